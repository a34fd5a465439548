/*
 * Works written arithmetic the wrong way a child might, giving rows that can be compared with the
 * child's own. A Bug joins an id to a procedure, and BugCatalogue makes them by calling Add, Sub,
 * Mul or Div with a mode that changes one step, while the comma bugs reuse the same procedures in
 * Normal mode. Operands become digit arrays, units first, with the comma taken out; the columns
 * are worked on whole digits and WithComma puts the comma back. Null means that the bug does not
 * apply, and Bug.Run turns an overflow into null as well.
 */
using System.Globalization;
using System.Text;

namespace Kivo.Arithmetic.Diagnosis;

/// <summary>
/// A named wrong procedure of written arithmetic. <see cref="Run"/> works the operation the buggy way
/// and gives the rows the child would write, in the order the diagnosis compares them: the result of
/// an addition or subtraction; the partial products then the total of a multiplication (the product
/// alone for a one-digit multiplier); the quotient of a division. Each row is digits with at most one
/// comma ("1,60"). Null when the bug has nothing to say about that operation.
/// </summary>
public sealed class Bug
{
    internal Bug(string id, Func<OperationInfo, List<string>?> run)
    {
        Id = id;
        this.run = run;
    }

    private readonly Func<OperationInfo, List<string>?> run;

    /// <summary>Stable id kept in stores and sent on the wire ("sub-borrow-no-decrement", "mul-fact:7x8=54").</summary>
    public string Id { get; }

    /// <summary>The family of the id: the id without a fact's parameter ("mul-fact").</summary>
    public string Family => Id.Split(':')[0];

    /// <summary>
    /// The rows can equal the right ones when the operation never reaches the buggy step: a dropped
    /// carry changes nothing in 12 + 13. A caller who needs a visible error must compare them with
    /// Correct.
    /// </summary>
    public List<string>? Run(OperationInfo operation)
    {
        try
        {
            return run(operation);
        }
        catch (OverflowException)
        {
            // DigitsUnitsFirst throws this on purpose, and decimal arithmetic throws it for
            // numbers too large; either way the bug has no answer for this operation.
            return null;
        }
    }

    public override string ToString() => Id;
}

/// <summary>The bugs the diagnosis knows, for +, −, ×, ÷ and the decimal comma.</summary>
public static class BugCatalogue
{
    /// <summary>
    /// Part of stored ids, so changing it would make Find miss them. Families places it after the
    /// first twelve entries of Fixed, that is after mul-carry-added-first; adding a bug before that
    /// point moves the place and calls for a new count.
    /// </summary>
    public const string MultiplicationFactFamily = "mul-fact";

    /// <summary>
    /// Static fields are initialised in text order, so the bugs must stay declared above Fixed,
    /// which would otherwise collect nulls.
    /// </summary>
    public static readonly Bug AddCarryDropped = new("add-carry-dropped", o => Add(o, AddMode.CarryDropped));
    public static readonly Bug AddWholeColumn = new("add-whole-column", o => Add(o, AddMode.WholeColumn));
    /// <summary>
    /// Two digits and a carry make at most 9 + 9 + 1 = 19, so with two operands the carry is 1 at
    /// most and this bug could not show. Three operands are needed.
    /// </summary>
    public static readonly Bug AddCarryAlwaysOne = new("add-carry-always-one", o => o.listOperators.Count >= 3 ? Add(o, AddMode.CarryAlwaysOne) : null);
    public static readonly Bug AddCarryInFront = new("add-carry-in-front", o => Add(o, AddMode.CarryInFront));
    public static readonly Bug SubSmallerFromLarger = new("sub-smaller-from-larger", o => Sub(o, SubMode.SmallerFromLarger));
    public static readonly Bug SubBorrowNoDecrement = new("sub-borrow-no-decrement", o => Sub(o, SubMode.BorrowNoDecrement));
    public static readonly Bug SubZeroMinusNIsN = new("sub-zero-minus-n-is-n", o => Sub(o, SubMode.ZeroMinusNIsN));
    public static readonly Bug SubZeroMinusNIsZero = new("sub-zero-minus-n-is-zero", o => Sub(o, SubMode.ZeroMinusNIsZero));
    public static readonly Bug SubAcrossZeroSkipped = new("sub-borrow-across-zero-skipped", o => Sub(o, SubMode.AcrossZeroSkipped));
    public static readonly Bug SubAcrossZeroNine = new("sub-borrow-across-zero-nine", o => Sub(o, SubMode.AcrossZeroNineNoDecrement));
    public static readonly Bug MulCarryDropped = new("mul-carry-dropped", o => Mul(o, MulMode.CarryDropped, null));
    public static readonly Bug MulCarryAddedFirst = new("mul-carry-added-first", o => Mul(o, MulMode.CarryAddedFirst, null));
    public static readonly Bug MulPartialNotShifted = new("mul-partial-not-shifted", o => Mul(o, MulMode.NotShifted, null));
    public static readonly Bug MulZeroTimesNIsN = new("mul-zero-times-n-is-n", o => Mul(o, MulMode.ZeroTimesNIsN, null));
    public static readonly Bug DivQuotientZeroOmitted = new("div-quotient-zero-omitted", o => Div(o, DivMode.ZeroOmitted));
    public static readonly Bug DivRemainderTooLarge = new("div-remainder-too-large", o => Div(o, DivMode.RemainderTooLarge));
    public static readonly Bug DecProductDecimalsMax = new("dec-product-decimals-max", o => Mul(o, MulMode.DecimalsMax, null));
    public static readonly Bug DecAlignedRight = new("dec-aligned-right", AlignedRight);
    public static readonly Bug DecCommaDropped = new("dec-comma-dropped", CommaDropped);

