using System.Globalization;

namespace Kivo.Arithmetic.Explain;

/// <summary>What one step of a worked example does, for the player that draws it and the voice that says it.</summary>
public enum ExampleStepKind
{
    /// <summary>The numbers are set out in columns (commas under commas).</summary>
    SetOut,
    /// <summary>A column of an addition is added (with the carry that came in).</summary>
    AddColumn,
    /// <summary>A subtraction's top digit is smaller: ten is borrowed from the next column.</summary>
    Borrow,
    /// <summary>The borrow crosses zeros: each zero becomes nine and the first non-zero digit goes down by one.</summary>
    BorrowAcrossZero,
    /// <summary>A column of a subtraction is subtracted.</summary>
    SubtractColumn,
    /// <summary>One digit of the top factor times one digit of the bottom one (with the carry).</summary>
    MultiplyDigit,
    /// <summary>A new partial product starts one place further to the left.</summary>
    ShiftRow,
    /// <summary>The carry left over is written in front.</summary>
    WriteCarry,
    /// <summary>A divisor with decimals: both numbers are multiplied until the divisor is whole.</summary>
    ScaleDivision,
    /// <summary>The first digits of the dividend that the divisor fits in are taken.</summary>
    TakeDigits,
    /// <summary>How many times the divisor fits, the product, and the remainder.</summary>
    DivideStep,
    /// <summary>The divisor does not fit: a zero goes into the quotient.</summary>
    QuotientZero,
    /// <summary>The next digit of the dividend is brought down beside the remainder.</summary>
    BringDown,
    /// <summary>The decimal comma is placed in the result.</summary>
    PlaceComma,
    /// <summary>The result is read out.</summary>
    Result,
}

/// <summary>
/// A digit written at a place of the worked grid. Row 0 is the first operand, then the other operands, the
/// partial products and the result; negative rows are the small carries above (row -1 over the first
/// operand). Columns count from the right (0 = units) of the operands scaled to whole numbers; in a
/// division they count from the dividend's first digit, left to right (row 1 is the quotient, rows 2 on
/// the remainders).
/// </summary>
public readonly record struct WrittenDigit(int Row, int Column, int Digit);

/// <summary>
/// One step of a worked example in writing order: which digits are looked at, the fact, what is written,
/// what is carried or borrowed (drawn where a child writes it), and the phrase that says it.
/// </summary>
public sealed record ExampleStep(
    ExampleStepKind Kind,
    IReadOnlyList<int> Numbers,
    IReadOnlyList<WrittenDigit> Looked,
    IReadOnlyList<WrittenDigit> Written,
    WrittenDigit? Carry,
    IReadOnlyList<WrittenDigit> Crossed,
    decimal? Value = null,
    decimal? Remainder = null)
{
    /// <summary>The step's phrase in <paramref name="language"/> ("es", "val", "ca", "en").</summary>
    public string Say(string language) => ExamplePhrases.Say(this, language);
}

/// <summary>
/// The way a child works an operation out on paper, step by step, with everything the steps need to be
/// drawn and said. Only whole-digit column work: operands are scaled to whole numbers, the comma is a step.
/// </summary>
public static class ColumnWork
{
    /// <summary>The digits of a non-negative whole number, units first.</summary>
    internal static int[] Digits(long value)
    {
        if (value == 0) return [0];
        var list = new List<int>();
        for (var v = value; v > 0; v /= 10) list.Add((int)(v % 10));
        return list.ToArray();
    }

    /// <summary>How many decimal digits a value is written with (3,50 is written 3,5).</summary>
    public static int Decimals(decimal value)
    {
        value = Math.Abs(value);
        var n = 0;
        while (value != decimal.Truncate(value) && n < 12)
        {
            value *= 10;
            n++;
        }
        return n;
    }

    internal static long Scaled(decimal value, int decimals) => (long)(Math.Abs(value) * Pow10(decimals));

