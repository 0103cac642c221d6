/*
 * Builds one table of key pairs when the type is initialised, and answers lookups from it. Build
 * fills the table, first with runs of keys computed by offset, then with pairs written out by
 * hand. Pairs exposes the result for callers to walk, and ToKeyCode scans the same list, so a key
 * added in Build reaches both.
 */
using Brevolan.Engine;
using RlKey = Raylib_cs.KeyboardKey;

namespace Brevolan.Raylib;

/// <summary>
/// Raylib's keys (physical keys of a US layout) against the engine's <see cref="KeyCode"/>.
/// <see cref="KeyCode.Plus"/> has no key of its own on that layout (it is shift and equals), so it
/// is never held.
/// </summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(RlKey Raylib, KeyCode Key)> Pairs = Build();

    private static List<(RlKey, KeyCode)> Build()
    {
        var list = new List<(RlKey, KeyCode)>();
        // Adding i to both enums pairs the right keys only while each numbers its letters
        // consecutively: i = 3 gives D with D. A gap or reordering in either enum would shift the
        // later pairs without a compile error.
        for (int i = 0; i < 26; i++) list.Add((RlKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((RlKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((RlKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((RlKey.F1 + i, KeyCode.F1 + i));
        // These keys are paired by name, so their enum values may lie in any order. The two enter
        // keys stay distinct: Enter gives Return, KpEnter gives KeypadEnter.
        list.AddRange(new[]
        {
            (RlKey.KpDecimal, KeyCode.KeypadPeriod), (RlKey.KpDivide, KeyCode.KeypadDivide),
            (RlKey.KpMultiply, KeyCode.KeypadMultiply), (RlKey.KpSubtract, KeyCode.KeypadMinus),
            (RlKey.KpAdd, KeyCode.KeypadPlus), (RlKey.KpEnter, KeyCode.KeypadEnter), (RlKey.KpEqual, KeyCode.KeypadEquals),
            (RlKey.Up, KeyCode.UpArrow), (RlKey.Down, KeyCode.DownArrow), (RlKey.Left, KeyCode.LeftArrow), (RlKey.Right, KeyCode.RightArrow),
            (RlKey.PageUp, KeyCode.PageUp), (RlKey.PageDown, KeyCode.PageDown), (RlKey.Home, KeyCode.Home), (RlKey.End, KeyCode.End),
            (RlKey.Insert, KeyCode.Insert), (RlKey.Delete, KeyCode.Delete),
            (RlKey.Backspace, KeyCode.Backspace), (RlKey.Tab, KeyCode.Tab), (RlKey.Enter, KeyCode.Return),
            (RlKey.Escape, KeyCode.Escape), (RlKey.Space, KeyCode.Space),
            (RlKey.LeftShift, KeyCode.LeftShift), (RlKey.RightShift, KeyCode.RightShift),
            (RlKey.LeftControl, KeyCode.LeftControl), (RlKey.RightControl, KeyCode.RightControl),
            (RlKey.LeftAlt, KeyCode.LeftAlt), (RlKey.RightAlt, KeyCode.RightAlt),
            (RlKey.Minus, KeyCode.Minus), (RlKey.Equal, KeyCode.Equals), (RlKey.Comma, KeyCode.Comma),
            (RlKey.Period, KeyCode.Period), (RlKey.Slash, KeyCode.Slash), (RlKey.Backslash, KeyCode.Backslash),
            (RlKey.Semicolon, KeyCode.Semicolon), (RlKey.Apostrophe, KeyCode.Quote), (RlKey.Grave, KeyCode.BackQuote),
            (RlKey.LeftBracket, KeyCode.LeftBracket), (RlKey.RightBracket, KeyCode.RightBracket),
        });
        return list;
    }

    /// <summary>The engine's key for a Raylib key, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode ToKeyCode(RlKey key)
    {
        // A linear scan in which the first match wins; a key without a pair, such as CapsLock,
        // falls through to None.
        foreach (var (raylib, code) in Pairs)
            if (raylib == key) return code;
        return KeyCode.None;
    }
}
