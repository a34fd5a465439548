/*
 * Draws a child's written operation as an SVG picture and puts operations and their answers into
 * words. Draw solves the operation again to get the digits of the operands, and collects digits,
 * rules and the division bracket in cell coordinates. Only then does it turn cells into pixels and
 * write to the SvgBuilder, so both layouts, division and the rest, share one drawing part.
 * OperationWords supplies the picture's label, while RightAnswer is separate and solves the
 * operation for itself.
 */
using System.Globalization;
using Kivo.Arithmetic;
using Kivo.Arithmetic.Diagnosis;
using static Kivo.Service.Web.SvgBuilder;

namespace Kivo.Service.Web;

/// <summary>
/// An operation drawn as the child wrote it on the worksheet: the operands in columns, the rule,
/// and the cells with the digits the child typed, the wrong ones marked (red, crossed, and named in
/// the picture's text), the right answer beside it in words.
/// </summary>
public static class WrittenSvg
{
    /// <summary>
    /// Pixels: the side of a square cell and the margin around the drawing. The other positions are
    /// derived from these two, but the font size and small insets below are fixed and would need
    /// adjusting with them.
    /// </summary>
    private const int Cell = 30, Pad = 8;
    private const string Ink = "#1d2b4f", WrongInk = "#b00020", WrongFill = "#fde2e2", CellFill = "#f3f5f9";

    /// <summary>
    /// Row and Col count cells, not pixels. Box is true for the cells the child filled in and false
    /// for the printed operands and sign. Comma belongs to the digit before it and takes no column
    /// of its own.
    /// </summary>
    private sealed record Glyph(int Row, int Col, string Text, bool Comma, bool Box, bool Wrong);

