/*
 * Generates operations from compact recipe texts and checks that the solver can handle every one
 * and that its answer can be typed in. Parse turns a text into a FichaCalculo_SO, one generator
 * draws 150 operations from it, and one solver is reused for them all. The checks on cells, fill
 * order and typing are shared with SolverPropertyTests.
 */
using System.Text.RegularExpressions;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Engine;

/// <summary>The curriculum's calculation recipes, generated and solved end to end.</summary>
public partial class CurriculumRecipesTests
{
    /// <summary>
    /// Groups 1 and 2 are the operand's range; 3 and 4 are the optional least and greatest number
    /// of decimals.
    /// </summary>
    [GeneratedRegex(@"\[(\d+),(\d+)\](?:\.(\d+)(?:-(\d+))?)?")]
    private static partial Regex OperandPattern();

    /// <summary>Reads "+ll [1,99].1 [1,99].1-2": kind and carrying, then one range per operand.</summary>
    private static FichaCalculo_SO Parse(string recipe)
    {
        // Any first character other than +, - or x means division. sinLlevar is true only for +sl
        // and -sl.
        var ficha = new FichaCalculo_SO
        {
            tipoOperacion = recipe[0] switch
            {
                '+' => tCalculoTipoOperacion.Suma,
                '-' => tCalculoTipoOperacion.Resta,
                'x' => tCalculoTipoOperacion.Multiplicacion,
                _ => tCalculoTipoOperacion.Division,
            },
            sinLlevar = recipe.StartsWith("+sl") || recipe.StartsWith("-sl"),
            listOperadores = [],
        };
        foreach (Match m in OperandPattern().Matches(recipe))
        {
            // Without a suffix there are no decimals; .1 means exactly one, and .1-2 means one or
            // two.
            int min = m.Groups[3].Success ? int.Parse(m.Groups[3].Value) : 0;
            int max = m.Groups[4].Success ? int.Parse(m.Groups[4].Value) : min;
            ficha.listOperadores.Add(new OperadorCalculo(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), min, max));
        }
        return ficha;
    }

    [Theory]
    [InlineData("+sl [1,8] [1,8]")]
    [InlineData("-sl [2,9] [1,8]")]
    [InlineData("+ll [10,89] [2,9]")]
    [InlineData("-ll [20,99] [2,9]")]
    [InlineData("+ll [10,99] [10,99] [10,99]")]
    [InlineData("x [100,999] [10,99]")]
    [InlineData(": [1000,9999] [10,99]")]
    [InlineData("-ll [10,999].2 [1,999].1-2")]
    [InlineData("+ll [100,99999].1-3 [10,9999].1-3 [1,999].1-3")]
    [InlineData("x [10,999].1-2 [1,99].1-2")]
    [InlineData("x [1,99].1 [1,9].1")]
    [InlineData(": [10,999].1-2 [2,9]")]
    [InlineData(": [1,999].1-2 [1,9].1")]
    [InlineData(": [10,9999].1-3 [1,99].1-2")]
    [InlineData("x [0,9].1-2 [0,9].1-2")]
    [InlineData(": [0,9].1-2 [0,0].1-2")]
    public void EveryGeneratedOperationSolvesAndCanBeTypedIn(string recipe)
    {
        // The seed depends only on the recipe text, so a failing case draws the same operations
        // when run again.
        using var host = new EngineHost(seed: recipe.Length);
        var ficha = Parse(recipe);
        var generator = new OperationsCalculoGeneratorHelper(ficha);
        var solver = new OperationsSolveMaticHelper();

        for (int i = 0; i < 150; i++)
        {
            var operation = generator.GetOperationForDefinition(ficha);
            Assert.NotNull(operation);
            // Names the recipe and the operands drawn, as the loop index alone would not tell
            // which exercise failed.
            string label = recipe + " -> " + string.Join(" ; ", operation.listOperators);
            Assert.True(solver.SolveOperation(operation), label);
            SolverPropertyTests.CheckCellsAndFillOrder(solver, label);
            SolverPropertyTests.CheckTypedAnswer(solver, EngineHost.Comma, label);
        }
        Assert.Empty(host.Errors);
    }
}