    internal static decimal Pow10(int n)
    {
        decimal p = 1;
        for (var i = 0; i < n; i++) p *= 10;
        return p;
    }

    /// <summary>The steps of <paramref name="operation"/>; empty when it cannot be worked in columns.</summary>
    public static IReadOnlyList<ExampleStep> Steps(OperationInfo operation)
    {
        var values = operation.listOperators;
        if (values.Count < 2 || values.Any(v => v < 0)) return [];
        try
        {
            return operation.operationType switch
            {
                TOperation.SUMA => Addition(values),
                TOperation.RESTA => values.Count == 2 && values[0] >= values[1] ? Subtraction(values[0], values[1]) : [],
                TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA => values.Count == 2 ? Multiplication(values[0], values[1]) : [],
                TOperation.DIVISION => values.Count == 2 && values[1] > 0 ? Division(values[0], values[1]) : [],
                _ => [],
            };
        }
        catch (OverflowException)
        {
            return [];
        }
    }

    private static ExampleStep Step(ExampleStepKind kind, int[] numbers, WrittenDigit[]? looked = null, WrittenDigit[]? written = null,
        WrittenDigit? carry = null, WrittenDigit[]? crossed = null) =>
        new(kind, numbers, looked ?? [], written ?? [], carry, crossed ?? []);

    private static List<ExampleStep> Addition(List<decimal> values)
    {
        var decimals = values.Max(Decimals);
        var operands = values.Select(v => Digits(Scaled(v, decimals))).ToArray();
        var resultRow = operands.Length;
        var steps = new List<ExampleStep> { Step(ExampleStepKind.SetOut, [decimals]) };
        var width = operands.Max(d => d.Length);
        var carry = 0;
        for (var c = 0; c < width; c++)
        {
            var looked = new List<WrittenDigit>();
            var numbers = new List<int>();
            for (var r = 0; r < operands.Length; r++)
            {
                if (c >= operands[r].Length) continue;
                looked.Add(new WrittenDigit(r, c, operands[r][c]));
                numbers.Add(operands[r][c]);
            }
            if (carry > 0) numbers.Add(carry);
            var sum = numbers.Sum();
            var digit = sum % 10;
            carry = sum / 10;
            // Numbers: the addends (the carry last), the sum, then the carry that goes on (0 for none).
            numbers.Add(sum);
            numbers.Add(carry);
            steps.Add(Step(ExampleStepKind.AddColumn, numbers.ToArray(), looked.ToArray(), [new WrittenDigit(resultRow, c, digit)],
                carry > 0 ? new WrittenDigit(-1, c + 1, carry) : null));
        }
        if (carry > 0) steps.Add(Step(ExampleStepKind.WriteCarry, [carry], written: WriteNumber(resultRow, width, Digits(carry))));
        AddCommaAndResult(steps, values.Sum(), decimals, resultRow);
        return steps;
    }

    private static WrittenDigit[] WriteNumber(int row, int fromColumn, int[] digits) =>
        digits.Select((d, i) => new WrittenDigit(row, fromColumn + i, d)).ToArray();

    private static void AddCommaAndResult(List<ExampleStep> steps, decimal result, int decimals, int resultRow)
    {
        if (decimals > 0) steps.Add(Step(ExampleStepKind.PlaceComma, [decimals, resultRow]));
        steps.Add(Step(ExampleStepKind.Result, []) with { Value = result });
    }