    public static void Draw(SvgBuilder s, AnswerReading reading, Lang lang)
    {
        var solver = new OperationsSolveMaticHelper { NumberFormat = CultureInfo.InvariantCulture.NumberFormat };
        // An operation the solver rejects leaves the builder untouched, without even an empty svg
        // element.
        if (!solver.SolveOperation(reading.Operation)) return;
        var op = reading.Operation.operationType;
        var grid = reading.Grid;
        int gridRows = grid.GetLength(0), gridCols = grid.GetLength(1);
        var glyphs = new List<Glyph>();
        var rules = new List<(int Row, int FromCol, int ToCol)>();
        // Positions are in grid coordinates, before the offsets of GridAt. The set gives a quick
        // lookup per cell and counts each wrong cell once for the label.
        var wrong = reading.WrongCells().ToHashSet();
        int top;
        int width;
        (int X, int Y1, int Y2)? bracket = null;

        void GridAt(int firstRow, int colOffset)
        {
            for (int r = 0; r < gridRows; r++)
            {
                for (int c = 0; c < gridCols; c++)
                {
                    // A null in the grid is a gap in the layout and draws nothing. Where the grid
                    // has a cell, reading.Cells must hold a value at the same position, since it
                    // is read without a check.
                    if (grid[r, c] is null) continue;
                    var w = reading.Cells[r, c]!.Value;
                    // A cell without a digit still becomes a glyph with empty text, so its box is
                    // drawn and the blank stays visible.
                    glyphs.Add(new Glyph(firstRow + r, colOffset + c, w.Digit?.ToString(CultureInfo.InvariantCulture) ?? "", w.Comma, true, wrong.Contains((r, c))));
                }
            }
        }

        if (op == TOperation.DIVISION)
        {
            var dividend = solver.Operators[0];
            var divisor = solver.Operators[1];
            // Counts the columns left of the divisor's part: with 6 grid columns and a quotient of
            // 2 digits it is 3, so column 3 stays free and the divisor starts at column 4.
            int dividendColumns = gridCols - 1 - (solver.Solution?.Digits.Count ?? 0);
            for (int i = 0; i < dividend.Digits.Count; i++) glyphs.Add(new Glyph(0, i, dividend.Digits[i].StrValue, dividend.Digits[i].HasComa, false, false));
            for (int i = 0; i < divisor.Digits.Count; i++) glyphs.Add(new Glyph(0, dividendColumns + 1 + i, divisor.Digits[i].StrValue, divisor.Digits[i].HasComa, false, false));
            rules.Add((1, dividendColumns + 1, Math.Max(gridCols, dividendColumns + 1 + divisor.Digits.Count)));
            // The upright stroke stands at the divisor's left edge. The drawing step ends it at Y2
            // - 1, here row 1, where it meets the horizontal rule.
            bracket = (dividendColumns + 1, 0, 2);
            GridAt(1, 0);
            top = 1 + gridRows;
            width = Math.Max(gridCols, dividendColumns + 1 + divisor.Digits.Count);
        }
        else
        {
            // The extra column keeps room at the left for the operation sign.
            int operandWidth = solver.Operators.Max(o => o.Digits.Count) + 1;
            width = Math.Max(gridCols, operandWidth);
            int maxDecimals = solver.Operators.Max(o => o.GetNumberOfDigitsDecimales());
            bool alignCommas = op is TOperation.SUMA or TOperation.RESTA;
            for (int r = 0; r < solver.Operators.Count; r++)
            {
                var number = solver.Operators[r];
                // Sums and subtractions line up on the comma. In 12.5 + 3.25 maxDecimals is 2, so
                // 12.5 ends one column before the right edge and 3.25 ends at it. Other operations
                // are aligned to the right.
                int end = width - (alignCommas ? maxDecimals - number.GetNumberOfDigitsDecimales() : 0);
                for (int i = 0; i < number.Digits.Count; i++)
                {
                    var d = number.Digits[i];
                    glyphs.Add(new Glyph(r, end - number.Digits.Count + i, d.StrValue, d.HasComa, false, false));
                }
                if (r == solver.Operators.Count - 1) glyphs.Add(new Glyph(r, 0, op.GetOperationSign() == "x" ? "×" : op.GetOperationSign().Replace("-", "−"), false, false, false));
            }
            int operands = solver.Operators.Count;
            rules.Add((operands, 0, width));
            GridAt(operands, width - gridCols);
            // Sets the last row apart from the rows above it: with 2 operands and 3 grid rows the
            // rules lie above rows 2 and 4.
            if (op is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA && gridRows > 1) rules.Add((operands + gridRows - 1, 0, width));
            top = operands + gridRows;
        }

        // Spells out the child's cells for the label: rows are separated by " / ", and a blank
        // cell becomes "_", so 2, blank, 4 reads "2_4".
        var written = string.Join(" / ", Enumerable.Range(0, gridRows).Select(r => string.Concat(Enumerable.Range(0, gridCols)
            .Where(c => grid[r, c] is not null).Select(c => (reading.Cells[r, c]!.Value.Digit?.ToString(CultureInfo.InvariantCulture) ?? "_") + (reading.Cells[r, c]!.Value.Comma ? "," : "")))));
        var label = InsightTexts.T(lang, "operationLabel", OperationWords(reading.Operation)) + ": " + written
                    + (wrong.Count > 0 ? " · " + wrong.Count + " × " + InsightTexts.T(lang, "wrongCell") : "");
        // A layout of 4 columns and 3 rows gives 136 by 106 pixels, margins included.
        int w = width * Cell + 2 * Pad, h = top * Cell + 2 * Pad;
        s.Open("svg", ("class", "written"), ("xmlns", "http://www.w3.org/2000/svg"), ("width", N(w)), ("height", N(h)), ("viewBox", $"0 0 {N(w)} {N(h)}"),
            ("role", "img"), ("aria-label", label));
        s.Text("title", label);
        foreach (var g in glyphs)
        {
            double x = Pad + g.Col * Cell, y = Pad + g.Row * Cell;
            if (g.Box)
            {
                // SVG paints in document order, so the box must precede the digit, and the strike
                // for a wrong cell comes last.
                s.Leaf("rect", ("x", N(x + 2)), ("y", N(y + 2)), ("width", N(Cell - 4)), ("height", N(Cell - 4)), ("rx", "3"), ("fill", g.Wrong ? WrongFill : CellFill),
                    ("stroke", g.Wrong ? WrongInk : "#69738a"), ("stroke-width", g.Wrong ? "2" : "1"));
            }
            var ink = g.Wrong ? WrongInk : Ink;
            s.Text("text", g.Text, ("x", N(x + Cell / 2.0)), ("y", N(y + Cell * 0.72)), ("text-anchor", "middle"), ("font-family", "ui-monospace,Menlo,Consolas,monospace"),
                ("font-size", "19"), ("font-weight", g.Box ? "700" : "400"), ("fill", ink));
            if (g.Comma) s.Text("text", ",", ("x", N(x + Cell - 3)), ("y", N(y + Cell * 0.9)), ("text-anchor", "middle"), ("font-size", "19"), ("font-weight", "700"), ("fill", ink));
            if (g.Wrong) s.Leaf("line", ("x1", N(x + 6)), ("y1", N(y + Cell - 6)), ("x2", N(x + Cell - 6)), ("y2", N(y + 6)), ("stroke", WrongInk), ("stroke-width", "1.5"));
        }
        // A rule's row number names the upper edge of that row, so it runs between two rows of
        // digits.
        foreach (var (row, from, to) in rules)
        {
            double y = Pad + row * Cell;
            s.Leaf("line", ("x1", N(Pad + from * Cell)), ("y1", N(y)), ("x2", N(Pad + to * Cell)), ("y2", N(y)), ("stroke", Ink), ("stroke-width", "2"));
        }
        if (bracket is { } b)
        {
            s.Leaf("line", ("x1", N(Pad + b.X * Cell)), ("y1", N(Pad + b.Y1 * Cell)), ("x2", N(Pad + b.X * Cell)), ("y2", N(Pad + (b.Y2 - 1) * Cell)), ("stroke", Ink), ("stroke-width", "2"));
        }
        s.Close();
    }

    /// <summary>"62 − 38", with the comma as the pages write it.</summary>
    public static string OperationWords(OperationInfo operation)
    {
        var sign = operation.operationType switch
        {
            TOperation.SUMA => " + ",
            TOperation.RESTA => " − ",
            TOperation.DIVISION => " : ",
            _ => " × ",
        };
        return string.Join(sign, operation.listOperators.Select(v => v.ToString(CultureInfo.InvariantCulture).Replace('.', ',')));
    }

    /// <summary>The right answer in words: the result, or the quotient and remainder of a division.</summary>
    public static string RightAnswer(OperationInfo operation)
    {
        var solver = new OperationsSolveMaticHelper { NumberFormat = CultureInfo.GetCultureInfo("es-ES").NumberFormat, hasZerosAtBegining = false };
        if (!solver.SolveOperation(operation) || solver.Solution is null) return "";
        if (operation.operationType != TOperation.DIVISION) return solver.Solution.StrValue;
        // What the quotient leaves over: 17 : 5 with quotient 3 leaves 2 and reads "3 r 2"; a
        // remainder of zero is not mentioned.
        var remainder = operation.listOperators[0] - operation.listOperators[1] * solver.Solution.DecValue;
        return solver.Solution.StrValue + (remainder != 0 ? " r " + remainder.ToString(CultureInfo.GetCultureInfo("es-ES")) : "");
    }
}
