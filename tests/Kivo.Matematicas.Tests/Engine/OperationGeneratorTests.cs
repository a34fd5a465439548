/*
 * Checks how operands are drawn from a recipe and filtered until they form an operation of the
 * wanted kind. The rule checks (carrying, positive subtraction, allowed division) get exact
 * operands, which Number builds by feeding scripted digits through the real drawing code. The
 * recipe tests draw from a seeded source and look at the results, at the errors logged when no
 * operands fit, and at the history that keeps exercises from repeating. An EngineHost must be open
 * before generating, since both the random source and the log come from it.
 */
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo.Matematicas.Tests.Engine.EngineHost;

namespace Kivo.Matematicas.Tests.Engine;

public class OperationGeneratorTests
{
    /// <summary>Answers the queued values in order, so an operand comes out exactly as wanted.</summary>
    private sealed class ScriptedRandom(IEnumerable<int> values) : IRandomSource
    {
        private readonly Queue<int> queue = new(values);

        public int Range(int minInclusive, int maxExclusive)
        {
            // Dequeue throws on an empty queue, so drawing more values than were scripted fails
            // the test.
            int value = queue.Dequeue();
            // InRange includes both ends, hence the minus one. Math.Max keeps the range valid when
            // both bounds are equal: for 3 and 3 it accepts just 3.
            Assert.InRange(value, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
            return value;
        }

        public float Value() => 0f;
    }

    /// <summary>
    /// Passes draws on to a real seeded source and counts the calls to Range, which tells how many
    /// attempts the generator made.
    /// </summary>
    private sealed class CountingRandom(int seed) : IRandomSource
    {
        private readonly SystemRandomSource inner = new(seed);

        public int Calls { get; private set; }

        public int Range(int minInclusive, int maxExclusive)
        {
            Calls++;
            return inner.Range(minInclusive, maxExclusive);
        }

        public float Value() => inner.Value();
    }

    private static FichaCalculo_SO Recipe(tCalculoTipoOperacion tipo, bool sinLlevar, params OperadorCalculo[] operadores) =>
        new() { tipoOperacion = tipo, sinLlevar = sinLlevar, listOperadores = operadores.ToList() };

    /// <summary>Draws the operand written in <paramref name="invariant"/> through the real drawing code.</summary>
    private static OperationCalculoGeneratorNumber Number(string invariant)
    {
        // 2.25 becomes integer 2 and the digits 2 and 5; a text without a dot has no decimals and
        // scripts no values.
        var parts = invariant.Split('.');
        int integer = int.Parse(parts[0]);
        var decimals = parts.Length > 1 ? parts[1].Select(c => c - '0').ToArray() : [];
        // Fixed bounds draw nothing: only the decimal digits come from the source.
        using var _ = HostContext.Use(new HostContext(random: new ScriptedRandom(decimals), logHandler: new CapturingLogHandler()));
        // The bounds are equal for both the integer and the number of decimals, so the operand can
        // only be the one written. The scripted context ends on return, and the test's own host is
        // current again.
        return new OperationCalculoGeneratorNumber(new OperadorCalculo(integer, integer, decimals.Length, decimals.Length));
    }

    /// <summary>
    /// Operands are separated by a bar because the dot is their decimal mark.
    /// </summary>
    private static List<OperationCalculoGeneratorNumber> Numbers(string operands) => operands.Split('|').Select(Number).ToList();

    /// <summary>
    /// In 28|45 the units make 13, so there is a carry. 3|4|3 adds up to 10 in one column and
    /// carries, while 3|4|2 stops at 9. In 5.2|1.35 the missing hundredth counts as 0, and 0 - 5
    /// needs a borrow. 15|3|2 takes 3 and 2 from 5, leaving 0, so none is needed.
    /// </summary>
    [Theory]
    [InlineData("23|45", true, false)]
    [InlineData("28|45", true, true)]
    [InlineData("1.5|2.25", true, false)]
    [InlineData("0.5|0.7", true, true)]
    [InlineData("9|0.5", true, false)]
    [InlineData("3|4|2", true, false)]
    [InlineData("3|4|3", true, true)]
    [InlineData("52|37", false, true)]
    [InlineData("57|32", false, false)]
    [InlineData("5.2|1.35", false, true)]
    [InlineData("5.25|1.2", false, false)]
    [InlineData("7|10", false, true)]
    [InlineData("15|3|2", false, false)]
    public void CarryTestChecksEachColumnAlignedAtTheComma(string operands, bool isSuma, bool llevando)
    {
        using var host = new EngineHost();
        // An empty recipe is enough, as the operands and the kind are passed in.
        Assert.Equal(llevando, new OperationsCalculoGeneratorHelper(new FichaCalculo_SO()).IsLlevando(Numbers(operands), isSuma));
    }

