using System.Globalization;

namespace Kivo.Arithmetic;

/// <summary>
/// Works an operation out the way a child does it on paper and records every digit the child writes,
/// with the fill order numbered: the result of an addition or subtraction, the partial products and
/// the total of a multiplication, the quotient and remainders of a long division.
/// </summary>
/// <remarks>
/// Every cell of <see cref="matrixSolutions"/> holds one digit 0-9; the sequence numbers of all cells
/// are 1..N, each once. The final cells carry the comma exactly when <see cref="SolutionHasDecimales"/>
/// is true, and only on a cell that accepts one, so the answer can always be typed in.
/// </remarks>
public sealed class OperationsSolveMaticHelper
{
    private const string kTag = "[n_OperationSolveMaticManager]";
    private const string kTagDivision = "[n_OperationsSolveMaticManager]";

    /// <summary>One number per operand, in request order.</summary>
    public List<OperationNumberInfo> Operators { get; private set; } = new();

    /// <summary>The result; for a division, the quotient.</summary>
    public OperationNumberInfo? Solution { get; private set; }

    /// <summary>[row, column] grid of the cells the child fills; null is an empty position.</summary>
    public OperationDigitInfo?[,] matrixSolutions = new OperationDigitInfo?[0, 0];

    public TOperation typeOperation;

    /// <summary>The operand with the most digit cells (the first on a tie).</summary>
    public OperationNumberInfo? longestOperator;

    /// <summary>Scaled operands of the last division whose divisor had decimals.</summary>
    public OperationNumberInfo? dividendoAfterRemoveDecimales;

    public OperationNumberInfo? divisorAfterRemoveDecimales;

    /// <summary>A subtraction result is written with leading zeros up to the longest operand.</summary>
    public bool hasZerosAtBegining = true;

    public List<OperationDigitInfo> listPredictivoDigits = new();

    /// <summary>The format of the decimal separator; null uses <see cref="OperationNumberFormat.Current"/>.</summary>
    public NumberFormatInfo? NumberFormat { get; set; }

    // Set while the current operation is a division whose divisor had decimals.
    private bool divisionScaled;
    // Empty columns in front of the division grid for leading zeros of the dividend that scaling removed (0,75 -> 7,5).
    private int divisionLeadingOffset;
    private int divisionExtraDigits;