    /// <summary>Every bug without a parameter. A table fact is found apart (<see cref="MultiplicationFact"/>).</summary>
    public static readonly IReadOnlyList<Bug> Fixed =
    [
        AddCarryDropped, AddWholeColumn, AddCarryAlwaysOne, AddCarryInFront,
        SubSmallerFromLarger, SubBorrowNoDecrement, SubZeroMinusNIsN, SubZeroMinusNIsZero, SubAcrossZeroSkipped, SubAcrossZeroNine,
        MulCarryDropped, MulCarryAddedFirst, MulPartialNotShifted, MulZeroTimesNIsN,
        DivQuotientZeroOmitted, DivRemainderTooLarge,
        DecProductDecimalsMax, DecAlignedRight, DecCommaDropped,
    ];

    /// <summary>Families in catalogue order, the table fact included.</summary>
    public static IEnumerable<string> Families =>
        Fixed.Select(b => b.Id).Take(12).Append(MultiplicationFactFamily).Concat(Fixed.Skip(12).Select(b => b.Id));

    /// <summary>A table fact learnt wrong: <paramref name="a"/> × <paramref name="b"/> is always <paramref name="value"/>.</summary>
    public static Bug MultiplicationFact(int a, int b, int value)
    {
        (a, b) = (Math.Min(a, b), Math.Max(a, b));
        // The factors are already in ascending order, so 8 × 7 and 7 × 8 share one id, such as
        // mul-fact:7x8=54, and Mul matches the pair in either order.
        return new Bug(FormattableString.Invariant($"{MultiplicationFactFamily}:{a}x{b}={value}"), o => Mul(o, MulMode.Normal, (a, b, value)));
    }

