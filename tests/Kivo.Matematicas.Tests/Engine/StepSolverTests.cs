/*
 * Pins the exact grid, writing order and error text of the solver on hand-picked operations.
 * Operands are written as strings and turned into decimals, then solved; the tests read the grid,
 * the Solution and the layout queries from the same solver. An operation it cannot solve returns
 * false, logs one message and leaves neither solution nor grid. The last tests cover reuse of a
 * solver, the exchange of fill numbers and the choice of number format.
 */
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo.Matematicas.Tests.Engine.EngineHost;

namespace Kivo.Matematicas.Tests.Engine;

public class StepSolverTests
{
    /// <summary>
    /// Strings let a test state an operand's exact decimals. The assertion stops the test at once
    /// when an operation cannot be solved, so callers can read the results straight away.
    /// </summary>
    private static OperationsSolveMaticHelper Solve(TOperation type, params string[] operands)
    {
        var solver = new OperationsSolveMaticHelper();
        Assert.True(solver.SolveOperation(new OperationInfo(operands.Select(D), type)));
        return solver;
    }

    // Grid rows ("·" empty, "," after the comma cell) and the digits in the order the child writes them.
    [Theory]
    [InlineData(TOperation.SUMA, "95|7", "102", "210")]
    [InlineData(TOperation.SUMA, "4|5", "9", "9")]
    [InlineData(TOperation.SUMA, "5|5", "10", "10")]
    // Addends below 1 whose sum reaches 1: the tenths first, then the units the carry makes.
    [InlineData(TOperation.SUMA, "0.5|0.7", "1,2", "21")]
    [InlineData(TOperation.SUMA, "0.5|0.6", "1,1", "11")]
    [InlineData(TOperation.SUMA, "0.75|0.5", "1,25", "521")]
    [InlineData(TOperation.SUMA, "0.95|0.07", "1,02", "201")]
    [InlineData(TOperation.SUMA, "9.5|0.7", "10,2", "210")]
    [InlineData(TOperation.SUMA, "1.25|2.75", "4,00", "004")]
    [InlineData(TOperation.SUMA, "1.5|2.5", "4,0", "04")]
    [InlineData(TOperation.SUMA, "9|9|9", "27", "27")]
    [InlineData(TOperation.RESTA, "105|98", "007", "700")]
    [InlineData(TOperation.RESTA, "13|7", "06", "60")]
    [InlineData(TOperation.RESTA, "10.5|10", "00,5", "500")]
    [InlineData(TOperation.RESTA, "5.2|1.35", "3,85", "583")]
    [InlineData(TOperation.MULTIPLICACION, "25|13", "·75|25·|325", "5752523")]
    [InlineData(TOperation.MULTIPLICACION, "99|99", "·891|891·|9801", "1891891089")]
    [InlineData(TOperation.MULTIPLICACION, "25|0", "00", "00")]
    [InlineData(TOperation.MULTIPLICACION, "25|10", "·00|25·|250", "0052052")]
    [InlineData(TOperation.MULTIPLICACION, "1.5|1.2", "·30|15·|1,80", "0351081")]
    [InlineData(TOperation.MULTIPLICACION, "2.5|4", "10,0", "010")]
    [InlineData(TOperation.MULTIPLICACION_COMPLEJA, "25|3", "75", "57")]
    // A multiplier with leading zero cells: the grid widens so every shifted row fits, the total stays right-aligned.
    [InlineData(TOperation.MULTIPLICACION, "12|0.03", "··36|·00·|00··|·0,36", "630000630")]
    [InlineData(TOperation.DIVISION, "75|3", "15·25|·0···", "21550")]
    [InlineData(TOperation.DIVISION, "615|3", "015·205|··0····", "2010550")]
    [InlineData(TOperation.DIVISION, "125|15", "·05·8", "850")]
    [InlineData(TOperation.DIVISION, "8|2", "0·4", "40")]
    [InlineData(TOperation.DIVISION, "9|9", "0·1", "10")]
    [InlineData(TOperation.DIVISION, "7.5|3", "15·2,5|·0···", "21550")]
    [InlineData(TOperation.DIVISION, "7|0.5", "20·14|·0···", "12040")]
    // The quotient keeps the dividend's decimal place even when it is 0, so the comma can be typed.
    [InlineData(TOperation.DIVISION, "8.1|4", "01·2,0", "2010")]
    // A dividend below 1 loses its leading zero when scaled; the grid keeps its columns under the digits shown.
    [InlineData(TOperation.DIVISION, "0.75|0.5", "·25·1,5|··0···", "12550")]
    public void SolvesAsOnPaper(TOperation type, string operands, string rows, string fillOrder)
    {
        using var host = new EngineHost();
        var solver = Solve(type, operands.Split('|'));

        // Each row of the grid is compared, empty cells included, so a digit in the wrong column
        // fails even if the number is right. In 25 x 13 the dot after the second 25 is the shift
        // by one column.
        Assert.Equal(rows.Split('|'), Rows(solver.matrixSolutions));
        // The columns go right to left, but when the last column makes a two-digit result, its
        // pair is written left to right. 95 + 7 gives 2 first, then 10 as 1 and 0, hence "210".
        // Division alternates: 75 / 3 writes quotient 2, remainder 1, brought-down 5, quotient 5,
        // remainder 0, hence "21550".
        Assert.Equal(fillOrder, FillOrder(solver.matrixSolutions));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void CarryRulesExchangeTheLeadingPair()
    {
        using var host = new EngineHost();
        var ninetyNine = Solve(TOperation.MULTIPLICACION, "99", "99");
        var sum = Solve(TOperation.SUMA, "95", "7");

        // The total 9801 has no exchange: its leading 9 is 8 plus a carry, a single digit, so the
        // order stays right to left.
        Assert.Equal("10 9 8 7", Sequences(ninetyNine.Solution!));
        // In reading order: each partial product 891 writes its 1, then 9 x 9 + 8 = 89 as 8 before
        // 9, which gives 2 3 1 and then 5 6 4. Numbering runs on from row to row into the total.
        Assert.Equal([2, 3, 1, 5, 6, 4, 10, 9, 8, 7],
            Cells(ninetyNine.matrixSolutions).Select(c => c.NumberInPredictivoSequence));
        Assert.Equal("2 3 1", Sequences(sum.Solution!));
        // A sum has no working rows, so all its cells belong to the answer.
        Assert.All(Cells(sum.matrixSolutions), c => Assert.True(c.FinalSolution));
        // Partial products are working, not the answer.
        Assert.Equal(6, Cells(ninetyNine.matrixSolutions).Count(c => !c.FinalSolution));
    }

    [Fact]
    public void DivisionLayoutMarksQuotientRemaindersAndScaling()
    {
        using var host = new EngineHost();
        var plain = Solve(TOperation.DIVISION, "75", "3");
        var withComa = Solve(TOperation.DIVISION, "7.5", "3");
        var scaled = Solve(TOperation.DIVISION, "7", "0.5");

        // Columns 0 and 1 hold the working of 75 / 3, column 2 is the empty separator and reads as
        // false, and columns 3 and 4 hold the quotient 25.
        Assert.Equal([false, false, false, true, true], Enumerable.Range(0, 5).Select(c => plain.matrixSolutions[0, c]?.FinalSolution ?? false));
        Assert.Equal(0, plain.GetDividendoExtraDigitsAfterRemoveDecimales());
        Assert.False(plain.SolutionHasDecimales());

        // The quotient starts at column 3, after the two dividend cells and the separator column.
        var quotient = new[] { withComa.matrixSolutions[0, 3]!, withComa.matrixSolutions[0, 4]! };
        // The 2 carries the comma of 2,5; the last cell can never take one.
        Assert.Equal([(true, true), (false, false)], quotient.Select(c => (c.HasComa, c.CanHaveComa)));
        Assert.True(withComa.SolutionHasDecimales());
        Assert.Equal("2,5", withComa.Solution!.StrValue);

        // Scaling 7 / 0.5 by ten turns 7 into 70, one digit more than the dividend shown, and the
        // grid needs a column for it.
        Assert.Equal(1, scaled.GetDividendoExtraDigitsAfterRemoveDecimales());
        Assert.Equal(("70", "5"), (scaled.dividendoAfterRemoveDecimales!.StrValue, scaled.divisorAfterRemoveDecimales!.StrValue));
        Assert.Equal("14", scaled.Solution!.StrValue);
        Assert.Equal(2, scaled.GetLongestNumberOfDigitsForOperation());
    }

    [Fact]
    public void OperandQueriesAndWidth()
    {
        using var host = new EngineHost();
        var sum = Solve(TOperation.SUMA, "5.25", "3.5", "12");
        var product = Solve(TOperation.MULTIPLICACION, "12", "0.03");

        Assert.Equal(2, sum.GetNumMaxDecimalesInOperators());
        Assert.True(sum.HaveOperadoresDecimales());
        Assert.True(sum.IsSumaOrRestaWithDecimales());
        // Longest goes by digits and not by size: 5,25 has three cells and 12 only two.
        Assert.Equal("5,25", sum.longestOperator!.StrValue);
        // The width must also hold the result: 20,75 has four digits, one more than the longest
        // operand.
        Assert.Equal(4, sum.GetLongestNumberOfDigitsForOperation());
        // The product has a decimal operand as well, but this query is true only for addition and
        // subtraction.
        Assert.False(product.IsSumaOrRestaWithDecimales());
        // The two digits of 12 shifted by up to two columns, for the three cells of 0,03, take
        // four columns.
        Assert.Equal(4, product.GetLongestNumberOfDigitsForOperation());
    }

    [Theory]
    [InlineData(TOperation.DIVISION, "3|4", "[n_OperationsSolveMaticManager] ERROR: Dividendo menor que divisor. No se puede dividir.")]
    [InlineData(TOperation.DIVISION, "5|0", "[n_OperationsSolveMaticManager] ERROR: Divisor es 0. No se puede dividir.")]
    [InlineData(TOperation.DIVISION, "5", "[n_OperationsSolveMaticManager] ERROR: Se ha intentado hacer una division pero no tenemos dos operadores.")]
    [InlineData(TOperation.MULTIPLICACION, "2|3|4", "[n_OperationSolveMaticManager] ERROR: Se ha intentado hacer una multiplicacion pero no tenemos dos operadores.")]
    [InlineData(TOperation.RESTA, "5|7", "[n_OperationSolveMaticManager] ERROR: La resta da un resultado negativo. No se puede resolver.")]
    [InlineData(TOperation.SUMA, "-5|7", "[n_OperationSolveMaticManager] ERROR: No se pueden resolver operaciones con numeros negativos.")]
    [InlineData(TOperation.SUMA, "", "[n_OperationSolveMaticManager] ERROR: No hay operadores para resolver la operacion.")]
    [InlineData((TOperation)9, "1|2", "[n_OperationSolveMaticManager] ERROR: Tipo de operacion desconocido: 9")]
    [InlineData(TOperation.MULTIPLICACION, "79228162514264337593543950335|99", "[n_OperationSolveMaticManager] ERROR: Los numeros de la operacion son demasiado grandes para resolverla.")]
    // decimal would round these silently (the second to 0).
    [InlineData(TOperation.MULTIPLICACION, "0.123456789012345678|0.123456789012345678", "[n_OperationSolveMaticManager] ERROR: El resultado de la operacion tiene demasiados decimales para resolverla.")]
    [InlineData(TOperation.MULTIPLICACION, "0.0000000000000000000000000001|0.0000000000000000000000000001", "[n_OperationSolveMaticManager] ERROR: El resultado de la operacion tiene demasiados decimales para resolverla.")]
    [InlineData(TOperation.SUMA, "9.9|0.1234567890123456789012345678", "[n_OperationSolveMaticManager] ERROR: El resultado de la operacion tiene demasiados decimales para resolverla.")]
    public void UnsolvableOperationsAreLoggedAndReportedFalse(TOperation type, string operands, string error)
    {
        using var host = new EngineHost();
        var solver = new OperationsSolveMaticHelper();
        // Split on a text with nothing in it returns one element, not none, so the case without
        // operands builds its empty list itself.
        var values = operands.Length == 0 ? [] : operands.Split('|').Select(D).ToList();

        // The limits come from decimal itself. The largest decimal times 99 overflows; two factors
        // with 18 places need 36 where 28 is the most; 9.9 plus a number with 28 places reaches
        // 10, and those 30 digits no longer fit.
        Assert.False(solver.SolveOperation(values, type));
        // The list must hold just this message, so a second log entry for the same failure breaks
        // the test.
        Assert.Equal([error], host.Errors);
        // Callers can rely on a failed solve leaving no partial result behind.
        Assert.Null(solver.Solution);
        Assert.Empty(solver.matrixSolutions);
    }

    [Fact]
    public void EachSolveReplacesThePreviousOne()
    {
        using var host = new EngineHost();
        var solver = new OperationsSolveMaticHelper();
        Assert.True(solver.SolveOperation(new OperationInfo(TOperation.DIVISION, 7, 0.5m)));
        Assert.True(solver.SolveOperation(new OperationInfo(TOperation.DIVISION, 75, 3)));
        // The first division needed one extra digit for its scaling; 75 / 3 needs none, so the
        // count must have been reset.
        Assert.Equal(0, solver.GetDividendoExtraDigitsAfterRemoveDecimales());

        // A refused operation in between must not keep the next one from being solved.
        Assert.False(solver.SolveOperation(new OperationInfo(TOperation.DIVISION, 3, 4)));
        Assert.True(solver.SolveOperation(new OperationInfo(TOperation.SUMA, 1, 2)));
        Assert.Equal(["3"], Rows(solver.matrixSolutions));
        // Addition leaves this list empty, even after divisions on the same solver.
        Assert.Empty(solver.listPredictivoDigits);
    }

    [Fact]
    public void ExchangeNeedsTwoCells()
    {
        using var host = new EngineHost();
        var number = new OperationNumberInfo(7);

        // A single cell has no partner to swap with, so the call logs the error and the number
        // keeps its order. It works on the number passed in and needs no earlier solve.
        new OperationsSolveMaticHelper().PredictivoSwitchInFirstAndSecondDigit(number);

        Assert.Equal("1", Sequences(number));
        Assert.Equal(["[n_OperationSolveMaticManager] ERROR: No se puede intercambiar el predictivo porque el numero tiene menos de dos digitos"], host.Errors);
    }

    [Fact]
    public void SolverUsesTheFormatItIsGiven()
    {
        using var host = new EngineHost(format: Comma);
        // The solver's own NumberFormat takes precedence over the host's comma, for the operands
        // as well as the result.
        var solver = new OperationsSolveMaticHelper { NumberFormat = Dot };

        Assert.True(solver.SolveOperation(new OperationInfo(TOperation.SUMA, 1.25m, 2.75m)));

        Assert.Equal("4.00", solver.Solution!.StrValue);
        Assert.Equal("1.25", solver.Operators[0].StrValue);
        // Rows marks the comma cell with "," whatever the format, so this shows where the
        // separator falls and not which character is used.
        Assert.Equal(["4,00"], Rows(solver.matrixSolutions));
    }
}
