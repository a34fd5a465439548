/*
 * Checks the rules behind the worksheets by calling the logic classes directly, without building a
 * screen. The first class covers number text as it is typed, judged and displayed; the second
 * covers button reuse and the choice in a multiple selection; the third covers the operation of a
 * word problem and its layout in columns. Small helpers feed keys one by one, solve an operation,
 * or flatten a layout into a string that can be compared at a glance. Tests that read log messages
 * create a HeadlessHost before the call that logs.
 */
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Kinds;

public class NumberAnswerTextTests
{
    /// <summary>
    /// Each result is the input of the next key, as on the keypad, so regrouping after every digit
    /// is exercised: 123 and then 4 gives 1.234.
    /// </summary>
    private static string TypeKeys(string keys, int max = 10)
    {
        var text = "";
        foreach (var k in keys) text = NumberAnswerText.Append(text, k.ToString(), max);
        return text;
    }

    [Fact]
    public void TypingDigits_GroupsThousandsWithAPoint()
    {
        var shown = new List<string>();
        var text = "";
        foreach (var k in "12345")
        {
            text = NumberAnswerText.Append(text, k.ToString(), 10);
            shown.Add(text);
        }
        Assert.Equal(new[] { "1", "12", "123", "1.234", "12.345" }, shown);
    }

    /// <summary>
    /// A lone leading zero gives way to the next digit, so 05 shows 5 and 00 stays 0, while a zero
    /// before a comma is kept.
    /// </summary>
    [Theory]
    // A comma typed as "," keeps grouping the whole part; the apostrophe comma stops it.
    [InlineData("1234,5", "1.234,5")]
    [InlineData("1234'5", "1.234'5")]
    [InlineData("-", "-")]
    [InlineData("0,", "0,")]
    [InlineData("-0,", "-0,")]
    [InlineData("00", "0")]
    [InlineData("-0", "-0")]
    [InlineData("05", "5")]
    [InlineData("-1234", "-1.234")]
    public void Typing_ShowsWhatAChildExpects(string keys, string shown) => Assert.Equal(shown, TypeKeys(keys));

    /// <summary>
    /// With a limit of 6, 1.234 has five characters and refuses another 5. With a limit of 5, -123
    /// refuses the 4, which would have made -1.234, six characters long.
    /// </summary>
    [Fact]
    public void TheLimit_CountsPointsAndSign_AndAFullBoxOnlyRegroups()
    {
        Assert.Equal("1.234", TypeKeys("1234", 6));
        Assert.Equal("1.234", NumberAnswerText.Append("1.234", "5", 6));
        Assert.Equal("-123", TypeKeys("-1234", 5));
    }

    /// <summary>
    /// The key is a toggle: pressed on an empty box it leaves a lone minus, and pressed again it
    /// empties the box.
    /// </summary>
    [Theory]
    [InlineData("", "-")]
    [InlineData("-", "")]
    [InlineData("1.234", "-1.234")]
    [InlineData("-1.234", "1.234")]
    public void TheSignKey_FlipsOrStartsTheSign(string before, string after) => Assert.Equal(after, NumberAnswerText.ChangeSign(before, 10));

    /// <summary>
    /// Grouping points are ignored, the apostrophe and the comma both mark decimals, and a trailing
    /// zero changes nothing: 12'50 equals 12,5. The typographic minus in an expected answer matches
    /// the keyboard's hyphen.
    /// </summary>
    [Theory]
    [InlineData("1.234", "1.234", true)]
    [InlineData("1.234", "1234", true)]
    [InlineData("12'5", "12,5", true)]
    [InlineData("12'50", "12,5", true)]
    [InlineData("-3", "-3", true)]
    [InlineData("3", "-3", false)]
    [InlineData("-2", "\u22122", true)]
    [InlineData("12", "12,5", false)]
    public void Judging_ComparesNumbers(string shown, string expected, bool right) =>
        Assert.Equal(right, NumberAnswerText.IsCorrect(shown, expected));

    [Fact]
    public void AnExpectedAnswerThatIsNotANumber_IsComparedAsTextAndLogged()
    {
        using var host = new HeadlessHost();
        // The point counts as grouping even in an odd place, so 1.2 reads as 12. The logged
        // message comes from the word siete below.
        Assert.True(NumberAnswerText.IsCorrect("1.2", "12"));
        Assert.False(NumberAnswerText.IsCorrect("7", "siete"));
        Assert.Contains(NumberAnswerText.kNotParsedError, host.Log.Messages);
    }

    /// <summary>
    /// A number is ready once it has a digit, even if it ends in a comma; a lone minus or an empty
    /// box is not.
    /// </summary>
    [Theory]
    [InlineData("-", false)]
    [InlineData("", false)]
    [InlineData("12'", true)]
    [InlineData("12'5", true)]
    [InlineData("-0,", true)]
    public void ReadyToValidate_NeedsANumber(string text, bool valid) => Assert.Equal(valid, NumberAnswerText.IsAValidNumber(text));

