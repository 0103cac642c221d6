/*
 * Checks the table that pairs engine key codes with raylib keys, and the lookup from raylib to
 * engine. The first test covers the whole table, while the theory samples letters, digits, keypad
 * and named keys.
 */
using Brevolan.Engine;
using Brevolan.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Brevolan.Tests.Raylib;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyButPlusHasExactlyOneRaylibKey()
    {
        var codes = KeyMap.Pairs.Select(p => p.Key).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        // A new KeyCode value without a pair lands in this list and fails the test, unless it is
        // added to the expected exceptions.
        var missing = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !codes.Contains(k)).ToList();
        Assert.Equal(new[] { KeyCode.Plus }, missing);
    }

    [Theory]
    [InlineData(RlKey.A, KeyCode.A)]
    [InlineData(RlKey.Z, KeyCode.Z)]
    [InlineData(RlKey.Zero, KeyCode.Alpha0)]
    [InlineData(RlKey.Nine, KeyCode.Alpha9)]
    [InlineData(RlKey.Kp7, KeyCode.Keypad7)]
    [InlineData(RlKey.F12, KeyCode.F12)]
    [InlineData(RlKey.Enter, KeyCode.Return)]
    [InlineData(RlKey.Escape, KeyCode.Escape)]
    [InlineData(RlKey.RightControl, KeyCode.RightControl)]
    [InlineData(RlKey.Grave, KeyCode.BackQuote)]
    [InlineData(RlKey.Menu, KeyCode.None)]
    public void RaylibKeysMapToTheirEngineKeys(RlKey raylib, KeyCode expected)
    {
        // Menu has no engine key and gives None instead of an exception.
        Assert.Equal(expected, KeyMap.ToKeyCode(raylib));
    }
}