    /// <summary>
    /// A result of exactly zero is refused: 10 - 4 - 6 gives 0, while 10 - 4 - 5.5 leaves 0.5 and
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("52|37", true)]
    [InlineData("5|5", false)]
    [InlineData("10|4|6", false)]
    [InlineData("10|4|5.5", true)]
    public void SubtractionMustStayAboveZero(string operands, bool positive)
    {
        using var host = new EngineHost();
        Assert.Equal(positive, new OperationsCalculoGeneratorHelper(new FichaCalculo_SO()).IsRestaPositiva(Numbers(operands)));
    }

    /// <summary>
    /// Equal numbers are allowed, with quotient 1. 12|3|13 is refused although 12 and 3 would pass
    /// on their own.
    /// </summary>
    [Theory]
    [InlineData("7|7", true)]
    [InlineData("8|0", false)]
    [InlineData("3|4", false)]
    [InlineData("12|3|13", false)]
    [InlineData("2|3", false)]
    public void DivisionNeedsADivisorAndALargerDividend(string operands, bool allowed)
    {
        using var host = new EngineHost();
        var generator = new OperationsCalculoGeneratorHelper(new FichaCalculo_SO());
        Assert.Equal(allowed, generator.IsAllowedForDivision(Numbers(operands)));
    }

    [Fact]
    public void DrawnOperandHasExactlyItsDecimalPlacesAndDigits()
    {
        using var host = new EngineHost(seed: 7);
        for (int i = 0; i < 300; i++)
        {
            var number = new OperationCalculoGeneratorNumber(new OperadorCalculo(0, 120, 0, 3));
            // The fourth integer from decimal.GetBits keeps the scale in bits 16 to 23. The scale
            // counts the stored decimal places, trailing zeros included, so 2.50 would give 2.
            int scale = (decimal.GetBits(number.DecValue)[3] >> 16) & 0xFF;
            Assert.InRange(number.IntegerPart, 0, 120);
            Assert.InRange(scale, 0, 3);
            var decimals = number.Digits.Where(d => d.IsDecimal).Select(d => d.Value).ToList();
            Assert.Equal(scale, decimals.Count);
            // A last decimal of 0 would make the operand look shorter than its number of places.
            if (scale > 0) Assert.NotEqual(0, decimals[^1]);
            string integerDigits = string.Concat(number.Digits.Where(d => !d.IsDecimal).Select(d => d.Value));
            // An integer part of 0 has no digit entry, so 0.5 is expected to list just its
            // decimal.
            Assert.Equal(number.IntegerPart == 0 ? "" : number.IntegerPart.ToString(), integerDigits);
            // Rebuilds the value from its digits, for instance 0 + 2/10 + 5/100 = 0.25, so the
            // digits and the value cannot drift apart.
            Assert.Equal(number.DecValue, number.IntegerPart + decimals.Select((d, k) => d / (decimal)Math.Pow(10, k + 1)).Sum());
            Assert.Equal((float)(number.DecValue - number.IntegerPart), number.DecimalPart, 5);
        }
    }

