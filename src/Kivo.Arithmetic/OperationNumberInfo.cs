using System.Globalization;

namespace Kivo.Arithmetic;

/// <summary>
/// One number as a row of digit cells, left to right as written. The decimal separator is the one
/// of the number format the number was built with; it creates no cell but marks the digit before it
/// with <see cref="OperationDigitInfo.HasComa"/>.
/// </summary>
/// <remarks>
/// The count of decimal digits is the count of digits written after the separator, whatever the
/// value: 4,0 has one and 0,25 has two. That keeps the comma a cell carries, the cells that accept
/// a comma and "this number has decimals" in agreement, so every written answer can be typed in.
/// </remarks>
public sealed class OperationNumberInfo
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles DecimalStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    private readonly NumberFormatInfo format;
    private readonly string separator;

    /// <summary>Direction of the initial sequence numbering (true: the rightmost digit is filled first).</summary>
    public bool predictivoRightToLeft = true;

    public decimal DecValue { get; private set; }

    /// <summary><see cref="DecValue"/> truncated toward zero.</summary>
    public int IntValue { get; private set; }

    /// <summary>The text the row is built from.</summary>
    public string StrValue { get; private set; } = "";

    /// <summary>The digits read as one whole number, separator removed (1234 for 12,34).</summary>
    public decimal AbsValue { get; private set; }

    public List<OperationDigitInfo> Digits { get; } = new();

    /// <summary>The number format whose decimal separator this number uses.</summary>
    public NumberFormatInfo NumberFormat => format;

    private OperationNumberInfo(bool predictivoRightToLeft, NumberFormatInfo? numberFormat)
    {
        format = numberFormat ?? OperationNumberFormat.Current;
        separator = format.NumberDecimalSeparator;
        this.predictivoRightToLeft = predictivoRightToLeft;
    }

    public OperationNumberInfo(int value, bool predictivoRightToLeft = true, NumberFormatInfo? numberFormat = null)
        : this(predictivoRightToLeft, numberFormat)
    {
        SetFromInt(value);
        GenerateDigits(StrValue);
    }

    public OperationNumberInfo(decimal value, bool predictivoRightToLeft = true, NumberFormatInfo? numberFormat = null)
        : this(predictivoRightToLeft, numberFormat)
    {
        if (SetFromDecimal(value, logFailure: true)) GenerateDigits(StrValue);
    }

    public OperationNumberInfo(string text, bool predictivoRightToLeft = true, NumberFormatInfo? numberFormat = null)
        : this(predictivoRightToLeft, numberFormat)
    {
        InitFromText(text ?? "");
    }

    private void SetFromInt(int value)
    {
        IntValue = value;
        DecValue = value;
        AbsValue = value;
        StrValue = value.ToString(format);
    }

    private bool SetFromDecimal(decimal value, bool logFailure)
    {
        IntValue = TruncateToInt(value);
        DecValue = value;
        StrValue = value.ToString(format);
        string withoutSeparator = StrValue.Replace(separator, "", StringComparison.Ordinal);
        if (decimal.TryParse(withoutSeparator, IntegerStyle, format, out decimal abs))
        {
            AbsValue = abs;
            return true;
        }
        AbsValue = 0;
        if (logFailure)
        {
            ArithmeticEnvironment.LogError("[n_OperationNumber]\u00A0ERROR: No se ha podido parsear el numero a un entero.");
            ArithmeticEnvironment.LogError("[n_OperationNumber] ERROR: No se ha podido inicializar el numero " + StrValue);
        }
        return false;
    }

    private void InitFromText(string text)
    {
        bool parsed = false;
        if (int.TryParse(text, IntegerStyle, format, out int asInt))
        {
            SetFromInt(asInt);
            parsed = true;
        }
        if (decimal.TryParse(text, DecimalStyle, format, out decimal asDecimal))
        {
            SetFromDecimal(asDecimal, logFailure: false);
            parsed = true;
        }
        StrValue = text;
        Digits.Clear();
        if (parsed)
        {
            GenerateDigits(text);
            return;
        }
        ArithmeticEnvironment.LogError("[OperationNumber] ERROR: No se ha podido convertir la cadena a entero ni a decimal.");
        IntValue = 0;
        AbsValue = 0;
    }

    private void GenerateDigits(string text)
    {
        Digits.Clear();
        int cells = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsSeparatorAt(text, i)) i += separator.Length - 1;
            else cells++;
        }

        bool withDecimals = GetNumberOfDigitsDecimales() > 0;
        int counter = predictivoRightToLeft ? cells : 0;
        int step = predictivoRightToLeft ? -1 : 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsSeparatorAt(text, i))
            {
                if (Digits.Count > 0) Digits[^1].HasComa = true;
                i += separator.Length - 1;
                continue;
            }
            bool isLast = i == text.Length - 1;
            char c = text[i];
            bool canHaveComa = !isLast && withDecimals;
            Digits.Add(char.IsAsciiDigit(c)
                ? new OperationDigitInfo(c - '0', counter, false, canHaveComa, false)
                : new OperationDigitInfo(c.ToString(), counter, false, canHaveComa, false));
            counter += step;
        }
    }

    private bool IsSeparatorAt(string text, int index) =>
        separator.Length > 0 && string.CompareOrdinal(text, index, separator, 0, separator.Length) == 0;

    /// <summary>With true, the length of the text (separator counted); with false, the number of digit cells.</summary>
    public int GetNumberOfDigits(bool includeDecimalComa) => includeDecimalComa ? StrValue.Length : Digits.Count;

    /// <summary>The digits written after the decimal separator; 0 when there is none.</summary>
    public int GetNumberOfDigitsDecimales()
    {
        int at = StrValue.IndexOf(separator, StringComparison.Ordinal);
        if (at < 0) return 0;
        int count = 0;
        for (int i = at + separator.Length; i < StrValue.Length; i++)
        {
            if (char.IsAsciiDigit(StrValue[i])) count++;
        }
        return count;
    }

    /// <summary>Digits of the integer part (sign ignored); 0 when the integer part is 0.</summary>
    public int GetNumberOfDigitsParteEntera()
    {
        decimal integerPart = Math.Abs(decimal.Truncate(DecValue));
        int count = 0;
        while (integerPart >= 1)
        {
            integerPart = decimal.Truncate(integerPart / 10);
            count++;
        }
        return count;
    }

    /// <summary>The cell filled last (the first one on a tie); null, with a log line, when there are no digits.</summary>
    public OperationDigitInfo? GetLastDigitInPredictivoForNumber()
    {
        OperationDigitInfo? last = null;
        foreach (var digit in Digits)
        {
            if (last is null || digit.NumberInPredictivoSequence > last.NumberInPredictivoSequence) last = digit;
        }
        if (last is null) ArithmeticEnvironment.LogError("[n_OperationNumber] ERROR: No se ha encontrado el ultimo digito en el predictivo.");
        return last;
    }

    /// <summary>Puts zero cells in front; they come after every existing cell in the fill order.</summary>
    public void AddZerosToSolution(int numZeros)
    {
        if (numZeros <= 0) return;
        int sequence = (GetLastDigitInPredictivoForNumber()?.NumberInPredictivoSequence ?? 0) + 1;
        for (int i = 0; i < numZeros; i++)
        {
            Digits.Insert(0, new OperationDigitInfo(0, sequence, false, false, false));
            sequence++;
        }
        StrValue = new string('0', numZeros) + StrValue;
    }

    public void SetDigitsAsFinalSolution()
    {
        if (Digits.Count == 0)
        {
            ArithmeticEnvironment.LogError("[n_OperationNumber] ERROR: No se han encontrado digitos para este numero");
            return;
        }
        foreach (var digit in Digits) digit.FinalSolution = true;
    }

    /// <summary>Strips trailing decimal zeros (and a bare separator) and rebuilds the number from that text.</summary>
    public void RemoveTrailingDecimalZeros()
    {
        if (!StrValue.Contains(separator, StringComparison.Ordinal)) return;
        string text = StrValue.TrimEnd('0');
        if (text.EndsWith(separator, StringComparison.Ordinal)) text = text[..^separator.Length];
        InitFromText(text);
    }

    /// <summary>Adds <paramref name="offset"/> to every cell's sequence number.</summary>
    internal void OffsetPredictivo(int offset)
    {
        if (offset == 0) return;
        foreach (var digit in Digits) digit.NumberInPredictivoSequence += offset;
    }

    public override string ToString() => StrValue;

    /// <summary>Truncates toward zero; values beyond the int32 range saturate.</summary>
    internal static int TruncateToInt(decimal value)
    {
        decimal truncated = decimal.Truncate(value);
        if (truncated > int.MaxValue) return int.MaxValue;
        if (truncated < int.MinValue) return int.MinValue;
        return (int)truncated;
    }
}
