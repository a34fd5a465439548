/*
 * Checks how an operation is set out on paper by turning the view's rows into short strings and
 * comparing them with expected drawings. Show builds a CalculoFixture and displays an exact
 * operation, and Rows and Describe read the node tree back, one string for each row. Strings
 * cannot tell whether digits line up, so several tests also compare world positions, with a small
 * tolerance. The last test goes through the controller's loading instead, because the scale is a
 * property of the recipe.
 */
using System.Globalization;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Visor;

/// <summary>What a child sees on the paper: rows of given digits, spacers, input cells and rules.</summary>
public class CalculoLayoutTests
{
    /// <summary>
    /// Uses the invariant culture, so "5.25" in the test data means five and a quarter whatever the
    /// machine's locale.
    /// </summary>
    private static decimal D(string s) => decimal.Parse(s, CultureInfo.InvariantCulture);

    // One word per row: digits as shown ("5,"), "_" for a spacer, "?" for an input cell, "—" for a rule.
    private static List<string> Rows(CalculoFixture f) =>
        f.View.trPanelOperations!.Children.Select(Describe).ToList();

    /// <summary>
    /// The kinds are tried in order and the first match wins, so a node that is an input cell reads
    /// as "?" even if it holds a digit. The divisor box is read by a recursive call on its Digits
    /// child, which turns "1 5" into "[1 5]". A node of no known kind reads as "_".
    /// </summary>
    private static string Describe(Node row)
    {
        if (row.Name == "Line") return "—";
        var parts = new List<string>();
        foreach (var c in row.Children)
        {
            if (c.GetComponent<ContainerSolutionOperationsController>() is not null) parts.Add("?");
            else if (c.GetComponent<ContainerNumberController>() is { } n) parts.Add(n.GetValue() + (n.HasComaVisible() ? "," : ""));
            else if (c.Name == "Divisor") parts.Add("[" + Describe(c.Children.First(x => x.Name == "Digits")) + "]");
            else if (c.GetComponent<ToposController>() is { } t) parts.Add($"dots {t.NormalCount}+{t.TachadoCount}x");
            else parts.Add("_");
        }
        return string.Join(" ", parts);
    }

    private static CalculoFixture Show(tCalculoTipoOperacion tipo, string a, string b, bool topos = false)
    {
        // Not declared with using: the fixture is returned alive, and the calling test disposes
        // it.
        var f = new CalculoFixture();
        f.ShowExact(tipo.ToTOperation(), topos, D(a), D(b));
        f.Host.Step();
        return f;
    }

    [Fact]
    public void AnAddition_StandsRightAlignedInColumns_AndStartsAtTheUnits()
    {
        using var f = Show(tCalculoTipoOperacion.Suma, "347", "85");
        Assert.Equal(new[] { "3 4 7", "+ _ 8 5", "—", "? ? ?" }, Rows(f));

        var rows = f.View.trPanelOperations!.Children;
        // Four columns with three gaps between them, set by the widest row, "+ _ 8 5". Every row
        // has this width, the rule included, which is what makes right alignment work.
        var width = 4 * CalculoLook.ColumnWidth + 3 * CalculoLook.RowSpacing;
        Assert.All(rows, r => Assert.Equal(width, r.Size.X, 0.01f));
        // Digits of equal weight share a column.
        Assert.Equal(rows[0].Children[^1].WorldRect.Center.X, rows[1].Children[^1].WorldRect.Center.X, 0.5f);
        // The first operand and the result both have three children, so child 0 is the hundreds
        // column in each: the 3 of 347 above the 4 of 432.
        Assert.Equal(rows[0].Children[0].WorldRect.Center.X, rows[3].Children[0].WorldRect.Center.X, 0.5f);
        var first = f.Cells.currentContainerSolutionControllers!;
        // 347 + 85 = 432, so the cursor starts on the last cell of the result row, which expects
        // the 2.
        Assert.Same(rows[3].Children[^1], first.Node);
        Assert.Equal("2", first.solution);
    }