    /// <summary>
    /// A point followed by three digits is grouping, so 1.234 needs no comma key; 0.5 has one digit
    /// after its point and does.
    /// </summary>
    [Theory]
    [InlineData("12,5", true)]
    [InlineData("0.5", true)]
    [InlineData("1.234", false)]
    [InlineData("12.345.678", false)]
    [InlineData("7", false)]
    public void TheCommaKey_IsOfferedForADecimalPartOnly(string expected, bool coma) => Assert.Equal(coma, NumberAnswerText.NeedsComa(expected));

    [Fact]
    public void FractionParts_AreWrittenWithAComma()
    {
        Assert.Equal("3", NumberAnswerText.FractionPartText(3f));
        Assert.Equal("0,5", NumberAnswerText.FractionPartText(0.5f));
        // The apostrophe is the decimal mark of typed text, so this is one and 234 thousandths,
        // not a grouped thousand.
        Assert.Equal("1,234", NumberAnswerText.Display("1'234"));
    }

    [Theory]
    [InlineData(Kivo_Language.Language.Esp, "1.234'5")]
    [InlineData(Kivo_Language.Language.Cat, "1.234'5")]
    [InlineData(Kivo_Language.Language.Eng, "1,234.5")]
    public void A_typed_number_is_shown_as_its_language_writes_it_and_still_judged_the_same(Kivo_Language.Language language, string shownAs)
    {
        // An apostrophe in the expected text is replaced by the language's decimal mark: 1.234'5
        // becomes 1.234,5 in Spanish and Catalan. The English row has none and is compared as
        // written.
        Assert.Equal(shownAs.Replace("'", language == Kivo_Language.Language.Eng ? "." : ","), NumberAnswerText.Display("1.234'5", language));
        Assert.True(NumberAnswerText.IsCorrect("1.234'5", "1234,5"));
    }
}

public class SelectionLogicTests
{
    [Fact]
    public void ThePool_CreatesOnlyWhatIsMissing_AndKeepsEveryButton()
    {
        var created = 0;
        // The factory returns the count before raising it, so buttons are numbered 0, 1, 2 in
        // order of creation. Taking two after three hands back the first two and keeps the third;
        // taking four then creates just one more.
        var pool = new ButtonPool<int>(() => created++);
        Assert.Equal(new[] { 0, 1, 2 }, pool.Take(3));
        Assert.Equal(new[] { 0, 1 }, pool.Take(2));
        Assert.Equal(3, pool.All.Count);
        Assert.Equal(new[] { 0, 1, 2, 3 }, pool.Take(4));
        Assert.Equal(4, created);
    }

    /// <summary>
    /// Option a is answered right and b wrong, to show that a check locks the first and leaves the
    /// second open. Tap returns whether the tap changed anything, so tapping the selected button
    /// again gives false.
    /// </summary>
    [Fact]
    public void AnOption_KeepsOneChoice_MarksItAtTheCheck_AndLocksWhenRight()
    {
        var a = new SelectionOptionState("a2", new[] { "a1", "a2", "a3" });
        var b = new SelectionOptionState("b1", new[] { "b1", "b2" });
        Assert.True(a.Tap(0));
        Assert.True(a.Tap(1));
        Assert.Equal(new[] { TStatus.Unselected, TStatus.Selected, TStatus.Unselected }, a.Status);
        Assert.False(a.Tap(1));
        b.Tap(1);

        // Marks must be updated before the ids are read: the wrong choice of b then yields an
        // empty id, which makes the whole solution fail.
        foreach (var o in new[] { a, b }) o.UpdateSelectedButtonsStatus();
        var ids = new[] { a.GetIdButtonSelected(), b.GetIdButtonSelected() };
        Assert.Equal(new[] { "a2", "" }, ids);
        Assert.False(SelectionOptionState.CheckSolution(ids, new[] { "a2", "b1" }));
        a.BlockWhenSolved();
        b.BlockWhenSolved();
        Assert.True(a.Blocked);
        Assert.False(b.Blocked);
        // Refused because a is locked. The wrong button of b is refused as well, and b is not
        // ready until another button is tapped.
        Assert.False(a.Tap(0));
        Assert.False(b.IsReadyToValidate());
        Assert.False(b.Tap(1));

        Assert.True(b.Tap(0));
        b.UpdateSelectedButtonsStatus();
        // The earlier error mark stays beside the new success and does not stop b from counting as
        // solved.
        Assert.Equal(new[] { TStatus.Success, TStatus.Error }, b.Status);
        Assert.True(SelectionOptionState.CheckSolution(new[] { a.GetIdButtonSelected(), b.GetIdButtonSelected() }, new[] { "a2", "b1" }));
    }
}

