/*
 * Pins the diagnosis of written arithmetic: the answer each bug produces, whether that answer is
 * read back as the bug, and when several readings name a bug or only count slips. Op parses an
 * operation, a bug's Run or the catalogue's Correct works it out in rows whose last one is the
 * answer, and Write turns the rows into grid text. Diagnoser.Read judges one grid text and
 * Diagnose weighs a series of readings. Right answers are also compared with the separate solver.
 */
using Kivo.Arithmetic.Diagnosis;

namespace Kivo.Matematicas.Tests.Diagnosis;

public class BugCatalogueTests
{
    /// <summary>
    /// Operation texts take a dot as the decimal mark, while answers are written with a comma. A
    /// text that does not parse fails the test and is shown in the message.
    /// </summary>
    private static OperationInfo Op(string text)
    {
        Assert.True(WrittenAnswer.TryParseOperation(text, out var op), text);
        return op;
    }

    internal static string Write(OperationInfo op, IReadOnlyList<string> rows) => WrittenAnswer.Write(op, rows)!;

    // The textbook example of every bug: its run gives the wrong answer the catalogue names, and that
    // answer, written into the worksheet's cells, is read as explained by the bug (when the cells hold it).
    [Theory]
    [InlineData("add-carry-dropped", "+ 47 38", "75")]
    [InlineData("add-whole-column", "+ 47 38", "715")]
    [InlineData("add-carry-always-one", "+ 19 19 18", "46")]
    [InlineData("add-carry-in-front", "+ 47 38", "175")]
    [InlineData("sub-smaller-from-larger", "- 62 38", "36")]
    [InlineData("sub-borrow-no-decrement", "- 62 38", "34")]
    [InlineData("sub-zero-minus-n-is-n", "- 40 17", "37")]
    [InlineData("sub-zero-minus-n-is-zero", "- 40 17", "30")]
    [InlineData("sub-borrow-across-zero-skipped", "- 304 158", "056")]
    [InlineData("sub-borrow-across-zero-nine", "- 304 158", "246")]
    [InlineData("mul-fact:7x8=54", "x 78 8", "604")]
    [InlineData("mul-carry-dropped", "x 47 3", "121")]
    [InlineData("mul-carry-added-first", "x 47 3", "181")]
    [InlineData("mul-partial-not-shifted", "x 23 12", "69")]
    [InlineData("mul-zero-times-n-is-n", "x 305 2", "630")]
    [InlineData("div-quotient-zero-omitted", ": 618 6", "13")]
    [InlineData("div-remainder-too-large", ": 47 5", "8")]
    [InlineData("dec-product-decimals-max", "x 2.5 1.3", "32,5")]
    [InlineData("dec-aligned-right", "+ 3.5 1.25", "1,60")]
    [InlineData("dec-comma-dropped", "+ 3.5 1.2", "47")]
    public void Each_bug_reproduces_its_textbook_example(string id, string operation, string answer)
    {
        var bug = BugCatalogue.Find(id);
        Assert.NotNull(bug);
        var op = Op(operation);
        // With the carry dropped, 47 + 38 leaves 5 from 7 + 8 and 7 from 4 + 3, so the last row is
        // 75 instead of 85.
        var rows = bug.Run(op);
        Assert.NotNull(rows);
        Assert.Equal(answer, rows[^1]);

        var correct = BugCatalogue.Correct(op)!;
        // Guards the example itself: operands on which the bug happens to give the right answer
        // would prove nothing.
        Assert.NotEqual(correct[^1], rows[^1]);
        var written = Write(op, rows);
        var reading = Diagnoser.Read(op, written)!;
        Assert.False(reading.Correct);
        // Two cells cannot hold "715": filled units first, they hold its "15", and that is what is compared.
        Assert.Contains(reading.ExplainedBy, b => b.Id == id);
    }

    [Theory]
    [InlineData("+ 47 38")]
    [InlineData("+ 19 19 18")]
    [InlineData("- 304 158")]
    [InlineData("- 40 17")]
    [InlineData("x 305 2")]
    [InlineData("x 47 23")]
    [InlineData("x 2.5 1.3")]
    [InlineData(": 618 6")]
    [InlineData(": 7 0.5")]
    [InlineData("+ 3.5 1.25")]
    public void A_right_answer_is_right_and_explained_by_no_bug(string operation)
    {
        var op = Op(operation);
        // No EngineHost sets a number format here, so the solver is given one explicitly.
        var solver = new OperationsSolveMaticHelper { NumberFormat = System.Globalization.CultureInfo.InvariantCulture.NumberFormat };
        Assert.True(solver.SolveOperation(op));
        var reading = Diagnoser.Read(op, WrittenAnswer.Expected(solver.matrixSolutions))!;
        Assert.True(reading.Correct);
        Assert.Empty(reading.ExplainedBy);
        // Three right readings in a row must not add up to a bug.
        Assert.Empty(Diagnoser.Diagnose([reading, reading, reading]).Bugs);
        // The column procedures agree with the solver on the right answer.
        Assert.Equal(WrittenAnswer.Expected(solver.matrixSolutions), Write(op, BugCatalogue.Correct(op)!));
    }

