using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>Which key a keypad button is.</summary>
public enum TKeypadButtonId
{
    ZeroSmall = 0,
    ZeroBig = 1,
    Number_1 = 2,
    Number_2 = 3,
    Number_3 = 4,
    Number_4 = 5,
    Number_5 = 6,
    Number_6 = 7,
    Number_7 = 8,
    Number_8 = 9,
    Number_9 = 10,
    Coma = 11,
    Clear = 12,
    Undo = 13,
    Sign = 14,
}

/// <summary>What a keypad button enters; a digit key's value is its digit.</summary>
public enum TKeypadButtonValue
{
    Key0 = 0,
    Key1 = 1,
    Key2 = 2,
    Key3 = 3,
    Key4 = 4,
    Key5 = 5,
    Key6 = 6,
    Key7 = 7,
    Key8 = 8,
    Key9 = 9,
    KeyComa = 10,
    KeyUndo = 11,
    KeyDelete = 12,
    KeySign = 13,
}

/// <summary>One key of the numeric pad.</summary>
public class BtnKeypadController : BlockableButton
{
    public TKeypadButtonId id;
    public TKeypadButtonValue value;

    /// <summary>Raised when the key is tapped; the keypad connects its click handler here.</summary>
    public readonly Signal<BtnKeypadController> eventOnClicked = new();

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        button?.OnClick.AddListener(() => eventOnClicked.Invoke(this));
    }

    public int GetValueAsInt() => (int)value;

    public bool IsNumericKey() => id is < TKeypadButtonId.Coma or > TKeypadButtonId.Sign;

    public bool IsKeyComa() => id == TKeypadButtonId.Coma;

    public bool IsKeyDelete() => id == TKeypadButtonId.Clear;

    public bool IsKeyUndo() => id == TKeypadButtonId.Undo;

    public bool IskeySign() => id == TKeypadButtonId.Sign;

    public bool IsKeyZeroSmall() => id == TKeypadButtonId.ZeroSmall;

    public bool IsKeyZeroBig() => id == TKeypadButtonId.ZeroBig;

    /// <summary>The key to enter <paramref name="digit"/> (0 to 9; zero is the wide key).</summary>
    public static TKeypadButtonId IdForDigit(int digit) => digit switch
    {
        0 => TKeypadButtonId.ZeroBig,
        >= 1 and <= 9 => TKeypadButtonId.Number_1 + (digit - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(digit)),
    };
}