    [Fact]
    public void DecimalOperands_LineUpTheirCommas_AndTheKeypadOffersTheComma()
    {
        using var f = Show(tCalculoTipoOperacion.Suma, "5.25", "3.5");
        // 3.5 has no hundredths, so a spacer closes its row and keeps its comma under the one in
        // 5,25.
        Assert.Equal(new[] { "5, 2 5", "+ 3, 5 _", "—", "? ? ?" }, Rows(f));
        Assert.True(f.Keypad.IsKeyShown(TKeypadButtonId.Coma));
        var rows = f.View.trPanelOperations!.Children;
        // The second row is read at index 1 because its child 0 is the plus sign.
        Assert.Equal(rows[0].Children[0].WorldRect.Center.X, rows[1].Children[1].WorldRect.Center.X, 0.5f);
    }

    [Theory]
    [InlineData("25", "13", new[] { "2 5", "× _ 1 3", "—", "_ _ ? ?", "_ ? ? _", "—", "_ ? ? ?" })]
    [InlineData("25", "3", new[] { "_ 2 5", "× _ 3", "—", "_ ? ?" })]
    public void AMultiplication_HasASecondRuleOnlyWithSeveralPartialProducts(string a, string b, string[] expected)
    {
        using var f = Show(tCalculoTipoOperacion.Multiplicacion, a, b);
        var rows = Rows(f);
        // Compares the shape: the number of rules, of rows and of cells in the last row. 25 × 13
        // adds 75 and a shifted 25 to reach 325, so it needs a second rule and three final cells;
        // 25 × 3 = 75 needs one rule and two cells.
        Assert.Equal(expected.Count(r => r == "—"), rows.Count(r => r == "—"));
        Assert.Equal(expected.Length, rows.Count);
        Assert.Equal(expected[^1].Count(ch => ch == '?'), rows[^1].Count(ch => ch == '?'));
    }

    [Fact]
    public void ALongDivision_PutsTheDivisorInItsBox_AndTheQuotientUnderIt()
    {
        using var f = Show(tCalculoTipoOperacion.Division, "125", "15");
        var rows = Rows(f);
        Assert.Equal("1 2 5 _ [1 5]", rows[0]);
        Assert.Equal(2, rows.Count);

        var first = f.View.trPanelOperations!.Children[0];
        var box = first.Children.First(c => c.Name == "Divisor");
        var rule = box.Children.First(c => c.Name == "Line");
        // Two divisor digits with one gap between them, plus 30 units.
        Assert.Equal(2 * CalculoLook.ColumnWidth + CalculoLook.RowSpacing + 30, rule.Size.X, 0.01f);

        // The remainder 0 5 stands under 2 5, the quotient 8 under the divisor's first digit.
        var remainder = f.View.trPanelOperations.Children[1];
        var cells = remainder.Children.Where(c => c.GetComponent<ContainerSolutionOperationsController>() is not null).ToList();
        // The position is tested as well as the digit, so an 8 standing left of the divisor box
        // would not be taken for the quotient. The one unit of slack allows for rounding.
        var quotient = cells.Single(c => c.GetComponent<ContainerSolutionOperationsController>()!.solution == "8" && c.WorldRect.X > box.WorldRect.X - 1);
        Assert.Equal(box.Children.First(c => c.Name == "Digits").Children[0].WorldRect.Center.X, quotient.WorldRect.Center.X, 0.5f);
        // 15 × 8 = 120 leaves 5, written as 0 5. The cells are picked by column, so Assert.Single
        // below also proves that no second cell stands in the same column.
        var underTwo = cells.Where(c => Math.Abs(c.WorldRect.Center.X - first.Children[1].WorldRect.Center.X) < 0.5f).ToList();
        var underFive = cells.Where(c => Math.Abs(c.WorldRect.Center.X - first.Children[2].WorldRect.Center.X) < 0.5f).ToList();
        Assert.Equal("0", Assert.Single(underTwo).GetComponent<ContainerSolutionOperationsController>()!.solution);
        Assert.Equal("5", Assert.Single(underFive).GetComponent<ContainerSolutionOperationsController>()!.solution);
    }