    /// <summary>
    /// Signs, exponents and decimal commas are refused. Addition takes three operands,
    /// multiplication does not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("+ 1", false)]
    [InlineData("* 2 3", false)]
    [InlineData("x 2 3 4", false)]
    [InlineData("- 1e5 2", false)]
    [InlineData("+ -4 2", false)]
    [InlineData("+ 4,5 2", false)]
    [InlineData("+ 4.5 2 1", true)]
    [InlineData(": 7 0.5", true)]
    public void Operation_texts_are_read_strictly(string text, bool valid) =>
        Assert.Equal(valid, WrittenAnswer.TryParseOperation(text, out _));

    /// <summary>
    /// The sum has room for two digits, so 855 does not fit. Fitting is not being right: 8,5 is
    /// accepted as a text to read.
    /// </summary>
    [Theory]
    [InlineData("85", true)]
    [InlineData("8_", true)]
    [InlineData("8,5", true)]
    [InlineData("855", false)]
    [InlineData("8/5", false)]
    [InlineData("8x", false)]
    [InlineData(".8", false)]
    public void A_grid_text_must_fit_the_operation(string written, bool fits) =>
        Assert.Equal(fits, Diagnoser.Read(Op("+ 47 38"), written) is not null);

    [Fact]
    public void A_child_is_named_for_a_consistent_bug_and_a_lone_slip_is_a_slip()
    {
        var bug = BugCatalogue.SubBorrowNoDecrement;
        // In the first six the top units digit is the smaller one, so the bug shows: 62 - 38
        // becomes 34, with 12 - 8 = 4 and 6 - 3 = 3.
        string[] ops = ["- 62 38", "- 81 47", "- 53 29", "- 74 26", "- 95 18", "- 40 12", "- 67 23"];
        var readings = ops.Select(o => Diagnoser.Read(Op(o), Write(Op(o), bug.Run(Op(o))!))!).ToList();
        var diagnosis = Diagnoser.Diagnose(readings);
        Assert.Equal(bug.Id, Assert.Single(diagnosis.Bugs).Bug.Id);
        // 67 - 23 needs no borrow: right even with the bug.
        Assert.Equal(1, diagnosis.Correct);
        Assert.Equal(0, diagnosis.Slips);

        // One wrong digit, then right answers where the bug would have shown: no bug, one slip.
        var careful = ops.Select(o => Diagnoser.Read(Op(o), Write(Op(o), BugCatalogue.Correct(Op(o))!))!).ToList();
        careful[0] = Diagnoser.Read(Op("- 62 38"), "34")!;
        // 44 is again what the borrow bug gives (11 - 7 = 4, 8 - 4 = 4). Two such answers against
        // four borrowing problems solved correctly are counted as slips.
        careful[1] = Diagnoser.Read(Op("- 81 47"), "44")!;
        var calm = Diagnoser.Diagnose(careful);
        Assert.Empty(calm.Bugs);
        Assert.Equal(2, calm.Slips);
    }

    [Fact]
    public void A_wrong_table_fact_is_named_with_the_fact()
    {
        // The id puts the smaller factor first, whatever the argument order. With 54 for 7 x 8, 78
        // x 8 writes 4, carries 6 and adds it to 54, giving 604 instead of 624.
        var fact = BugCatalogue.MultiplicationFact(8, 7, 54);
        Assert.Equal("mul-fact:7x8=54", fact.Id);
        // Each of these needs 7 x 8 in one order or the other, so the fact shows every time.
        string[] ops = ["x 78 8", "x 87 7", "x 27 8", "x 17 8"];
        var readings = ops.Select(o => Diagnoser.Read(Op(o), Write(Op(o), fact.Run(Op(o))!))!).ToList();
        var finding = Assert.Single(Diagnoser.Diagnose(readings).Bugs);
        Assert.Equal(fact.Id, finding.Bug.Id);
        // 56 is the true product, so there is no such bug; an unknown id also gives null rather
        // than an exception.
        Assert.Null(BugCatalogue.Find("mul-fact:7x8=56"));
        Assert.Null(BugCatalogue.Find("nonsense"));
    }
}
