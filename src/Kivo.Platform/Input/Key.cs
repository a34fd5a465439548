/*
 * Names the keys and pointer buttons that InputState queues and tracks, and lets callers treat
 * main-block and keypad digits, or both Enter keys, alike.
 */
namespace Kivo.Platform;

/// <summary>Keyboard keys. The values are the usual desktop key codes (printable keys are their ASCII upper case).</summary>
public enum Key
{
    /// <summary>
    /// Equals default(Key), which InputState puts in pointer, scroll and character events, where no
    /// key applies.
    /// </summary>
    None = 0,
    Space = 32,
    Apostrophe = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59,
    Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Insert = 260,
    Delete = 261,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    PageUp = 266,
    PageDown = 267,
    Home = 268,
    End = 269,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>
    /// Digit subtracts the first member of a run, so these ten and Digit0 to Digit9 must stay
    /// consecutive: Keypad7 is 327, and 327 - 320 gives 7.
    /// </summary>
    Keypad0 = 320, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal = 330,
    KeypadDivide = 331,
    KeypadMultiply = 332,
    KeypadSubtract = 333,
    KeypadAdd = 334,
    KeypadEnter = 335,
    LeftShift = 340,
    LeftControl = 341,
    LeftAlt = 342,
    LeftSuper = 343,
    RightShift = 344,
    RightControl = 345,
    RightAlt = 346,
    RightSuper = 347,
}

public static class KeyExtensions
{
    /// <summary>The digit a key stands for (top row or keypad), or -1.</summary>
    public static int Digit(this Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => key - Key.Digit0,
        >= Key.Keypad0 and <= Key.Keypad9 => key - Key.Keypad0,
        _ => -1,
    };

    public static bool IsEnter(this Key key) => key is Key.Enter or Key.KeypadEnter;
}

public enum PointerButton
{
    /// <summary>
    /// Also the default value, so queued move, scroll and key events carry Left without any button
    /// being involved; check the event kind first.
    /// </summary>
    Left = 0,
    Right = 1,
    Middle = 2,
}