    [Fact]
    public void ADecimalDivisor_LeavesASpacerForTheScaledDividend()
    {
        using var f = Show(tCalculoTipoOperacion.Division, "7", "0.5");
        // Dividing 7 by 0.5 is worked as 70 by 5, so the dividend needs room for one more digit.
        // One spacer holds that place; the other is the usual gap before the box, as in "1 2 5 _
        // [1 5]".
        Assert.Equal("7 _ _ [0, 5]", Rows(f)[0]);
        Assert.Contains("Añadiendo fake container para extra digito en el dividendo", f.Host.Log.Messages);
    }

    [Theory]
    [InlineData(tCalculoTipoOperacion.Suma, "3", "4", new[] { "dots 3+0x", "dots 4+0x" })]
    [InlineData(tCalculoTipoOperacion.Resta, "7", "2", new[] { "dots 5+2x" })]
    public void CountingDots_StandBesideTheOperands(tCalculoTipoOperacion tipo, string a, string b, string[] dots)
    {
        using var f = Show(tipo, a, b, topos: true);
        var found = f.View.listTopos.Select(t => $"dots {t.NormalCount}+{t.TachadoCount}x").ToList();
        Assert.Equal(dots, found);
        Assert.All(f.View.listTopos, t => Assert.Equal(t.NormalCount + t.TachadoCount, t.listTopos.Count));
        // A group must hang from the first or the last operand row. An addition has one group for
        // each operand, while 7 - 2 has a single group whose counts, 5 and 2, add up to 7.
        Assert.Equal(dots.Length, f.View.listTopos.Count(t => t.Node.Parent == f.View.listOperandRows[0] || t.Node.Parent == f.View.listOperandRows[^1]));
    }

    [Fact]
    public void CountingDots_LeaveTheDigitsInTheirColumns()
    {
        using var f = Show(tCalculoTipoOperacion.Suma, "12", "5", topos: true);
        var rows = f.View.trPanelOperations!.Children;
        var tens = rows[0].Children.First(c => c.GetComponent<ContainerNumberController>() is { } n && n.GetValue() == "1");
        var result = rows[^1].Children.Where(c => c.GetComponent<ContainerSolutionOperationsController>() is not null).ToList();
        // 12 + 5 = 17, so the second cell from the right is the tens cell and must stand under the
        // 1 of 12.
        Assert.Equal(result[^2].WorldRect.Center.X, tens.WorldRect.Center.X, 0.5f);
        // The dots end before the row's left edge, so they take no width from the columns.
        Assert.All(f.View.listTopos, t => Assert.True(t.Node.WorldRect.XMax <= rows[0].WorldRect.X));
    }

    [Fact]
    public void CountingDots_AreNotShownForAMultiplication()
    {
        // The dots are asked for here, so it is the operation type that keeps the list empty.
        using var f = Show(tCalculoTipoOperacion.Multiplicacion, "3", "4", topos: true);
        Assert.Empty(f.View.listTopos);
    }

    [Fact]
    public void TheExercise_TakesTheWorksheetScale_AndShrinksToFitTheCard()
    {
        using var f = new CalculoFixture();
        var ficha = CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 15, 37);
        ficha.escalado = 1.2f;
        f.Load(ficha);
        Assert.Equal(1.2f, f.View.trPanelOperations!.LocalScale.X, 0.001f);

        f.Controller.ClearFicha();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Multiplicacion, 98765, 4321));
        f.Host.Step();
        var rect = f.View.trPanelOperations.WorldRect;
        // One unit of slack on each side allows for rounding; the rectangle is the failure
        // message.
        Assert.True(rect.Height <= f.View.fitArea.Y + 1 && rect.Width <= f.View.fitArea.X + 1, rect.ToString());
    }
}