public class ProblemaLogicTests
{
    /// <summary>
    /// The givens 3 and 10 become the operands 10 and 3. StackedLabels gets them already turned and
    /// does not turn them again.
    /// </summary>
    [Fact]
    public void AnInvertedSubtraction_TakesTheGivensTheOtherWayRound()
    {
        Assert.Equal(new[] { 10, 3 }, ProblemaOperation.Operands(new[] { 3, 10 }, tProblemaTipoOperacion.Resta_Invertida));
        Assert.Equal(TOperation.RESTA, ProblemaOperation.ToTOperation(tProblemaTipoOperacion.Resta_Invertida));
        Assert.Equal(new[] { "10", "-  3" }, ProblemaOperation.StackedLabels(new[] { 10, 3 }, tProblemaTipoOperacion.Resta_Invertida));
        Assert.Equal(("12", "4"), ProblemaOperation.DivisionLabels(new[] { 12, 4 }));
        Assert.True(ProblemaOperation.IsDivision(tProblemaTipoOperacion.Division_Invertida));
    }

    [Fact]
    public void AnUnknownOperation_ShowsNoSignAndIsLogged()
    {
        // Value 9 stands outside the known operations. The host must exist before the calls so
        // that its log holds both messages; the sign falls back to empty and the operation to a
        // sum.
        using var host = new HeadlessHost();
        Assert.Equal("", ProblemaOperation.Sign((tProblemaTipoOperacion)9));
        Assert.Equal(TOperation.SUMA, ProblemaOperation.ToTOperation((tProblemaTipoOperacion)9));
        Assert.Contains(ProblemaOperation.kButtonUnsupported, host.Log.Messages);
        Assert.Contains(ProblemaOperation.kSolveUnsupported, host.Log.Messages);
    }

    /// <summary>
    /// Fails at once if the operation cannot be solved, so the layout is never built from an
    /// unsolved helper.
    /// </summary>
    private static OperationsSolveMaticHelper Solve(TOperation op, params decimal[] operands)
    {
        var solver = new OperationsSolveMaticHelper();
        Assert.True(solver.SolveOperation(new OperationInfo(operands, op)));
        return solver;
    }

    /// <summary>
    /// Writes one word per row: a dot for a spacer, a question mark for a box to fill, the text
    /// itself for a printed cell, and a dash for a line. The subtraction 10 - 3 gives ".10 -.3 —
    /// .??".
    /// </summary>
    private static string Shape(IEnumerable<SolveRow> rows) => string.Join(" ", rows.Select(r => r.Kind switch
    {
        SolveRowKind.Line => "—",
        _ => string.Concat(r.Cells.Select(c => c.Kind switch { SolveCellKind.Spacer => ".", SolveCellKind.Input => "?", _ => c.Text })),
    }));

    [Fact]
    public void AMultiplicationByTwoDigits_HasOperandsALinePartialsASecondLineAndTheTotal()
    {
        using var host = new HeadlessHost();
        var rows = SolveLayout.Build(Solve(TOperation.MULTIPLICACION, 123, 45));
        Assert.Equal(new[] { SolveRowKind.Operand, SolveRowKind.Operand, SolveRowKind.Line, SolveRowKind.Grid, SolveRowKind.Grid, SolveRowKind.Line, SolveRowKind.Grid },
            rows.Select(r => r.Kind));
        Assert.All(rows.Where(r => r.Kind != SolveRowKind.Line), r => Assert.Equal(rows[0].Columns, r.Cells.Count));
        // The partials are 615 and 492, the second moved one column left over a spacer, and the
        // total 5535 takes four boxes. All rows but the lines are five columns wide.
        Assert.Equal("..123 x..45 — ..??? .???. — .????", Shape(rows));
    }

    [Fact]
    public void ASubtraction_HasOneRuleAndTheResultRow()
    {
        using var host = new HeadlessHost();
        var rows = SolveLayout.Build(Solve(TOperation.RESTA, 10, 3));
        // The result row has two boxes, as wide as 10, although the answer 7 has one digit.
        Assert.Equal(".10 -.3 — .??", Shape(rows));
    }

    [Fact]
    public void ADivision_StartsWithTheDividendAndTheDivisorBox()
    {
        using var host = new HeadlessHost();
        var rows = SolveLayout.Build(Solve(TOperation.DIVISION, 84, 4));
        Assert.Equal(SolveRowKind.DivisionHead, rows[0].Kind);
        // The divisor is not among the cells of the head row; it is held apart in Divisor, so the
        // shape shows just the dividend and a spacer.
        Assert.Equal("84.", Shape(rows.Take(1)));
        Assert.Equal(new[] { "4" }, rows[0].Divisor);
        Assert.Equal(2, rows[0].DivisorLineColumns);
        Assert.All(rows.Skip(1), r => Assert.Equal(SolveRowKind.Grid, r.Kind));
        Assert.Contains(rows.Skip(1), r => r.Cells.Any(c => c.Kind == SolveCellKind.Input));
    }
}