    /// <summary>The bug of a stored id, or null for an id this catalogue does not know.</summary>
    public static Bug? Find(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var bug in Fixed)
        {
            if (bug.Id == id) return bug;
        }
        var parts = id.Split(':');
        if (parts.Length == 2 && parts[0] == MultiplicationFactFamily)
        {
            // "7x8=54" splits into 7, 8 and 54. The factors must be single digits, the value at
            // most 99 and different from the true product, so "7x8=56" gives null. An id with the
            // factors reversed gives a bug whose Id has them in ascending order.
            var fact = parts[1].Split('x', '=');
            if (fact.Length == 3 && int.TryParse(fact[0], out var a) && int.TryParse(fact[1], out var b) && int.TryParse(fact[2], out var v)
                && a is >= 0 and <= 9 && b is >= 0 and <= 9 && v is >= 0 and <= 99 && v != a * b)
            {
                return MultiplicationFact(a, b, v);
            }
        }
        return null;
    }

    /// <summary>The operation a family of bugs belongs to: what a worksheet must hold to show it.</summary>
    public static TOperation OperationOf(string family) => family.Split('-')[0] switch
    {
        "add" => TOperation.SUMA,
        "sub" => TOperation.RESTA,
        "mul" => TOperation.MULTIPLICACION,
        "div" => TOperation.DIVISION,
        _ => family == DecAlignedRight.Id ? TOperation.SUMA : TOperation.MULTIPLICACION,
    };

    // ------------------------------------------------------------------ digits

    /// <summary>The digits of <paramref name="value"/> with <paramref name="decimals"/> decimal places, units first.</summary>
    internal static int[] DigitsUnitsFirst(decimal value, int decimals)
    {
        // For 12.5 with 2 decimals the text is "12" + "50" and the result 0, 5, 2, 1. The value
        // must not be negative, since a sign would be read as a digit.
        var text = value.ToString(CultureInfo.InvariantCulture);
        var parts = text.Split('.');
        var frac = parts.Length > 1 ? parts[1] : "";
        // Cutting digits off would silently change the operand, so this throws instead, and
        // Bug.Run answers null.
        if (frac.Length > decimals) throw new OverflowException();
        var all = parts[0] + frac.PadRight(decimals, '0');
        var digits = new int[all.Length];
        for (int i = 0; i < all.Length; i++) digits[i] = all[all.Length - 1 - i] - '0';
        return digits;
    }

    internal static decimal WithoutTrailingZeros(decimal value)
    {
        // A decimal remembers its trailing zeros: 12.50 × 10 is 125.00, which becomes 125 here.
        // Zeros are trimmed only after a point, or 100 would turn into 1.
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (text.Contains('.')) text = text.TrimEnd('0').TrimEnd('.');
        return decimal.Parse(text, CultureInfo.InvariantCulture);
    }

    internal static int Scale(decimal value)
    {
        // Counts the decimals as written, trailing zeros included: 1.50 gives 2 and 12 gives 0.
        var text = value.ToString(CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.');
        return dot < 0 ? 0 : text.Length - dot - 1;
    }

    /// <summary>Digits (most significant first) with the comma <paramref name="decimals"/> places from the right.</summary>
    internal static string WithComma(string digits, int decimals)
    {
        if (decimals <= 0) return digits;
        // Padding leaves at least one digit before the comma: "5" with 2 decimals becomes "005"
        // and then "0,05".
        digits = digits.PadLeft(decimals + 1, '0');
        return digits[..^decimals] + "," + digits[^decimals..];
    }

    /// <summary>
    /// Turns digits held units first into text: 5, 2, 1 gives "125". Entries must be 0 to 9, and
    /// zeros on the left are kept.
    /// </summary>
    private static string Msb(List<int> unitsFirst)
    {
        var text = new StringBuilder(unitsFirst.Count);
        for (int i = unitsFirst.Count - 1; i >= 0; i--) text.Append((char)('0' + unitsFirst[i]));
        return text.ToString();
    }

    // ------------------------------------------------------------------ addition

    private enum AddMode { Normal, CarryDropped, WholeColumn, CarryAlwaysOne, CarryInFront }

    private static List<string>? Add(OperationInfo o, AddMode mode)
    {
        if (o.operationType != TOperation.SUMA || o.listOperators.Count < 2) return null;
        // Padding all operands to the longest decimals puts equal places in the same column, so
        // the columns can be added as whole numbers.
        int decimals = o.listOperators.Max(Scale);
        var operands = o.listOperators.Select(v => DigitsUnitsFirst(v, decimals)).ToList();
        return [WithComma(AddColumns(operands, mode), decimals)];
    }

    private static string AddColumns(List<int[]> operands, AddMode mode)
    {
        int columns = operands.Max(d => d.Length);
        var written = new StringBuilder();
        var carries = new StringBuilder();
        int carry = 0;
        for (int col = 0; col < columns; col++)
        {
            int sum = carry;
            foreach (var d in operands) sum += col < d.Length ? d[col] : 0;
            // For 58 + 37 the columns give 15 and 8. CarryDropped writes 85, WholeColumn 815,
            // CarryInFront 185 and Normal 95. Only the default branch sets carry, so in the other
            // modes each column is added on its own.
            switch (mode)
            {
                case AddMode.CarryDropped:
                    written.Insert(0, (char)('0' + sum % 10));
                    break;
                case AddMode.WholeColumn:
                    written.Insert(0, sum.ToString(CultureInfo.InvariantCulture));
                    break;
                case AddMode.CarryInFront:
                    written.Insert(0, (char)('0' + sum % 10));
                    if (sum >= 10) carries.Insert(0, (sum / 10).ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    written.Insert(0, (char)('0' + sum % 10));
                    // In 9 + 9 + 9 the sum is 27: Normal carries 2 and gives 27, CarryAlwaysOne
                    // carries 1 and gives 17.
                    carry = mode == AddMode.CarryAlwaysOne ? Math.Min(1, sum / 10) : sum / 10;
                    break;
            }
        }
        if (carry > 0) written.Insert(0, carry.ToString(CultureInfo.InvariantCulture));
        return carries.ToString() + written;
    }

    // ------------------------------------------------------------------ subtraction

    private enum SubMode { Normal, SmallerFromLarger, BorrowNoDecrement, ZeroMinusNIsN, ZeroMinusNIsZero, AcrossZeroSkipped, AcrossZeroNineNoDecrement }

    private static List<string>? Sub(OperationInfo o, SubMode mode)
    {
        if (o.operationType != TOperation.RESTA || o.listOperators.Count != 2) return null;
        int decimals = o.listOperators.Max(Scale);
        var top = DigitsUnitsFirst(o.listOperators[0], decimals);
        var bottom = DigitsUnitsFirst(o.listOperators[1], decimals);
        if (bottom.Length > top.Length) return null;
        return [WithComma(SubColumns(top, bottom, mode), decimals)];
    }

    private static string SubColumns(int[] top, int[] bottom, SubMode mode)
    {
        // Borrowing changes only this copy. The digits as first written stay in top, which the
        // smaller-from-larger and zero rules read.
        var cur = (int[])top.Clone();
        var written = new List<int>(top.Length);
        for (int i = 0; i < top.Length; i++)
        {
            int b = i < bottom.Length ? bottom[i] : 0;
            if (mode == SubMode.SmallerFromLarger)
            {
                // 53 - 37 gives 24: 7 - 3 in the units and 5 - 3 in the tens, with no borrowing at
                // all.
                written.Add(Math.Abs(top[i] - b));
                continue;
            }
            if (cur[i] >= b)
            {
                written.Add(cur[i] - b);
                continue;
            }
            // Applies only to a zero written in the operand, not to a digit that a borrow brought
            // down to zero. In 40 - 17 the units become 7 or 0 and nothing is borrowed, so the
            // result is 37 or 30 instead of 23.
            if (top[i] == 0 && cur[i] == 0 && mode is SubMode.ZeroMinusNIsN or SubMode.ZeroMinusNIsZero)
            {
                written.Add(mode == SubMode.ZeroMinusNIsN ? b : 0);
                continue;
            }
            cur[i] += 10;
            written.Add(cur[i] - b);
            // The ten is taken but not paid for: 53 - 37 gives 26 instead of 16.
            if (mode == SubMode.BorrowNoDecrement) continue;
            int j = i + 1;
            switch (mode)
            {
                // The zeros passed over stay 0 where they should become 9: 503 - 107 gives 306
                // instead of 396.
                case SubMode.AcrossZeroSkipped:
                    while (j < cur.Length && cur[j] == 0) j++;
                    if (j < cur.Length) cur[j]--;
                    break;
                // The zeros become 9 but the digit beyond them is not lowered: 503 - 107 gives
                // 496. When the neighbour is not zero the borrow is the normal one, so the bug
                // shows only across a zero.
                case SubMode.AcrossZeroNineNoDecrement:
                    if (j < cur.Length && cur[j] == 0)
                    {
                        while (j < cur.Length && cur[j] == 0) cur[j++] = 9;
                    }
                    else if (j < cur.Length)
                    {
                        cur[j]--;
                    }
                    break;
                default:
                    while (j < cur.Length && cur[j] == 0) cur[j++] = 9;
                    if (j < cur.Length) cur[j]--;
                    break;
            }
        }
        // The result is as long as the top operand, zeros on the left included: 105 - 98 gives
        // "007" in Normal mode.
        return Msb(written);
    }

    // ------------------------------------------------------------------ multiplication

    private enum MulMode { Normal, CarryDropped, CarryAddedFirst, NotShifted, ZeroTimesNIsN, DecimalsMax }

    private static List<string>? Mul(OperationInfo o, MulMode mode, (int A, int B, int Value)? fact)
    {
        if (o.operationType is not (TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA) || o.listOperators.Count != 2) return null;
        decimal multiplicandValue = o.listOperators[0], multiplierValue = o.listOperators[1];
        int d1 = Scale(multiplicandValue), d2 = Scale(multiplierValue);
        var multiplicand = DigitsUnitsFirst(multiplicandValue, d1);
        var multiplier = DigitsUnitsFirst(multiplierValue, d2);
        // The larger count of decimals differs from the right one, the sum, only when both factors
        // have decimals; otherwise -1 marks the bug as not applicable. For 1.2 × 1.3 it writes
        // 15,6 instead of 1,56.
        int productDecimals = mode == MulMode.DecimalsMax ? (d1 > 0 && d2 > 0 ? Math.Max(d1, d2) : -1) : d1 + d2;
        if (productDecimals < 0) return null;

        int Fact(int a, int b)
        {
            // f.A is the smaller factor, as MultiplicationFact ordered them, so the wrong fact is
            // used whichever factor is on top.
            if (fact is { } f && Math.Min(a, b) == f.A && Math.Max(a, b) == f.B) return f.Value;
            // Concerns a zero in the multiplicand only; a zero in the multiplier gets its own row
            // of zeros below and does not come here.
            if (mode == MulMode.ZeroTimesNIsN && a == 0) return b;
            return a * b;
        }

        var partials = new List<string>(multiplier.Length);
        foreach (int m in multiplier)
        {
            if (m == 0)
            {
                // This row keeps the multiplicand's width: the second partial of 123 × 405 is
                // "000".
                partials.Add(new string('0', multiplicand.Length));
                continue;
            }
            var row = new List<int>();
            int carry = 0;
            for (int i = 0; i < multiplicand.Length; i++)
            {
                bool last = i == multiplicand.Length - 1;
                // For 47 × 6 the units give 42, so 2 is written and 4 carried. Normal then makes
                // 24 + 4 and gives 282, CarryDropped gives 242, and CarryAddedFirst makes (4 + 4)
                // × 6 and gives 482.
                int p = mode == MulMode.CarryAddedFirst ? Fact(multiplicand[i] + carry, m) : Fact(multiplicand[i], m) + (mode == MulMode.CarryDropped ? 0 : carry);
                if (last)
                {
                    // The leftmost product is written whole.
                    foreach (var ch in p.ToString(CultureInfo.InvariantCulture).Reverse()) row.Add(ch - '0');
                    carry = 0;
                }
                else
                {
                    row.Add(p % 10);
                    carry = p / 10;
                }
            }
            // Zeros on the left go, but one digit stays: the digits of 0.2 × 3 come out as "06"
            // and are kept as "6", to which WithComma adds the "0,".
            partials.Add(Msb(row).TrimStart('0').PadLeft(1, '0'));
        }

        // The length counts written digits, so 0.5 as multiplier has two and yields partials and a
        // total.
        if (multiplier.Length == 1) return [WithComma(partials[0], productDecimals)];
        decimal total = 0, shift = 1;
        foreach (var row in partials)
        {
            total += decimal.Parse(row, CultureInfo.InvariantCulture) * shift;
            // The partials are kept without their shift, which is applied only in the sum: 23 × 45
            // has 115 and 92, giving 115 + 920 = 1035, or 207 when the shift is left out.
            if (mode != MulMode.NotShifted) shift *= 10;
        }
        var rows = new List<string>(partials) { WithComma(total.ToString(CultureInfo.InvariantCulture), productDecimals) };
        return rows;
    }

    // ------------------------------------------------------------------ division

    private enum DivMode { Normal, ZeroOmitted, RemainderTooLarge }

    private static List<string>? Div(OperationInfo o, DivMode mode)
    {
        if (o.operationType != TOperation.DIVISION || o.listOperators.Count != 2) return null;
        decimal dividendValue = o.listOperators[0], divisorValue = o.listOperators[1];
        if (divisorValue <= 0 || dividendValue < divisorValue) return null;
        int scale = Scale(divisorValue);
        // Both numbers are multiplied by ten until the divisor is whole, which leaves the quotient
        // unchanged: 7.5 ÷ 0.25 becomes 750 ÷ 25.
        for (int i = 0; i < scale; i++) { dividendValue *= 10; divisorValue *= 10; }
        if (scale > 0) dividendValue = WithoutTrailingZeros(dividendValue);
        // The quotient gets as many decimals as the dividend now has. No further zeros are brought
        // down and the last remainder is not reported, so 7 ÷ 2 gives 3.
        int decimals = Scale(dividendValue);
        var digits = DigitsUnitsFirst(dividendValue, decimals).Reverse().ToArray();
        long divisor = (long)divisorValue;
        var quotient = new StringBuilder();
        long partial = 0;
        bool started = false;
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i];
            // What is carried over is smaller than the divisor, so after bringing down one digit
            // the quotient of this step is a single digit.
            partial = partial * 10 + d;
            if (partial < divisor)
            {
                // Zeros before the first quotient digit are not written. After it they are, unless
                // the bug omits them: 816 ÷ 4 gives 204, or 24 with ZeroOmitted.
                if (started && mode != DivMode.ZeroOmitted) quotient.Append('0');
                continue;
            }
            long q = partial / divisor;
            long r = partial - q * divisor;
            // The last step's quotient digit one short: the remainder left is not smaller than the divisor.
            if (mode == DivMode.RemainderTooLarge && q > 0 && i == digits.Length - 1)
            {
                // 96 ÷ 4 ends with 16 ÷ 4 taken as 3, giving 23 instead of 24. If the last digit
                // brought down is too small to divide, this step is not reached and the quotient
                // comes out right.
                q--;
                r += divisor;
            }
            quotient.Append(q.ToString(CultureInfo.InvariantCulture));
            partial = r;
            started = true;
        }
        return [WithComma(quotient.Length == 0 ? "0" : quotient.ToString(), decimals)];
    }

    // ------------------------------------------------------------------ the decimal comma

    private static List<string>? AlignedRight(OperationInfo o)
    {
        if (o.operationType is not (TOperation.SUMA or TOperation.RESTA) || o.listOperators.Count < 2) return null;
        var scales = o.listOperators.Select(Scale).ToList();
        // With equal decimals, lining up on the right also lines up the commas, so there is no
        // error to show.
        if (scales.Distinct().Count() == 1) return null;
        // Every operand's digits taken as written, lined up on the right; the comma put back where the longest decimals had it.
        var operands = o.listOperators.Select(v => DigitsUnitsFirst(v, Scale(v))).ToList();
        string digits;
        if (o.operationType == TOperation.SUMA)
        {
            // 12.5 + 3.25 is worked as 125 + 325 = 450 and, with the comma two places in, written
            // 4,50 instead of 15,75.
            digits = AddColumns(operands, AddMode.Normal);
        }
        else
        {
            if (operands.Count != 2 || operands[1].Length > operands[0].Length) return null;
            decimal a = decimal.Parse(Msb(operands[0].ToList()), CultureInfo.InvariantCulture);
            decimal b = decimal.Parse(Msb(operands[1].ToList()), CultureInfo.InvariantCulture);
            // Compared without their commas, since that is how they are subtracted: 12.5 - 3.25
            // would be 125 - 325 and is refused, while 5.25 - 1.5 becomes 525 - 15 and gives 5,10.
            if (a < b) return null;
            digits = SubColumns(operands[0], operands[1], SubMode.Normal);
        }
        return [WithComma(digits, scales.Max())];
    }

    private static List<string>? CommaDropped(OperationInfo o)
    {
        var rows = o.operationType switch
        {
            TOperation.SUMA => Add(o, AddMode.Normal),
            TOperation.RESTA => Sub(o, SubMode.Normal),
            TOperation.DIVISION => Div(o, DivMode.Normal),
            _ => Mul(o, MulMode.Normal, null),
        };
        // Only the last row can hold a comma, as partial products are written without one. A
        // result with no comma would come out right, so the bug does not apply.
        if (rows is null || !rows[^1].Contains(',')) return null;
        // For 1.2 × 1.3 the partials 36 and 12 stay and the total 1,56 becomes 156.
        rows[^1] = rows[^1].Replace(",", "");
        return rows;
    }

    /// <summary>The right rows, by the same column procedures (for tests and the simulated children).</summary>
    public static List<string>? Correct(OperationInfo o) => o.operationType switch
    {
        TOperation.SUMA => Add(o, AddMode.Normal),
        TOperation.RESTA => Sub(o, SubMode.Normal),
        TOperation.DIVISION => Div(o, DivMode.Normal),
        _ => Mul(o, MulMode.Normal, null),
    };
}
