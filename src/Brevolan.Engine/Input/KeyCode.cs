namespace Brevolan.Engine;

/// <summary>
/// The keys of a desktop keyboard that the app and its stand-ins read. The backend maps its own key
/// codes onto these; a key it cannot map is simply never held.
/// </summary>
public enum KeyCode
{
    None = 0,

    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,

    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,

    UpArrow, DownArrow, LeftArrow, RightArrow,
    PageUp, PageDown, Home, End, Insert, Delete,

    Backspace, Tab, Return, Escape, Space,

    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,

    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    Plus, Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, BackQuote,
    LeftBracket, RightBracket,
}
