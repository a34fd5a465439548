using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>
/// The physical keyboard on the keypad: the characters typed (digits, comma or point, minus),
/// whatever keys and layout typed them, the number pad, Backspace, Delete and Enter, each pressing
/// the pad's own key while the pad is shown.
/// </summary>
internal sealed class KeypadKeyboard(KeypadController pad)
{
    /// <summary>
    /// The key a typed character stands for while the pad is shown, or none: digits, the comma (also
    /// typed as a point or an apostrophe) and the minus sign. Characters rather than key positions,
    /// so Shift+8 ("*") is no 8 and a keyboard layout that puts digits on shifted keys still types them.
    /// </summary>
    public static BtnKeypadController? KeyForCharacter(KeypadController pad, string typed)
    {
        if (typed.Length != 1) return null;
        var c = typed[0];
        if (c == '0')
            return pad.IsKeyShown(TKeypadButtonId.ZeroSmall) ? pad.GetKey(TKeypadButtonId.ZeroSmall) : pad.GetKey(TKeypadButtonId.ZeroBig);
        if (c is >= '1' and <= '9') return pad.GetKey(BtnKeypadController.IdForDigit(c - '0'));
        return c switch
        {
            ',' or '.' or '\'' => pad.IsKeyShown(TKeypadButtonId.Coma) ? pad.GetKey(TKeypadButtonId.Coma) : null,
            '-' => pad.IsKeyShown(TKeypadButtonId.Sign) ? pad.GetKey(TKeypadButtonId.Sign) : null,
            _ => null,
        };
    }

    /// <summary>The key a non-character key (Backspace, Delete) stands for while the pad is shown, or none.</summary>
    public static BtnKeypadController? KeyForPhysicalKey(KeypadController pad, Key key)
    {
        if (key is not (Key.Backspace or Key.Delete)) return null;
        if (pad.IsKeyShown(TKeypadButtonId.Undo)) return pad.GetKey(TKeypadButtonId.Undo);
        if (pad.IsKeyShown(TKeypadButtonId.Clear)) return pad.GetKey(TKeypadButtonId.Clear);
        return pad.GetKey(TKeypadButtonId.Undo);
    }

    // The number pad's keys type their digit (or point) with Num Lock on, and nothing with it off:
    // they are taken by key, and the character that may follow them is not taken twice.
    private string? charFromNumberPad;

    private static string? NumberPadCharacter(Key key) => key switch
    {
        >= Key.Keypad0 and <= Key.Keypad9 => ((char)('0' + (key - Key.Keypad0))).ToString(),
        Key.KeypadDecimal => ".",
        _ => null,
    };

    public void OnPhysicalKey(Key key)
    {
        charFromNumberPad = null;
        if (!pad.IsNumericKeypadShown() || !pad.IsActiveAndEnabled) return;
        if (NumberPadCharacter(key) is { } padChar)
        {
            if (KeyForCharacter(pad, padChar) is { } digit && KeypadController.IsReachable(digit.Node))
            {
                charFromNumberPad = padChar;
                pad.ClickKeypadButton(digit);
            }
            return;
        }
        if (key.IsEnter())
        {
            pad.PressEnter();
            return;
        }
        if (KeyForPhysicalKey(pad, key) is { } erase && KeypadController.IsReachable(erase.Node)) pad.ClickKeypadButton(erase);
    }

    public void OnTypedText(string typed)
    {
        // A locale's number pad may type "," for its decimal key.
        if (charFromNumberPad is { } expected && (typed == expected || (expected == "." && typed == ",")))
        {
            charFromNumberPad = null;
            return;
        }
        charFromNumberPad = null;
        if (!pad.IsNumericKeypadShown() || !pad.IsActiveAndEnabled) return;
        if (KeyForCharacter(pad, typed) is { } typedKey && KeypadController.IsReachable(typedKey.Node)) pad.ClickKeypadButton(typedKey);
    }
}
