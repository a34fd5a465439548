using Kivo_Fichas;

namespace Kivo_Visores;

public enum SolveRowKind
{
    /// <summary>An operand's digits, the last one led by the sign.</summary>
    Operand,
    /// <summary>The rule under the operands (and above a long multiplication's total).</summary>
    Line,
    /// <summary>A row of the solution grid: cells the child fills and spacers.</summary>
    Grid,
    /// <summary>A division's first row: dividend, a spacer, then the divisor box.</summary>
    DivisionHead,
}

public enum SolveCellKind
{
    Spacer,
    Given,
    Sign,
    Input,
}

/// <summary>One column of a row: a given digit or sign, an input cell with its expected digit, or a spacer.</summary>
public readonly record struct SolveCell(SolveCellKind Kind, string Text = "", OperationDigitInfo? Digit = null);

/// <summary>One row of the solve stage, top to bottom. A division head also carries the divisor's digits.</summary>
public sealed record SolveRow(SolveRowKind Kind, IReadOnlyList<SolveCell> Cells, int Columns, IReadOnlyList<string>? Divisor = null, int DivisorLineColumns = 0);

/// <summary>
/// The rows of the word problem's written operation, worked out from the solver: the column layout
/// for +, −, ×, the bracket layout for a division. The screen draws them as they come.
/// </summary>
public static class SolveLayout
{
    public static List<SolveRow> Build(OperationsSolveMaticHelper solver) =>
        solver.typeOperation == TOperation.DIVISION ? Division(solver) : Columns(solver);

    /// <summary>
    /// Every row is as wide as the result, the longest operand or the grid, plus the sign column;
    /// a multiplication by a number of several digits gets a second rule above its total.
    /// </summary>
    public static List<SolveRow> Columns(OperationsSolveMaticHelper solver)
    {
        var rows = new List<SolveRow>();
        var longest = solver.GetLongestNumberOfDigitsForOperation();
        var width = longest + 1;
        var sign = solver.typeOperation.GetOperationSign();
        for (var r = 0; r < solver.Operators.Count; r++)
        {
            var number = solver.Operators[r];
            var cells = new List<SolveCell>(width);
            var last = r == solver.Operators.Count - 1;
            if (last) cells.Add(new SolveCell(SolveCellKind.Sign, sign));
            var fill = width - number.Digits.Count - cells.Count;
            for (var k = 0; k < fill; k++) cells.Add(new SolveCell(SolveCellKind.Spacer));
            foreach (var digit in number.Digits) cells.Add(new SolveCell(SolveCellKind.Given, digit.StrValue));
            rows.Add(new SolveRow(SolveRowKind.Operand, cells, width));
        }
        rows.Add(new SolveRow(SolveRowKind.Line, Array.Empty<SolveCell>(), width));

        var grid = solver.matrixSolutions;
        var gridRows = grid.GetLength(0);
        var secondRule = solver.typeOperation is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA
            && solver.Operators.Count > 1 && solver.Operators[^1].Digits.Count > 1;
        for (var r = 0; r < gridRows; r++)
        {
            if (secondRule && r == gridRows - 1) rows.Add(new SolveRow(SolveRowKind.Line, Array.Empty<SolveCell>(), width));
            rows.Add(GridRow(grid, r, width));
        }
        return rows;
    }

    public static List<SolveRow> Division(OperationsSolveMaticHelper solver)
    {
        var rows = new List<SolveRow>();
        var dividend = solver.Operators.Count > 0 ? solver.Operators[0] : new OperationNumberInfo(0);
        var divisor = solver.Operators.Count > 1 ? solver.Operators[1] : new OperationNumberInfo(1);
        var head = new List<SolveCell>();
        foreach (var digit in dividend.Digits) head.Add(new SolveCell(SolveCellKind.Given, digit.StrValue));
        for (var k = 0; k < solver.GetDividendoExtraDigitsAfterRemoveDecimales(); k++) head.Add(new SolveCell(SolveCellKind.Spacer));
        head.Add(new SolveCell(SolveCellKind.Spacer));
        var quotient = solver.Solution?.Digits.Count ?? 0;
        var line = Math.Max(quotient, divisor.Digits.Count);
        rows.Add(new SolveRow(SolveRowKind.DivisionHead, head, head.Count + divisor.Digits.Count,
            divisor.Digits.Select(d => d.StrValue).ToList(), line));

        var grid = solver.matrixSolutions;
        for (var r = 0; r < grid.GetLength(0); r++) rows.Add(GridRow(grid, r, grid.GetLength(1), leftAligned: true));
        return rows;
    }

    private static SolveRow GridRow(OperationDigitInfo?[,] grid, int r, int width, bool leftAligned = false)
    {
        var cols = grid.GetLength(1);
        var cells = new List<SolveCell>(Math.Max(width, cols));
        // Column rows are right-aligned: a grid narrower than the row is padded on the left.
        if (!leftAligned)
            for (var k = 0; k < width - cols; k++) cells.Add(new SolveCell(SolveCellKind.Spacer));
        for (var c = 0; c < cols; c++)
            cells.Add(grid[r, c] is { } digit ? new SolveCell(SolveCellKind.Input, digit.StrValue, digit) : new SolveCell(SolveCellKind.Spacer));
        return new SolveRow(SolveRowKind.Grid, cells, Math.Max(width, cols));
    }
}
