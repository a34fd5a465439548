namespace Kivo.Arithmetic.Explain;

/// <summary>
/// What makes two operations the same exercise for a child: the same sign, the same number of whole and
/// decimal digits in each operand, and the carries, borrows (across zeros too), zeros and remainders in the
/// same places. Worked on one, the method carries over to the other digit by digit.
/// </summary>
public sealed record OperationShape(TOperation Operation, string Operands, string Pattern)
{
    public static OperationShape? Of(OperationInfo operation)
    {
        var steps = ColumnWork.Steps(operation);
        if (steps.Count == 0) return null;
        var operands = string.Join(" ", operation.listOperators.Select(v =>
        {
            var whole = decimal.Truncate(Math.Abs(v));
            var wholeDigits = whole == 0 ? 0 : whole.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
            return $"{wholeDigits}.{ColumnWork.Decimals(v)}";
        }));
        // The pattern is the sequence of step kinds with what marks each: a carry or not, how many zeros a
        // borrow crosses, a zero digit in a factor.
        var pattern = string.Join(",", steps.Select(s => s.Kind switch
        {
            ExampleStepKind.AddColumn => s.Carry is null ? "a" : "A",
            ExampleStepKind.Borrow => "b",
            ExampleStepKind.BorrowAcrossZero => "z" + s.Numbers[2],
            ExampleStepKind.MultiplyDigit => (s.Carry is null ? "m" : "M") + (s.Numbers[1] == 0 ? "0" : s.Numbers[1] == 1 ? "1" : ""),
            ExampleStepKind.WriteCarry => "w" + s.Numbers[0].ToString(System.Globalization.CultureInfo.InvariantCulture).Length,
            ExampleStepKind.TakeDigits => "t" + s.Numbers[1],
            ExampleStepKind.DivideStep => s.Numbers[4] == 0 ? "d0" : "d",
            ExampleStepKind.QuotientZero => "q",
            ExampleStepKind.SubtractColumn => "s",
            ExampleStepKind.BringDown => "",
            ExampleStepKind.Result => s.Remainder is > 0 ? "r" : "",
            _ => s.Kind.ToString(),
        }));
        return new OperationShape(operation.operationType == TOperation.MULTIPLICACION_COMPLEJA ? TOperation.MULTIPLICACION : operation.operationType,
            operands, pattern);
    }
}

/// <summary>A different operation of the same shape, to show the method on without giving the child's answer away.</summary>
public static class SiblingOperation
{
    /// <summary>
    /// An operation with the shape of <paramref name="original"/> but other numbers (never the same operands,
    /// in any order); null when none was found in <paramref name="tries"/> draws.
    /// </summary>
    public static OperationInfo? Find(OperationInfo original, Random random, int tries = 20000)
    {
        var shape = OperationShape.Of(original);
        if (shape is null) return null;
        var sizes = original.listOperators.Select(v =>
        {
            var whole = decimal.Truncate(Math.Abs(v));
            return (Whole: whole == 0 ? 0 : whole.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, Decimals: ColumnWork.Decimals(v));
        }).ToArray();
        var originalSorted = original.listOperators.Order().ToArray();
        for (var i = 0; i < tries; i++)
        {
            var values = sizes.Select(s => Draw(random, s.Whole, s.Decimals)).ToList();
            if (values.Order().SequenceEqual(originalSorted)) continue;
            var candidate = new OperationInfo(values, original.operationType);
            if (OperationShape.Of(candidate) == shape) return candidate;
        }
        return null;
    }

    /// <summary>A number with exactly that many whole digits (0 for "0,...") and decimal digits (the last one not 0).</summary>
    private static decimal Draw(Random random, int whole, int decimals)
    {
        decimal value = 0;
        for (var i = 0; i < whole; i++) value = value * 10 + (i == 0 ? random.Next(1, 10) : random.Next(10));
        decimal scale = 1;
        for (var i = 0; i < decimals; i++)
        {
            scale /= 10;
            value += scale * (i == decimals - 1 ? random.Next(1, 10) : random.Next(10));
        }
        return value;
    }
}
