using System.Globalization;

namespace Kivo.Arithmetic;

/// <summary>One digit cell of an operation: what the child types and when in the fill order.</summary>
public sealed class OperationDigitInfo
{
    private static readonly string[] digitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The digit, 0 to 9.</summary>
    public int IntValue { get; set; }

    /// <summary>The text the child must type into the cell.</summary>
    public string StrValue { get; set; }

    /// <summary>Position in the fill order; lower numbers are filled first.</summary>
    public int NumberInPredictivoSequence { get; set; }

    /// <summary>The cell belongs to the final result, not to a partial product or a remainder.</summary>
    public bool FinalSolution { get; set; }

    /// <summary>The decimal comma is written right after this digit in the correct answer.</summary>
    public bool HasComa { get; set; }

    /// <summary>The child may place a comma after this digit.</summary>
    public bool CanHaveComa { get; set; }

    public OperationDigitInfo(int value, int numberInPredictivoSequence, bool finalSolution, bool canHaveComa, bool hasComa)
    {
        IntValue = value;
        StrValue = value is >= 0 and <= 9 ? digitTexts[value] : value.ToString(CultureInfo.InvariantCulture);
        NumberInPredictivoSequence = numberInPredictivoSequence;
        FinalSolution = finalSolution;
        CanHaveComa = canHaveComa;
        HasComa = hasComa;
    }

    public OperationDigitInfo(string value, int numberInPredictivoSequence, bool finalSolution, bool canHaveComa, bool hasComa)
    {
        if (value is { Length: 1 } && value[0] is >= '0' and <= '9')
        {
            IntValue = value[0] - '0';
            StrValue = digitTexts[IntValue];
        }
        else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
        {
            IntValue = parsed;
            StrValue = value;
        }
        else
        {
            ArithmeticEnvironment.LogError("[OperationDigit] ERROR: No se ha podido convertir a decimal");
            StrValue = "";
        }
        NumberInPredictivoSequence = numberInPredictivoSequence;
        FinalSolution = finalSolution;
        CanHaveComa = canHaveComa;
        HasComa = hasComa;
    }

    public override string ToString() => StrValue;
}