    private static List<ExampleStep> Subtraction(decimal a, decimal b)
    {
        var decimals = Math.Max(Decimals(a), Decimals(b));
        var top = Digits(Scaled(a, decimals)).ToList();
        var bottom = Digits(Scaled(b, decimals));
        var steps = new List<ExampleStep> { Step(ExampleStepKind.SetOut, [decimals]) };
        for (var c = 0; c < top.Count; c++)
        {
            var u = c < bottom.Length ? bottom[c] : 0;
            if (top[c] < u)
            {
                var k = c + 1;
                while (k < top.Count && top[k] == 0) k++;
                if (k == c + 1)
                {
                    var before = top[k];
                    top[k]--;
                    top[c] += 10;
                    // Numbers: the digit borrowed from, what it becomes, the new top digit.
                    steps.Add(Step(ExampleStepKind.Borrow, [before, top[k], top[c]], [new WrittenDigit(0, c, top[c] - 10), new WrittenDigit(1, c, u)],
                        [new WrittenDigit(-1, k, top[k])], new WrittenDigit(-1, c, 1), [new WrittenDigit(0, k, before)]));
                }
                else
                {
                    var before = top[k];
                    var crossed = new List<WrittenDigit> { new(0, k, before) };
                    var written = new List<WrittenDigit>();
                    top[k]--;
                    written.Add(new WrittenDigit(-1, k, top[k]));
                    for (var z = k - 1; z > c; z--)
                    {
                        crossed.Add(new WrittenDigit(0, z, 0));
                        top[z] = 9;
                        written.Add(new WrittenDigit(-1, z, 9));
                    }
                    top[c] += 10;
                    // Numbers: the digit borrowed from, what it becomes, how many zeros turn into nines, the new top digit.
                    steps.Add(Step(ExampleStepKind.BorrowAcrossZero, [before, top[k], k - c - 1, top[c]],
                        [new WrittenDigit(0, c, top[c] - 10), new WrittenDigit(1, c, u)], written.ToArray(), new WrittenDigit(-1, c, 1), crossed.ToArray()));
                }
            }
            var r = top[c] - u;
            steps.Add(Step(ExampleStepKind.SubtractColumn, [top[c], u, r],
                [new WrittenDigit(0, c, top[c] % 10), new WrittenDigit(1, c, u)], [new WrittenDigit(2, c, r)]));
        }
        AddCommaAndResult(steps, a - b, decimals, 2);
        return steps;
    }

    private static List<ExampleStep> Multiplication(decimal a, decimal b)
    {
        var da = Decimals(a);
        var db = Decimals(b);
        var top = Digits(Scaled(a, da));
        var bottom = Digits(Scaled(b, db));
        var steps = new List<ExampleStep> { Step(ExampleStepKind.SetOut, [da + db]) };
        var partials = new List<long>();
        for (var j = 0; j < bottom.Length; j++)
        {
            var row = 2 + j;
            if (j > 0) steps.Add(Step(ExampleStepKind.ShiftRow, [j, bottom[j]], [new WrittenDigit(1, j, bottom[j])]));
            var carry = 0;
            for (var i = 0; i < top.Length; i++)
            {
                var p = top[i] * bottom[j] + carry;
                var carryIn = carry;
                carry = p / 10;
                // Numbers: top digit, bottom digit, the carry that came in, the total, the carry that goes on.
                steps.Add(Step(ExampleStepKind.MultiplyDigit, [top[i], bottom[j], carryIn, p, carry],
                    [new WrittenDigit(0, i, top[i]), new WrittenDigit(1, j, bottom[j])], [new WrittenDigit(row, i + j, p % 10)],
                    carry > 0 ? new WrittenDigit(-1 - j, i + 1, carry) : null));
            }
            if (carry > 0) steps.Add(Step(ExampleStepKind.WriteCarry, [carry], written: WriteNumber(row, top.Length + j, Digits(carry))));
            partials.Add((long)(Scaled(a, da) * bottom[j]));
        }
        if (partials.Count > 1)
        {
            var sumRow = 2 + partials.Count;
            var rows = partials.Select((p, j) => Digits(p).Select(d => d).ToArray()).ToArray();
            var width = rows.Select((d, j) => d.Length + j).Max();
            var carry = 0;
            for (var c = 0; c < width; c++)
            {
                var looked = new List<WrittenDigit>();
                var numbers = new List<int>();
                for (var j = 0; j < rows.Length; j++)
                {
                    var at = c - j;
                    if (at < 0 || at >= rows[j].Length) continue;
                    looked.Add(new WrittenDigit(2 + j, c, rows[j][at]));
                    numbers.Add(rows[j][at]);
                }
                if (carry > 0) numbers.Add(carry);
                var sum = numbers.Sum();
                carry = sum / 10;
                numbers.Add(sum);
                numbers.Add(carry);
                steps.Add(Step(ExampleStepKind.AddColumn, numbers.ToArray(), looked.ToArray(), [new WrittenDigit(sumRow, c, sum % 10)],
                    carry > 0 ? new WrittenDigit(sumRow - 1, c + 1, carry) : null));
            }
            if (carry > 0) steps.Add(Step(ExampleStepKind.WriteCarry, [carry], written: WriteNumber(sumRow, width, Digits(carry))));
        }
        AddCommaAndResult(steps, a * b, da + db, partials.Count > 1 ? 2 + partials.Count : 2);
        return steps;
    }