    [Fact]
    public void AdditionRecipesHonourTheCarryingChoice()
    {
        using var host = new EngineHost(seed: 11);
        var twoDigits = new OperadorCalculo(10, 99, 0, 0);
        var withoutCarry = new OperationsCalculoGeneratorHelper(Recipe(tCalculoTipoOperacion.Suma, true, twoDigits, twoDigits));
        var withCarry = new OperationsCalculoGeneratorHelper(Recipe(tCalculoTipoOperacion.Suma, false, twoDigits, twoDigits));

        for (int i = 0; i < 300; i++)
        {
            // The recipe has no decimals, so the cast to int loses nothing.
            var plain = withoutCarry.GetOperatorsForDefinition(withoutCarry.fichaInfo)!.Select(v => (int)v).ToArray();
            Assert.True(plain[0] % 10 + plain[1] % 10 <= 9 && plain[0] / 10 + plain[1] / 10 <= 9, $"{plain[0]} + {plain[1]}");
            var carried = withCarry.GetOperatorsForDefinition(withCarry.fichaInfo)!.Select(v => (int)v).ToArray();
            // One column above 9 is enough, and it may be the tens: 60 + 70 counts as carrying
            // although its units make 0. Adding the carry from the units is not considered here.
            Assert.True(carried[0] % 10 + carried[1] % 10 > 9 || carried[0] / 10 + carried[1] / 10 > 9, $"{carried[0]} + {carried[1]}");
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void SubtractionAndDivisionRecipesOnlyYieldSolvableOperations()
    {
        using var host = new EngineHost(seed: 5);
        var digit = new OperadorCalculo(0, 9, 0, 0);
        // The ranges overlap, so many raw draws would give a negative result, and only the
        // generator's filter keeps them out.
        var resta = new OperationsCalculoGeneratorHelper(Recipe(tCalculoTipoOperacion.Resta, false, new OperadorCalculo(10, 99, 0, 1), new OperadorCalculo(1, 99, 0, 2)));
        // Both digits run from 0 to 9, so zero divisors and dividends that are too small do get
        // drawn and must be dropped.
        var division = new OperationsCalculoGeneratorHelper(Recipe(tCalculoTipoOperacion.Division, false, digit, digit));

        for (int i = 0; i < 300; i++)
        {
            var r = resta.GetOperatorsForDefinition(resta.fichaInfo)!;
            Assert.True(r[0] > r[1]);
            var d = division.GetOperatorsForDefinition(division.fichaInfo)!;
            Assert.True(d[1] != 0 && d[0] >= d[1], $"{d[0]} : {d[1]}");
        }
    }

    [Fact]
    public void ImpossibleRecipeGivesUpAfterAThousandDraws()
    {
        var random = new CountingRandom(3);
        using var host = new EngineHost(random: random);
        // The largest possible sum is 4 + 4 = 8, so no draw can carry and every attempt is
        // rejected.
        var small = new OperadorCalculo(1, 4, 0, 0);
        var generator = new OperationsCalculoGeneratorHelper(Recipe(tCalculoTipoOperacion.Suma, false, small, small));

        Assert.Null(generator.GetOperationForDefinition(generator.fichaInfo));

        // One draw per operand (the decimal count is fixed at 0), two operands, a thousand sets.
        Assert.Equal(2 * OperationsCalculoGeneratorHelper.kMaxDrawsPerOperation, random.Calls);
        Assert.Equal(["[n_CalculoOperationsGenerator] ERROR: No se ha podido encontrar operadores para suma llevando."], host.Errors);
        // A failed search leaves nothing behind in the history.
        Assert.Empty(generator.listOperationsAlreadyGenerated);
    }

    [Theory]
    [InlineData(tCalculoTipoOperacion.Multiplicacion, 2, "[n_CalculoOperationsGenerator] ERROR: No se ha podido encontrar operadores para multiplicar.")]
    [InlineData(tCalculoTipoOperacion.Division, 1, "[n_CalculoOperationsGenerator] ERROR: No se ha podido encontrar operadores para dividir.")]
    [InlineData(tCalculoTipoOperacion.Resta, 1, "[n_CalculoOperationsGenerator] ERROR: No se ha podido encontrar operadores para resta llevando.")]
    public void ImpossibleRecipesOfEveryKindLogTheirError(tCalculoTipoOperacion tipo, int operands, string error)
    {
        using var host = new EngineHost();
        // Multiplication with one operand, division by zero only, subtraction that can never go below zero in a column.
        var recipe = tipo switch
        {
            tCalculoTipoOperacion.Multiplicacion => Recipe(tipo, false, new OperadorCalculo(1, 9, 0, 0)),
            tCalculoTipoOperacion.Division => Recipe(tipo, false, new OperadorCalculo(5, 9, 0, 0), new OperadorCalculo(0, 0, 0, 0)),
            _ => Recipe(tipo, false, new OperadorCalculo(9, 9, 0, 0), new OperadorCalculo(1, 5, 0, 0)),
        };
        var generator = new OperationsCalculoGeneratorHelper(recipe);

        Assert.Null(generator.GetOperationForDefinition(recipe));
        // The last error must be the one for the kind of operation; the count passed in is only an
        // upper limit on how many may be logged in all.
        Assert.Equal(error, host.Errors[^1]);
        Assert.InRange(host.Errors.Count, 1, operands);
    }

    [Fact]
    public void RecipesWithoutOperandsOrKindFailOnce()
    {
        using var host = new EngineHost();
        var empty = Recipe(tCalculoTipoOperacion.Suma, true);
        // 7 is cast to a kind the generator does not know, which has to be reported before any
        // drawing.
        var unknown = Recipe((tCalculoTipoOperacion)7, true, new OperadorCalculo(1, 9, 0, 0));
        var generator = new OperationsCalculoGeneratorHelper(empty);

        Assert.Null(generator.GetOperationForDefinition(empty));
        Assert.Null(generator.GetOperationForDefinition(unknown));
        Assert.Null(generator.GetOperationForDefinition(null));
        // The order follows the three calls: the empty recipe logs the first two messages, the
        // unknown kind the third and null the fourth. An exact list also shows that none of them
        // is repeated for each attempt.
        Assert.Equal(
            [
                "[n_CalculoOperationsGenerator] ERROR: No se han pasado numeros para comprobar si operacion llevando.",
                "[n_CalculoOperationsGenerator] ERROR: No se ha podido encontrar operadores para suma sin llevar.",
                "[n_CalculoOperationsGenerator] ERROR: La ficha no define una operacion conocida: 7",
                "[n_CalculoOperationsGenerator] ERROR: No se ha recibido la definicion de la ficha de calculo.",
            ],
            host.Errors);
        // Asked for operands only, the generator answers an unknown kind with an empty list, not
        // null. This call comes after the log check, so what it logs is not compared.
        Assert.Equal([], generator.GetOperatorsForDefinition(unknown));
    }

    [Fact]
    public void OperationsDoNotRepeatUntilTheRecipeRunsOut()
    {
        using var host = new EngineHost(seed: 21);
        // 1..6 + 1..3 without carrying: 18 operations.
        var recipe = Recipe(tCalculoTipoOperacion.Suma, true, new OperadorCalculo(1, 6, 0, 0), new OperadorCalculo(1, 3, 0, 0));
        var generator = new OperationsCalculoGeneratorHelper(recipe);

        // 6 x 3 = 18 pairs, and the largest, 6 + 3 = 9, still does not carry, so all of them are
        // valid. Eighteen distinct results therefore mean each was given once.
        var first = Enumerable.Range(0, 18).Select(_ => generator.GetOperationForDefinition(recipe)!).ToList();
        Assert.Equal(18, first.Distinct().Count());
        Assert.All(first, o => Assert.Equal(TOperation.SUMA, o.operationType));
        Assert.Empty(host.Log.Entries);

        // Exhausted: the history starts again, without giving the last exercise twice in a row.
        var next = generator.GetOperationForDefinition(recipe)!;
        Assert.NotEqual(first[^1], next);
        Assert.Contains("[n_CalculoOperationsGenerator] ATENCION: No quedan operaciones nuevas para esta ficha; se vuelve a empezar la lista de operaciones generadas.", host.Log.Messages);
        // The restarted history keeps the last exercise and adds the new one, so 16 of the 18 are
        // left.
        Assert.Equal([first[^1], next], generator.listOperationsAlreadyGenerated);
        // These 16 together with the two in the history must again make up all 18, which shows
        // that the second round does not repeat either.
        var more = Enumerable.Range(0, 16).Select(_ => generator.GetOperationForDefinition(recipe)!).ToList();
        Assert.Equal(18, more.Append(next).Append(first[^1]).Distinct().Count());
    }

    [Fact]
    public void RecipeWithOneOperationRepeatsIt()
    {
        using var host = new EngineHost();
        var recipe = Recipe(tCalculoTipoOperacion.Multiplicacion, false, new OperadorCalculo(12, 12, 0, 0), new OperadorCalculo(3, 3, 0, 0));
        var generator = new OperationsCalculoGeneratorHelper(recipe);

        // Fixed bounds allow only 12 x 3. The second and third calls must return it again instead
        // of giving null or logging an error.
        var operations = Enumerable.Range(0, 3).Select(_ => generator.GetOperationForDefinition(recipe)).ToList();

        Assert.All(operations, o => Assert.Equal(new OperationInfo(TOperation.MULTIPLICACION, 12, 3), o));
        Assert.Empty(host.Errors);
        // Duplicates are judged by the operands in their order, not by the kind: 12 + 3 counts as
        // a repeat of 12 x 3, but 3 x 12 does not.
        Assert.True(generator.IsOperationDuplicated(new OperationInfo(TOperation.SUMA, 12, 3)));
        Assert.False(generator.IsOperationDuplicated(new OperationInfo(TOperation.MULTIPLICACION, 3, 12)));
    }
}