    public bool SolveOperation(OperationInfo operation)
    {
        if (operation is null)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se ha recibido ninguna operacion para resolver.");
            return false;
        }
        return SolveOperation(operation.listOperators, operation.operationType);
    }

    /// <summary>Solves the operation; false (logged) when it cannot be solved, and then the results are not meaningful.</summary>
    public bool SolveOperation(List<decimal> _listOperators, TOperation _typeOperation)
    {
        typeOperation = _typeOperation;
        Solution = null;
        matrixSolutions = new OperationDigitInfo?[0, 0];
        longestOperator = null;
        divisionScaled = false;
        divisionLeadingOffset = 0;
        divisionExtraDigits = 0;
        Operators = new List<OperationNumberInfo>();
        try
        {
            return Solve(_listOperators ?? [], _typeOperation);
        }
        catch (OverflowException)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: Los numeros de la operacion son demasiado grandes para resolverla.");
            Solution = null;
            matrixSolutions = new OperationDigitInfo?[0, 0];
            return false;
        }
        finally
        {
            listPredictivoDigits.Clear();
            listPredictivoDigits = new List<OperationDigitInfo>();
        }
    }

    private bool Solve(List<decimal> values, TOperation type)
    {
        var format = NumberFormat ?? OperationNumberFormat.Current;
        if (values.Count == 0)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No hay operadores para resolver la operacion.");
            return false;
        }
        foreach (var value in values)
        {
            // A minus sign is no digit the child can write in a cell.
            if (value < 0)
            {
                ArithmeticEnvironment.LogError(kTag + " ERROR: No se pueden resolver operaciones con numeros negativos.");
                return false;
            }
            var number = new OperationNumberInfo(value, true, format);
            Operators.Add(number);
            if (longestOperator is null || number.Digits.Count > longestOperator.Digits.Count) longestOperator = number;
        }

        switch (type)
        {
            case TOperation.SUMA:
                return SolveSuma(format);
            case TOperation.RESTA:
                return SolveResta(format);
            case TOperation.MULTIPLICACION:
            case TOperation.MULTIPLICACION_COMPLEJA:
                return SolveMultiplicacion(format);
            case TOperation.DIVISION:
                return SolveDivision(format);
            default:
                ArithmeticEnvironment.LogError(kTag + " ERROR: Tipo de operacion desconocido: " + (int)type);
                return false;
        }
    }

    private bool SolveSuma(NumberFormatInfo format)
    {
        decimal total = 0;
        int longestIntegerPart = 0;
        foreach (var number in Operators)
        {
            total += number.DecValue;
            longestIntegerPart = Math.Max(longestIntegerPart, number.GetNumberOfDigitsParteEntera());
        }
        if (!IsExact(total, Operators.Max(o => o.DecValue.Scale))) return false;
        var solution = new OperationNumberInfo(total, true, format);
        solution.SetDigitsAsFinalSolution();
        // Final carry: the leftmost column's two-digit result is written tens then units, after the
        // rest of the row. When every addend is below 1 that column is the first decimal one, and its
        // carry is the units digit: the row is then written right to left, the carry last.
        if (solution.GetNumberOfDigitsParteEntera() > longestIntegerPart && solution.GetNumberOfDigitsParteEntera() >= 2)
            PredictivoSwitchInFirstAndSecondDigit(solution);
        Solution = solution;
        matrixSolutions = SingleRow(solution);
        return true;
    }

    // decimal keeps at most 28 decimal places and 96 bits of digits, and rounds silently beyond them:
    // a result with fewer decimal places than the operation produces was rounded, and would be wrong.
    private static bool IsExact(decimal result, int expectedScale)
    {
        if (expectedScale <= 28 && result.Scale == expectedScale) return true;
        ArithmeticEnvironment.LogError(kTag + " ERROR: El resultado de la operacion tiene demasiados decimales para resolverla.");
        return false;
    }

    private bool SolveResta(NumberFormatInfo format)
    {
        decimal result = Operators[0].DecValue;
        for (int i = 1; i < Operators.Count; i++) result -= Operators[i].DecValue;
        if (!IsExact(result, Operators.Max(o => o.DecValue.Scale))) return false;
        if (result < 0)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: La resta da un resultado negativo. No se puede resolver.");
            return false;
        }
        var solution = new OperationNumberInfo(result, true, format);
        int width = longestOperator!.Digits.Count;
        if (hasZerosAtBegining && solution.Digits.Count < width) solution.AddZerosToSolution(width - solution.Digits.Count);
        solution.SetDigitsAsFinalSolution();
        Solution = solution;
        matrixSolutions = SingleRow(solution);
        return true;
    }

    private bool SolveMultiplicacion(NumberFormatInfo format)
    {
        if (Operators.Count != 2)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: Se ha intentado hacer una multiplicacion pero no tenemos dos operadores.");
            return false;
        }
        var multiplicand = Operators[0];
        var multiplier = Operators[1];
        if (!IsExact(multiplicand.DecValue * multiplier.DecValue, multiplicand.DecValue.Scale + multiplier.DecValue.Scale)) return false;
        int multiplierCells = multiplier.Digits.Count;
        int multiplicandCells = multiplicand.Digits.Count;
        bool singleDigit = multiplierCells == 1;

        var rows = new List<OperationNumberInfo>(multiplierCells + 1);
        int offset = 0;
        for (int k = 0; k < multiplierCells; k++)
        {
            int d = multiplier.Digits[multiplierCells - 1 - k].IntValue;
            string text;
            if (d == 0) text = new string('0', multiplicandCells);
            else if (singleDigit) text = (multiplicand.DecValue * d).ToString(format);
            else text = (multiplicand.AbsValue * d).ToString(CultureInfo.InvariantCulture);

            var row = new OperationNumberInfo(text, true, format);
            if (row.Digits.Count > multiplicandCells) PredictivoSwitchInFirstAndSecondDigit(row);
            row.OffsetPredictivo(offset);
            offset += row.Digits.Count;
            rows.Add(row);
        }

        OperationNumberInfo solution;
        if (singleDigit)
        {
            solution = rows[0];
            solution.SetDigitsAsFinalSolution();
        }
        else
        {
            solution = new OperationNumberInfo(multiplier.DecValue * multiplicand.DecValue, true, format);
            solution.SetDigitsAsFinalSolution();
            if (rows[^1].Digits.Count + rows.Count - 1 < solution.Digits.Count) PredictivoSwitchInFirstAndSecondDigit(solution);
            solution.OffsetPredictivo(offset);
        }
        Solution = solution;

        // Partial row k is shifted k columns left. A row can reach further left than the total when the
        // multiplier has leading zero cells (12 x 0,03), so the grid widens to hold it; the total stays right-aligned.
        int width = solution.Digits.Count;
        if (!singleDigit)
        {
            for (int k = 0; k < rows.Count; k++) width = Math.Max(width, rows[k].Digits.Count + k);
        }
        int gridRows = singleDigit ? 1 : rows.Count + 1;
        var grid = new OperationDigitInfo?[gridRows, width];
        if (!singleDigit)
        {
            for (int k = 0; k < rows.Count; k++) PlaceRight(grid, k, rows[k].Digits, width - k);
        }
        PlaceRight(grid, gridRows - 1, solution.Digits, width);
        matrixSolutions = grid;
        return true;
    }

    private bool SolveDivision(NumberFormatInfo format)
    {
        if (Operators.Count != 2)
        {
            ArithmeticEnvironment.LogError(kTagDivision + " ERROR: Se ha intentado hacer una division pero no tenemos dos operadores.");
            return false;
        }
        var dividend = Operators[0];
        var divisor = Operators[1];
        if (dividend.DecValue < divisor.DecValue)
        {
            ArithmeticEnvironment.LogError(kTagDivision + " ERROR: Dividendo menor que divisor. No se puede dividir.");
            return false;
        }
        if (divisor.DecValue == 0)
        {
            ArithmeticEnvironment.LogError(kTagDivision + " ERROR: Divisor es 0. No se puede dividir.");
            return false;
        }

        int divisorDecimals = divisor.GetNumberOfDigitsDecimales();
        if (divisorDecimals > 0)
        {
            decimal scale = Pow10(divisorDecimals);
            var scaledDividend = new OperationNumberInfo(dividend.DecValue * scale, true, format);
            scaledDividend.RemoveTrailingDecimalZeros();
            var scaledDivisor = new OperationNumberInfo(divisor.DecValue * scale, true, format);
            scaledDivisor.RemoveTrailingDecimalZeros();
            dividendoAfterRemoveDecimales = scaledDividend;
            divisorAfterRemoveDecimales = scaledDivisor;
            divisionScaled = true;

            // Digits of the original dividend map onto the scaled one once its leading zeros are gone.
            int leadingZeros = 0;
            while (leadingZeros < dividend.Digits.Count - 1 && dividend.Digits[leadingZeros].IntValue == 0) leadingZeros++;
            divisionLeadingOffset = leadingZeros;
            divisionExtraDigits = Math.Max(0, leadingZeros + scaledDividend.Digits.Count - dividend.Digits.Count);
            dividend = scaledDividend;
            divisor = scaledDivisor;
        }

        int dividendCells = dividend.Digits.Count;
        int decimals = dividend.GetNumberOfDigitsDecimales();
        decimal whole = dividend.AbsValue;
        decimal divisorValue = divisor.AbsValue;

        // The quotient keeps one decimal place per decimal digit of the dividend (8,1 : 4 = 2,0), so
        // its comma cell stays in the grid and the comma key is offered.
        decimal quotient = IntegerQuotient(whole, divisorValue);
        var solution = new OperationNumberInfo(quotient * new decimal(1, 0, 0, false, (byte)decimals), true, format);
        solution.SetDigitsAsFinalSolution();
        Solution = solution;
        bool quotientHasDecimals = solution.GetNumberOfDigitsDecimales() > 0;

        int divisorCells = divisor.Digits.Count;
        var finishedRows = new List<List<OperationDigitInfo?>>();
        var currentRow = new List<OperationDigitInfo?>();
        var quotientCells = new List<OperationDigitInfo>();
        decimal partial = 0;
        bool started = false;
        int s = 1;
        for (int i = 0; i < dividendCells; i++)
        {
            int dividendDigit = dividend.Digits[i].IntValue;
            partial = partial * 10 + dividendDigit;
            int t;
            if (started)
            {
                // The brought-down digit.
                currentRow.Add(new OperationDigitInfo(dividendDigit, s, false, false, false));
                if (partial < divisorValue)
                {
                    quotientCells.Add(new OperationDigitInfo(0, s + 1, true, quotientHasDecimals, false));
                    s += 2;
                    if (i == dividendCells - 1) CloseRow(finishedRows, currentRow);
                    continue;
                }
                CloseRow(finishedRows, currentRow);
                t = s + 1;
            }
            else
            {
                if (partial < divisorValue)
                {
                    if (i == dividendCells - 1) CloseRow(finishedRows, currentRow);
                    continue;
                }
                t = s;
            }

            decimal q = decimal.Truncate(partial / divisorValue);
            decimal r = partial - q * divisorValue;
            if (r < 0) { q--; r += divisorValue; }
            else if (r >= divisorValue) { q++; r -= divisorValue; }
            quotientCells.Add(new OperationDigitInfo((int)q, t, true, false, false));
            partial = r;

            // The remainder is written as wide as the divisor, its last digit under this dividend digit.
            string remainder = r.ToString(CultureInfo.InvariantCulture).PadLeft(divisorCells, '0');
            for (int e = 0; e < i - (remainder.Length - 1); e++) currentRow.Add(null);
            for (int c = 0; c < remainder.Length; c++)
            {
                currentRow.Add(new OperationDigitInfo(remainder[c] - '0', t + remainder.Length - c, false, false, false));
            }
            started = true;
            s = t + 1 + remainder.Length;
            if (i == dividendCells - 1) CloseRow(finishedRows, currentRow);
        }

        if (decimals > 0)
        {
            for (int i = 0; i < quotientCells.Count; i++) quotientCells[i].CanHaveComa = i < quotientCells.Count - 1;
            int comaAt = quotientCells.Count - decimals - 1;
            if (comaAt >= 0) quotientCells[comaAt].HasComa = true;
        }

        // Columns before the quotient: the dividend as shown (with its scaling spacers), then the gap under the divisor.
        int dividendColumns = divisionScaled
            ? Math.Max(Operators[0].Digits.Count + divisionExtraDigits, divisionLeadingOffset + dividendCells)
            : dividendCells;
        int quotientColumns = solution.Digits.Count;
        var grid = new OperationDigitInfo?[finishedRows.Count, dividendColumns + 1 + quotientColumns];
        for (int row = 0; row < finishedRows.Count; row++)
        {
            var cells = finishedRows[row];
            for (int c = 0; c < cells.Count; c++) grid[row, divisionLeadingOffset + c] = cells[c];
        }
        if (finishedRows.Count > 0)
        {
            for (int c = 0; c < quotientColumns && c < quotientCells.Count; c++) grid[0, dividendColumns + 1 + c] = quotientCells[c];
        }
        matrixSolutions = grid;
        return true;
    }

    private static void CloseRow(List<List<OperationDigitInfo?>> finishedRows, List<OperationDigitInfo?> currentRow)
    {
        if (currentRow.Count == 0) return;
        finishedRows.Add(new List<OperationDigitInfo?>(currentRow));
        currentRow.Clear();
    }

    private static decimal IntegerQuotient(decimal whole, decimal divisor)
    {
        decimal q = decimal.Truncate(whole / divisor);
        // The decimal division rounds to 28 significant digits; step back onto the exact integer quotient.
        if (q * divisor > whole) q--;
        else if ((q + 1) * divisor <= whole) q++;
        return q;
    }

    private static decimal Pow10(int exponent)
    {
        decimal result = 1;
        for (int i = 0; i < exponent; i++) result *= 10;
        return result;
    }

    private static OperationDigitInfo?[,] SingleRow(OperationNumberInfo number)
    {
        var grid = new OperationDigitInfo?[1, number.Digits.Count];
        for (int c = 0; c < number.Digits.Count; c++) grid[0, c] = number.Digits[c];
        return grid;
    }

    // Places the cells so that the last one stands in column end - 1.
    private static void PlaceRight(OperationDigitInfo?[,] grid, int row, List<OperationDigitInfo> cells, int end)
    {
        int start = end - cells.Count;
        for (int c = 0; c < cells.Count; c++) grid[row, start + c] = cells[c];
    }

    /// <summary>The number of columns the operation needs: result, longest operand and, for column layouts, the grid.</summary>
    public int GetLongestNumberOfDigitsForOperation()
    {
        int longest = Math.Max(Solution?.Digits.Count ?? 0, longestOperator?.Digits.Count ?? 0);
        if (typeOperation != TOperation.DIVISION) longest = Math.Max(longest, matrixSolutions.GetLength(1));
        return longest;
    }

    public int GetNumMaxDecimalesInOperators()
    {
        int max = 0;
        foreach (var number in Operators) max = Math.Max(max, number.GetNumberOfDigitsDecimales());
        return max;
    }

    public bool HaveOperadoresDecimales() => GetNumMaxDecimalesInOperators() > 0;

    public bool IsSumaOrRestaWithDecimales() =>
        (typeOperation == TOperation.SUMA || typeOperation == TOperation.RESTA) && HaveOperadoresDecimales();

    /// <summary>True when the result is written with a comma: the keypad offers the comma key and the answer needs one.</summary>
    public bool SolutionHasDecimales() => (Solution?.GetNumberOfDigitsDecimales() ?? 0) > 0;

    /// <summary>Cells the dividend gained by scaling a decimal divisor (7 : 0,5 is worked as 70 : 5); 0 when not scaled.</summary>
    public int GetDividendoExtraDigitsAfterRemoveDecimales() =>
        typeOperation == TOperation.DIVISION && divisionScaled ? divisionExtraDigits : 0;

    /// <summary>Exchanges the sequence numbers of the two leftmost cells of <paramref name="number"/>.</summary>
    public void PredictivoSwitchInFirstAndSecondDigit(OperationNumberInfo number)
    {
        if (number is null || number.Digits.Count < 2)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se puede intercambiar el predictivo porque el numero tiene menos de dos digitos");
            return;
        }
        var first = number.Digits[0];
        var second = number.Digits[1];
        (first.NumberInPredictivoSequence, second.NumberInPredictivoSequence) = (second.NumberInPredictivoSequence, first.NumberInPredictivoSequence);
    }
}
