using Kivo.Arithmetic;

namespace Kivo_Fichas;

/// <summary>One digit of a worked-out operation as the child filled it in.</summary>
public readonly record struct DigitEntry(OperationDigitInfo Digit, string Typed, bool Comma)
{
    /// <summary>Right when the digit is typed as worked out, with its comma where the result has one.</summary>
    public bool IsRight => Typed == Digit.StrValue && (!Digit.HasComa || Comma);

    /// <summary>The verdict on a whole operation: every digit right.</summary>
    public static bool AllRight(IEnumerable<DigitEntry> entries) => entries.All(e => e.IsRight);
}
