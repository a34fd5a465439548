/*
 * Solves seeded random operations of four kinds under both separators and checks the resulting
 * grid against plain decimal arithmetic. Each case draws operands the solver accepts, solves them,
 * checks the cells and fill order, then types the answer back into a number. Subtraction also
 * checks the padding, while multiplication and division have their working rows recomputed one by
 * one. The label passed along names the operation and operands, so a failed Assert.True can be
 * repeated by hand.
 */
using System.Globalization;
using System.Text;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Engine;

/// <summary>
/// Many random operations of every kind, solved and then read back the way a child reads the paper:
/// the working must reproduce exact decimal arithmetic, every cell must be typeable and judged right
/// when typed as expected, and the fill order must visit every cell once.
/// </summary>
public class SolverPropertyTests
{
    /// <summary>
    /// Applies to each row of Kinds, so the eight rows solve 8000 operations in all.
    /// </summary>
    private const int Cases = 1000;

    public static TheoryData<TOperation, bool> Kinds()
    {
        var data = new TheoryData<TOperation, bool>();
        foreach (var type in new[] { TOperation.SUMA, TOperation.RESTA, TOperation.MULTIPLICACION, TOperation.DIVISION })
        {
            data.Add(type, true);
            data.Add(type, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WorkingReadBackReproducesExactArithmetic(TOperation type, bool comma)
    {
        var format = comma ? EngineHost.Comma : EngineHost.Dot;
        using var host = new EngineHost(format: format);
        // The seed is fixed and differs per row, since the type moves it by 2 and the separator by
        // at most 1. Adding or reordering a random call changes every later case in that row.
        var random = new System.Random(1000 + (int)type * 2 + (comma ? 1 : 0));
        // One solver serves the whole loop, so state left over from one operation would show up in
        // the next.
        var solver = new OperationsSolveMaticHelper();

        for (int n = 0; n < Cases; n++)
        {
            var operands = Operands(type, random);
            string label = $"{type} {string.Join(" ; ", operands.Select(o => o.ToString(CultureInfo.InvariantCulture)))}";
            Assert.True(solver.SolveOperation(operands, type), label);

            CheckCellsAndFillOrder(solver, label);
            decimal typed = CheckTypedAnswer(solver, format, label);
            switch (type)
            {
                case TOperation.SUMA:
                    Assert.Equal(operands.Sum(), typed);
                    // Decimal equality ignores scale, so the places are checked separately: 1.5 +
                    // 2.5 must show 4,0 and not 4.
                    Assert.Equal(operands.Max(Scale), solver.Solution!.GetNumberOfDigitsDecimales());
                    break;
                case TOperation.RESTA:
                    Assert.Equal(operands[0] - operands[1], typed);
                    // Leading zeros fill the result up to the longest operand, no further.
                    int plain = new OperationNumberInfo(operands[0] - operands[1], numberFormat: format).Digits.Count;
                    // 105 - 98 needs one cell but is padded to 007, as long as 105. The maximum
                    // matters the other way too: 100 - 0.001 = 99.999 has five cells, more than
                    // either operand.
                    Assert.Equal(Math.Max(plain, solver.Operators.Max(o => o.Digits.Count)), solver.Solution!.Digits.Count);
                    break;
                case TOperation.MULTIPLICACION:
                    Assert.Equal(operands[0] * operands[1], typed);
                    CheckPartialProducts(solver, label);
                    break;
                case TOperation.DIVISION:
                    // A quotient may leave a remainder, so no single product or sum can be
                    // compared here; the check rebuilds the dividend instead.
                    CheckLongDivision(solver, operands[0], operands[1], label);
                    break;
            }
        }
        Assert.Empty(host.Errors);
    }

    private static List<decimal> Operands(TOperation type, System.Random random)
    {
        switch (type)
        {
            case TOperation.SUMA:
                // The upper bound of Next is exclusive, so there are two or three addends.
                return Enumerable.Range(0, random.Next(2, 4)).Select(_ => RandomDecimal(random, 99999, 3)).ToList();
            case TOperation.RESTA:
                var a = RandomDecimal(random, 99999, 3);
                var b = RandomDecimal(random, random.Next(2) == 0 ? 99 : 99999, 3);
                // The larger value goes first because the solver refuses a negative result.
                return a >= b ? [a, b] : [b, a];
            case TOperation.MULTIPLICACION:
                return [RandomDecimal(random, random.Next(2) == 0 ? 9 : 9999, 2), RandomDecimal(random, random.Next(3) == 0 ? 9 : 999, 2)];
            default:
                decimal divisor;
                // Drawn again until it is not zero; 0.00 also counts as zero, because decimal
                // comparison ignores scale.
                do divisor = RandomDecimal(random, random.Next(2) == 0 ? 9 : 999, 2); while (divisor == 0);
                // Adding a value of 0 or more to the divisor keeps the dividend from being smaller
                // than it, which the solver would refuse.
                return [divisor + RandomDecimal(random, 99999, 3), divisor];
        }
    }

    // Any whole part up to max (small ones often, to get values below 1), 0..maxScale places, trailing zeros allowed.
    private static decimal RandomDecimal(System.Random random, int max, int maxScale)
    {
        int whole = random.Next(4) == 0 ? random.Next(0, 2) : random.Next(0, max + 1);
        int scale = random.Next(0, maxScale + 1);
        long fraction = 0;
        for (int i = 0; i < scale; i++) fraction = fraction * 10 + random.Next(10);
        // Building the fraction with an explicit scale keeps its trailing zeros: whole 4, fraction
        // 50 and scale 2 give 4.50. A fraction has at most three digits here, so the cast to int
        // loses nothing.
        return whole + new decimal((int)fraction, 0, 0, false, (byte)scale);
    }

    /// <summary>
    /// The fourth element of GetBits holds the scale in bits 16 to 23, so 4.50 gives 2.
    /// </summary>
    private static int Scale(decimal value) => (decimal.GetBits(value)[3] >> 16) & 0xFF;

    internal static void CheckCellsAndFillOrder(OperationsSolveMaticHelper solver, string label)
    {
        var cells = EngineHost.Cells(solver.matrixSolutions).ToList();
        // A cell placed at two grid positions would be listed twice and spoil the fill order.
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.All(cells, c => Assert.True(c.StrValue.Length == 1 && c.StrValue == c.IntValue.ToString(CultureInfo.InvariantCulture), label));
        // Sorted, the fill numbers must be exactly 1 to the number of cells, so a gap, a repeat or
        // a 0 fails.
        Assert.Equal(Enumerable.Range(1, cells.Count), cells.Select(c => c.NumberInPredictivoSequence).Order());
        Assert.All(cells.Where(c => c.HasComa), c => Assert.True(c.CanHaveComa && c.FinalSolution, label));
    }

    /// <summary>Types the final cells in reading order, comma where a cell carries it, and reads the number.</summary>
    internal static decimal CheckTypedAnswer(OperationsSolveMaticHelper solver, NumberFormatInfo format, string label)
    {
        var finals = EngineHost.Cells(solver.matrixSolutions).Where(c => c.FinalSolution).ToList();
        var typed = new StringBuilder();
        foreach (var cell in finals)
        {
            typed.Append(cell.StrValue);
            if (cell.HasComa) typed.Append(format.NumberDecimalSeparator);
        }
        string text = typed.ToString();
        // What the keypad offers (the comma key) matches what the answer needs.
        Assert.True(finals.Count(c => c.HasComa) == (solver.SolutionHasDecimales() ? 1 : 0), label + " -> " + text);
        // The cells on the grid and the solver's own Solution must give the same text, padding
        // zeros included.
        Assert.Equal(solver.Solution!.StrValue, text);
        int at = text.IndexOf(format.NumberDecimalSeparator, StringComparison.Ordinal);
        // With "1,80" the separator is at index 1 of 4 characters, leaving 4 - 1 - 1 = 2 decimals;
        // without a separator the count is 0.
        Assert.Equal(at < 0 ? 0 : text.Length - at - 1, solver.Solution.GetNumberOfDigitsDecimales());
        // This style accepts only digits and the separator, so a sign, space or group mark would
        // throw; leading zeros pass, and "007" reads as 7.
        return decimal.Parse(text, NumberStyles.AllowDecimalPoint, format);
    }

    /// <summary>
    /// Returns the filled cells among the first given columns of a row, left to right. Callers
    /// index the first and last entry, so a row with no cells there throws. The column limit lets
    /// division leave out the quotient.
    /// </summary>
    private static List<(int Column, OperationDigitInfo Cell)> RowCells(OperationDigitInfo?[,] grid, int row, int columns)
    {
        var cells = new List<(int, OperationDigitInfo)>();
        for (int c = 0; c < columns; c++)
        {
            if (grid[row, c] is { } cell) cells.Add((c, cell));
        }
        return cells;
    }

    /// <summary>
    /// Commas are ignored, so the cells of 3,25 read as 325; no cells read as 0.
    /// </summary>
    private static decimal Read(IEnumerable<OperationDigitInfo> cells) => cells.Aggregate(0m, (v, c) => v * 10 + c.IntValue);

    private static void CheckPartialProducts(OperationsSolveMaticHelper solver, string label)
    {
        var a = solver.Operators[0];
        var b = solver.Operators[1];
        var grid = solver.matrixSolutions;
        int width = grid.GetLength(1);
        Assert.True(solver.GetLongestNumberOfDigitsForOperation() >= width, label);
        if (b.Digits.Count == 1)
        {
            // A multiplier of one digit needs no partial products, and its only row is the answer
            // itself.
            Assert.Equal(1, grid.GetLength(0));
            return;
        }

        // Row k: the multiplicand's digits times the k-th digit of the multiplier from the right, its last cell k columns in.
        decimal total = 0;
        // One row per multiplier digit, zeros included, plus the total. For 25 x 13 these are 75,
        // then 25 one column further left, then 325.
        Assert.Equal(b.Digits.Count + 1, grid.GetLength(0));
        for (int k = 0; k < b.Digits.Count; k++)
        {
            var row = RowCells(grid, k, width);
            Assert.Equal(width - 1 - k, row[^1].Column);
            // As many cells as columns spanned means the row has no holes.
            Assert.Equal(row.Count, row[^1].Column - row[0].Column + 1);
            Assert.All(row, c => Assert.False(c.Cell.FinalSolution || c.Cell.HasComa, label));
            decimal value = Read(row.Select(c => c.Cell));
            Assert.Equal(a.AbsValue * b.Digits[^(k + 1)].IntValue, value);
            // Each row weighs ten times the one above: 75 x 1 + 25 x 10 = 325.
            total += value * (decimal)Math.Pow(10, k);
        }
        var solutionRow = RowCells(grid, b.Digits.Count, width);
        Assert.Equal(width - 1, solutionRow[^1].Column);
        Assert.Equal(total, Read(solutionRow.Select(c => c.Cell)));
    }

    /// <summary>
    /// Replays the paper division row by row. Row 0 holds the first remainder, the digits brought
    /// down, an empty column and the quotient; later rows hold only working. For 75 / 3 that is
    /// "15·25" over "·0···": remainder 1, the 5 brought down, quotient 25, then remainder 0.
    /// </summary>
    private static void CheckLongDivision(OperationsSolveMaticHelper solver, decimal dividendValue, decimal divisorValue, string label)
    {
        var original = solver.Operators[0];
        bool scaled = solver.Operators[1].GetNumberOfDigitsDecimales() > 0;
        // A divisor with decimals is first scaled to a whole number together with the dividend, 7
        // / 0.5 becoming 70 / 5, and the working follows the scaled pair.
        var dividend = scaled ? solver.dividendoAfterRemoveDecimales! : original;
        var divisor = scaled ? solver.divisorAfterRemoveDecimales! : solver.Operators[1];
        Assert.Equal(0, divisor.GetNumberOfDigitsDecimales());
        decimal d = divisor.DecValue;
        int divisorCells = divisor.Digits.Count;
        // Scaling may drop leading zeros (0,75 -> 7,5); the digits stay in the columns of the dividend shown.
        int offset = scaled ? original.Digits.TakeWhile(c => c.IntValue == 0).Count() : 0;
        // If every cell were zero the count would pass the last column, so at least one digit is
        // left.
        offset = Math.Min(offset, original.Digits.Count - 1);
        int[] digits = dividend.Digits.Select(c => c.IntValue).ToArray();

        var grid = solver.matrixSolutions;
        int columns = grid.GetLength(1);
        int quotientStart = columns - solver.Solution!.Digits.Count;
        int gap = quotientStart - 1;
        // The empty column follows the dividend as shown plus the zeros scaling appended: 7 / 0.5
        // has 1 + 1 cells, so it is column 2.
        Assert.Equal(original.Digits.Count + solver.GetDividendoExtraDigitsAfterRemoveDecimales(), gap);
        var quotient = Enumerable.Range(quotientStart, columns - quotientStart).Select(c => grid[0, c]!).ToList();
        Assert.All(quotient, q => Assert.True(q is { FinalSolution: true }, label));
        // Each dividend digit from the end of the first partial dividend onwards gives one
        // quotient digit. For 125 / 15 that is 3 - 1 = 2, so the division starts with all of 125.
        int firstPosition = digits.Length - quotient.Count;
        int QuotientAt(int position) => quotient[position - firstPosition].IntValue;

        // The starting values of carried and lastColumn are not read, since row 0 computes its own
        // partial dividend; each row sets both for the next.
        decimal carried = -1;
        int lastColumn = -1;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            var row = RowCells(grid, r, gap + 1);
            // The row was read one column past the working, so that a stray digit in the
            // separating column fails here.
            Assert.True(grid[r, gap] is null, label);
            Assert.All(row, c => Assert.False(c.Cell.FinalSolution, label));
            Assert.Equal(row.Count, row[^1].Column - row[0].Column + 1);

            // The remainder, as wide as the divisor, its last digit under the dividend digit it comes from.
            var remainder = row.Take(divisorCells).ToList();
            int position = remainder[^1].Column - offset;
            decimal partial;
            if (r == 0)
            {
                Assert.Equal(firstPosition, position);
                partial = digits.Take(position + 1).Aggregate(0m, (v, x) => v * 10 + x);
                // The first partial dividend must be the shortest that holds the divisor: for 125
                // / 15, 12 is still below 15.
                Assert.True(position == 0 || Math.Floor(partial / 10) < d, label);
            }
            else
            {
                // A new remainder ends under the last digit brought down in the row above.
                Assert.Equal(lastColumn, remainder[^1].Column);
                partial = carried;
            }
            Assert.True(partial >= d, label);
            Assert.Equal(Math.Floor(partial / d), QuotientAt(position));
            decimal rest = Read(remainder.Select(c => c.Cell));
            Assert.Equal(partial - QuotientAt(position) * d, rest);

            // Brought-down digits: each is the dividend digit above it; until the last one of the row they leave
            // the partial dividend below the divisor and put a 0 in the quotient.
            var brought = row.Skip(divisorCells).ToList();
            bool lastRow = r == grid.GetLength(0) - 1;
            for (int b = 0; b < brought.Count; b++)
            {
                int at = brought[b].Column - offset;
                Assert.Equal(digits[at], brought[b].Cell.IntValue);
                // In 615 / 3 the first remainder is 0. Bringing down 1 gives 1, below 3, so the
                // quotient gets a 0; bringing down 5 gives 15, which row 1 divides.
                rest = rest * 10 + digits[at];
                if (b < brought.Count - 1 || lastRow)
                {
                    Assert.True(rest < d, label);
                    Assert.Equal(0, QuotientAt(at));
                }
            }
            carried = rest;
            lastColumn = row[^1].Column;
        }

        // The paper ends at the dividend's last digit with what is left over.
        Assert.Equal(offset + digits.Length - 1, lastColumn);
        decimal whole = dividend.AbsValue;
        // With separators dropped, the whole division must agree on both remainder and quotient.
        Assert.Equal(whole % d, carried);
        Assert.Equal(Math.Floor(whole / d), Read(quotient));
        int places = dividend.GetNumberOfDigitsDecimales() + solver.Operators[1].GetNumberOfDigitsDecimales();
        // The remainder counts units of the smallest place before scaling. For 8.1 / 4 the
        // quotient is 2,0 and 1 is left at one place, so 2.0 x 4 + 0.1 = 8.1.
        Assert.Equal(dividendValue, solver.Solution.DecValue * divisorValue + carried / (decimal)Math.Pow(10, places));
    }
}