    private static List<ExampleStep> Division(decimal dividend, decimal divisor)
    {
        var steps = new List<ExampleStep>();
        var shift = Decimals(divisor);
        if (shift > 0)
        {
            dividend *= Pow10(shift);
            divisor *= Pow10(shift);
            steps.Add(Step(ExampleStepKind.ScaleDivision, [shift]));
        }
        var decimals = Decimals(dividend);
        var digits = Digits(Scaled(dividend, decimals)).Reverse().ToArray(); // most significant first
        var d = (long)divisor;
        // Row 0: the dividend; columns here count from the dividend's first digit (left to right).
        steps.Insert(0, Step(ExampleStepKind.SetOut, [decimals]));
        var taken = 1;
        long group = digits[0];
        while (group < d && taken < digits.Length)
        {
            group = group * 10 + digits[taken];
            taken++;
        }
        steps.Add(Step(ExampleStepKind.TakeDigits, [(int)Math.Min(group, int.MaxValue), taken, (int)d],
            Enumerable.Range(0, taken).Select(i => new WrittenDigit(0, i, digits[i])).ToArray()));
        var quotientColumn = 0;
        var position = taken;
        var integerDigits = digits.Length - decimals;
        while (true)
        {
            var q = group / d;
            var r = group - q * d;
            // Each remainder has a row of its own under the dividend; the next digit comes down beside it.
            var row = 2 + quotientColumn;
            steps.Add(q == 0
                ? Step(ExampleStepKind.QuotientZero, [(int)group, (int)d], written: [new WrittenDigit(1, quotientColumn, 0), .. WriteRemainder(row, position - 1, r)])
                : Step(ExampleStepKind.DivideStep, [(int)group, (int)d, (int)q, (int)(q * d), (int)r],
                    written: [new WrittenDigit(1, quotientColumn, (int)q), .. WriteRemainder(row, position - 1, r)]));
            quotientColumn++;
            if (decimals > 0 && position == integerDigits) steps.Add(Step(ExampleStepKind.PlaceComma, [quotientColumn, 1]));
            if (position >= digits.Length) break;
            group = r * 10 + digits[position];
            steps.Add(Step(ExampleStepKind.BringDown, [digits[position], (int)group], [new WrittenDigit(0, position, digits[position])],
                [new WrittenDigit(row, position, digits[position])]));
            position++;
        }
        var quotient = decimal.Truncate(dividend * Pow10(decimals) / d) / Pow10(decimals);
        var remainder = dividend - quotient * d;
        steps.Add(Step(ExampleStepKind.Result, []) with { Value = quotient, Remainder = remainder });
        return steps;
    }

    private static WrittenDigit[] WriteRemainder(int row, int lastColumn, long r) =>
        Digits(r).Select((digit, i) => new WrittenDigit(row, lastColumn - i, digit)).ToArray();

    /// <summary>A decimal written with the comma of <paramref name="language"/> (the point in English).</summary>
    public static string Write(decimal value, string language) =>
        value.ToString("0.############", CultureInfo.InvariantCulture).Replace(".", language == "en" ? "." : ",");
}
