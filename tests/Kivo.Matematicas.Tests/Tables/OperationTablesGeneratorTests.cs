/*
 * Checks how OperationTablesGenerator turns a tables slot into multiplication questions: in order,
 * shuffled over several tables, and with no tables. Each test opens an EngineHost first, whose log
 * also shows the messages written at the end of the questions or for an empty list.
 */
using Kivo.Matematicas.Tests.Engine;
using Kivo_Content;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Tables;

public class OperationTablesGeneratorTests
{
    /// <summary>
    /// Called without tables, params gives an empty array and so an empty listTablas.
    /// </summary>
    private static SlotTablas_SO Slot(bool random, params int[] tables) =>
        new() { id = "tb-x", NumFichasAResolver = 10, listTablas = tables.ToList(), randomOrder = random };

    /// <summary>
    /// Asks until the generator returns null. That last call matters to the ordered test, which
    /// expects the end message in the log afterwards.
    /// </summary>
    private static List<OperationTablesInfo> Drain(OperationTablesGenerator generator)
    {
        var list = new List<OperationTablesInfo>();
        while (generator.GetNextOperationInfo() is { } next) list.Add(next);
        return list;
    }

    [Fact]
    public void A_single_table_in_order_asks_each_multiplier_once_then_reports_the_end()
    {
        using var host = new EngineHost();
        var questions = Drain(new OperationTablesGenerator(Slot(false, 7)));

        // The exact sequence runs from "7 X 1 = 7" to "7 X 10 = 70".
        Assert.Equal(Enumerable.Range(1, 10).Select(m => $"7 X {m} = {7 * m}"), questions.Select(q => q.ToString()));
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("No tenemos mas operaciones de multiplicacion disponibles"));
    }

    [Fact]
    public void Random_order_shuffles_the_multipliers_and_mixes_draw_each_table_independently()
    {
        using var host = new EngineHost(seed: 42);
        var shuffled = Drain(new OperationTablesGenerator(Slot(true, 2, 5)));

        // Sorting first proves that each multiplier from 1 to 10 comes exactly once in the round,
        // whichever table it is paired with.
        Assert.Equal(Enumerable.Range(1, 10), shuffled.Select(q => q.operator2.IntValue).Order());
        // Unsorted, the same values must differ from 1 to 10, which shows that a shuffle took
        // place.
        Assert.NotEqual(Enumerable.Range(1, 10), shuffled.Select(q => q.operator2.IntValue));
        Assert.All(shuffled, q => Assert.Contains(q.operator1.IntValue, new[] { 2, 5 }));
        Assert.All(shuffled, q => Assert.Equal(q.operator1.IntValue * q.operator2.IntValue, q.solution.IntValue));

        // Over many rounds both tables come up.
        var tables = Enumerable.Range(0, 20).SelectMany(_ => new OperationTablesGenerator(Slot(true, 2, 5)).listOperations)
            .Select(q => q.operator1.IntValue).Distinct().Order();
        Assert.Equal(new[] { 2, 5 }, tables);
    }

    [Fact]
    public void The_product_is_typed_left_to_right()
    {
        using var host = new EngineHost();
        var q = new OperationTablesInfo(7, 8);
        // The text holds the digits in typing order: for 7 X 8 the 5 comes before the 6.
        Assert.Equal("56", q.solution.StrValue);
        Assert.False(q.solution.predictivoRightToLeft);
        // 7 X 1 = 7 gives one digit, with no leading zero to type.
        Assert.Single(new OperationTablesInfo(7, 1).solution.Digits);
    }

    [Fact]
    public void An_empty_table_list_gives_no_questions_and_logs()
    {
        using var host = new EngineHost();
        var generator = new OperationTablesGenerator(Slot(false));
        Assert.Null(generator.GetNextOperationInfo());
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("No se han generado operaciones de multiplicacion"));
    }
}
