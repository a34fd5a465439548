/*
 * Checks worked examples from the written steps through to the recorded speech. ColumnWork turns
 * an operation into ordered steps ending in a result, each step phrases itself per language, and
 * SiblingOperation finds another operation of the same shape. One shared table of operations feeds
 * the sibling test, the arithmetic test and the narration test, so a new row is checked in all
 * three. The narration test also reads the shipped asset catalog from disk, while the others work
 * purely in memory.
 */
using Kivo.Arithmetic.Explain;

namespace Kivo.Matematicas.Tests.Engine;

/// <summary>Worked examples: the steps a child writes, said in four languages, on a sibling of the child's operation.</summary>
public sealed class WorkedExampleTests
{
    private static OperationInfo Op(TOperation type, params decimal[] values) => new(type, values);

    /// <summary>
    /// A row added here must be solvable, because the tests need a sibling for it and a final
    /// result step. It also needs clips for whatever its steps say.
    /// </summary>
    public static TheoryData<TOperation, decimal[]> Operations => new()
    {
        { TOperation.SUMA, [47m, 38m] },                  // one carry
        { TOperation.SUMA, [19m, 19m, 18m] },             // a carry of 2 from three addends
        { TOperation.SUMA, [6.4m, 2.75m] },               // decimals, commas lined up
        { TOperation.RESTA, [62m, 38m] },                 // one borrow
        { TOperation.RESTA, [304m, 158m] },               // borrowing across a zero
        { TOperation.RESTA, [5003m, 1678m] },             // across two zeros
        { TOperation.RESTA, [8.2m, 3.45m] },              // decimals
        { TOperation.MULTIPLICACION, [47m, 3m] },
        { TOperation.MULTIPLICACION, [234m, 56m] },       // two partial products
        { TOperation.MULTIPLICACION, [305m, 208m] },      // zeros in both factors
        { TOperation.MULTIPLICACION, [3.6m, 2.5m] },      // decimals
        { TOperation.DIVISION, [1207m, 4m] },             // a zero in the quotient
        { TOperation.DIVISION, [845m, 5m] },              // exact
        { TOperation.DIVISION, [7380m, 36m] },            // two-digit divisor
        { TOperation.DIVISION, [8.4m, 0.6m] },            // a divisor with decimals
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_sibling_has_the_same_shape_and_other_numbers(TOperation type, decimal[] values)
    {
        var original = Op(type, values);
        var shape = OperationShape.Of(original);
        Assert.NotNull(shape);
        // The search is random, so five fixed seeds try several siblings and still give repeatable
        // runs.
        for (var seed = 0; seed < 5; seed++)
        {
            var sibling = SiblingOperation.Find(original, new Random(seed));
            Assert.NotNull(sibling);
            Assert.Equal(shape, OperationShape.Of(sibling!));
            // Both operand lists are sorted before comparing, so a mere swap fails: 38 + 47 does
            // not count as a sibling of 47 + 38.
            Assert.NotEqual(original.listOperators.Order(), sibling!.listOperators.Order());
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void The_steps_write_the_right_answer_and_each_is_said_in_four_languages(TOperation type, decimal[] values)
    {
        var steps = ColumnWork.Steps(Op(type, values));
        var result = steps[^1];
        Assert.Equal(ExampleStepKind.Result, result.Kind);
        if (type == TOperation.DIVISION)
        {
            var (dividend, divisor) = (values[0], values[1]);
            // The remainder is in units of the scaled dividend, so the check scales too. For 8.4 :
            // 0.6 the scale is 10 and 84 = 14 x 0.6 x 10 + 0; for 1207 : 4 it is 1 and 1207 = 301
            // x 4 + 3.
            var scale = ColumnWork.Pow10(ColumnWork.Decimals(divisor));
            Assert.Equal(dividend * scale, result.Value!.Value * divisor * scale + result.Remainder!.Value);
        }
        else
        {
            // Division was handled above, so the default arm is multiplication. Decimal equality
            // ignores trailing zeros, so 3.6 x 2.5 = 9.00 matches a result of 9.
            var expected = type switch
            {
                TOperation.SUMA => values.Sum(),
                TOperation.RESTA => values[0] - values[1],
                _ => values[0] * values[1],
            };
            Assert.Equal(expected, result.Value);
        }
        foreach (var step in steps)
        {
            foreach (var language in ExamplePhrases.Languages)
            {
                var text = step.Say(language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{step.Kind} says nothing in {language}");
                // A brace left in the text would mean that a placeholder of the phrase was not
                // filled in.
                Assert.DoesNotContain("{", text);
            }
        }
    }

    [Fact]
    public void Column_steps_follow_the_paper_method()
    {
        // 304 - 158: units borrow across the zero (3 becomes 2, 0 becomes 9), then 14 - 8, 9 - 5, 2 - 1.
        var steps = ColumnWork.Steps(Op(TOperation.RESTA, 304m, 158m));
        var across = Assert.Single(steps, s => s.Kind == ExampleStepKind.BorrowAcrossZero);
        Assert.Equal([3, 2, 1, 14], across.Numbers);
        // The third number of a subtraction step is the digit written. Steps run from the units
        // leftwards, so 146 appears as 6, 4, 1.
        Assert.Equal([6, 4, 1], steps.Where(s => s.Kind == ExampleStepKind.SubtractColumn).Select(s => s.Numbers[2]));
        Assert.Contains("Pedimos al 3, que se queda en 2", across.Say("es"));

        // 47 x 3: 7 x 3 = 21, write 1 carry 2 (drawn over the tens); 4 x 3 + 2 = 14; the 1 goes in front.
        var mul = ColumnWork.Steps(Op(TOperation.MULTIPLICACION, 47m, 3m));
        var first = mul.First(s => s.Kind == ExampleStepKind.MultiplyDigit);
        Assert.Equal(new WrittenDigit(-1, 1, 2), first.Carry);
        Assert.Equal("7 times 3 is 21. We write 1 and carry 2.", first.Say("en"));
        Assert.Equal("4 por 3 más 2 que nos llevábamos son 14. Escribimos el 4 y nos llevamos 1.",
            mul.Where(s => s.Kind == ExampleStepKind.MultiplyDigit).ElementAt(1).Say("es"));

        // 1207 : 4 - 12, then 0 does not hold 4: a zero in the quotient.
        var div = ColumnWork.Steps(Op(TOperation.DIVISION, 1207m, 4m));
        Assert.Contains(div, s => s.Kind == ExampleStepKind.QuotientZero);
        // Valencian and Catalan are separate phrase sets: here the remainder is "resta" in one and
        // "residu" in the other.
        Assert.Equal("El quocient és 301 i la resta, 3.", div[^1].Say("val"));
        Assert.Equal("El quocient és 301 i el residu, 3.", div[^1].Say("ca"));
    }

    [Fact]
    public void A_negative_or_impossible_operation_has_no_steps_and_no_sibling()
    {
        // What cannot be worked on paper gives an empty list, not an exception, so a caller must
        // test for that before taking the last step.
        Assert.Empty(ColumnWork.Steps(Op(TOperation.RESTA, 3m, 8m)));
        Assert.Empty(ColumnWork.Steps(Op(TOperation.DIVISION, 3m, 0m)));
        Assert.Null(SiblingOperation.Find(Op(TOperation.RESTA, 3m, 8m), new Random(1)));
    }
}

/// <summary>Every piece a worked example says has its clip among the shipped narration, in every language.</summary>
public sealed class WorkedExampleNarrationTests
{
    [Fact]
    public void Every_step_of_every_kind_of_operation_is_said_from_shipped_clips()
    {
        var root = Kivo_Assets.ContentBootstrap.ShippedContentRoot;
        var catalog = Kivo.Platform.Assets.AssetCatalog.Parse(File.ReadAllText(Path.Combine(root, Kivo.Platform.Assets.AssetCatalog.FileName)));
        var missing = new List<string>();
        foreach (var row in WorkedExampleTests.Operations)
        {
            var (type, values) = ((TOperation)row[0], (decimal[])row[1]);
            // Going through the enum means a newly added language is checked without touching this
            // test.
            foreach (var language in Enum.GetValues<Kivo_Language.Language>())
            {
                var code = Kivo_Visores.WorkedExamplePanel.LanguageCode(language);
                foreach (var step in ColumnWork.Steps(new OperationInfo(type, values)))
                {
                    var pieces = ExamplePhrases.Spoken(step, code, ExamplePhrases.DwellKey(step.Kind));
                    Assert.NotEmpty(pieces);
                    // Gaps are collected instead of asserted one by one, so a single run reports
                    // them together. The key is built from language and piece, so the same words
                    // need a clip per language.
                    missing.AddRange(pieces.Where(p => !catalog.TryGet(Kivo_Visores.Narration.KeyFor(language, p), out _)).Select(p => $"{code}: \"{p}\""));
                }
            }
        }
        // Pieces such as digits recur in many steps, so the message drops repeats and shows at
        // most ten; the pass condition still counts them all.
        Assert.True(missing.Count == 0, "run 'dotnet run --project tools/Kivo.ContentTools -- narration':\n" + string.Join("\n", missing.Distinct().Take(10)));
    }

    /// <summary>
    /// The rows pin irregular forms: "veintiún" is shortened before "mil", English puts "and"
    /// before the last part, and 818 differs between Valencian and Catalan. Words are joined with
    /// spaces, so hyphens have to come from SpokenNumbers itself.
    /// </summary>
    [Theory]
    [InlineData(0L, "es", "cero")]
    [InlineData(21000L, "es", "veintiún mil")]
    [InlineData(101L, "es", "ciento uno")]
    [InlineData(2005L, "en", "two thousand and five")]
    [InlineData(345L, "en", "three hundred and forty-five")]
    [InlineData(818L, "val", "huit-cents dihuit")]
    [InlineData(818L, "ca", "vuit-cents divuit")]
    [InlineData(21L, "ca", "vint-i-u")]
    public void Numbers_are_said_as_people_say_them(long n, string language, string said) =>
        Assert.Equal(said, string.Join(" ", SpokenNumbers.Words(n, language)));
}
