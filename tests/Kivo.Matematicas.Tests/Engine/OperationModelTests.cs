/*
 * Covers the number, digit and request model on its own, without solving an operation. Number
 * tests open an EngineHost, whose number format supplies the decimal separator unless the
 * constructor is given one, and whose Errors list collects what the model logs. A number is split
 * into one cell per digit. The separator is a flag on the cell before it, and each cell carries
 * its place in the order the child fills them. The remaining tests cover equality of requests, the
 * mapping of worksheet kinds, and the defaults and JSON form of calculation records.
 */
using Kivo_Assets;
using Kivo_Content;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo.Matematicas.Tests.Engine.EngineHost;

namespace Kivo.Matematicas.Tests.Engine;

public class OperationModelTests
{
    [Fact]
    public void DecimalKeepsItsScaleInTextCellsAndAbsValue()
    {
        using var host = new EngineHost();
        // The literal 4.50m has scale 2 and decimal keeps it, so the final zero becomes a cell of
        // its own.
        var number = new OperationNumberInfo(4.50m);

        Assert.Equal("4,50", number.StrValue);
        Assert.Equal(["4", "5", "0"], number.Digits.Select(d => d.StrValue));
        Assert.Equal([true, false, false], number.Digits.Select(d => d.HasComa));
        // Every cell but the last may take the comma.
        Assert.Equal([true, true, false], number.Digits.Select(d => d.CanHaveComa));
        // AbsValue is the digits read as one whole number with the separator dropped, so 4,50
        // gives 450; it is not a sign-free copy of the value.
        Assert.Equal(450m, number.AbsValue);
        Assert.Equal(4, number.IntValue);
        Assert.Equal(2, number.GetNumberOfDigitsDecimales());
        // Passing true counts the separator as a place: three cells plus the comma make 4.
        Assert.Equal(4, number.GetNumberOfDigits(true));
        Assert.Equal(3, number.GetNumberOfDigits(false));
        // Sequences lists each cell's fill number from left to right, so "3 2 1" means the
        // rightmost digit is written first.
        Assert.Equal("3 2 1", Sequences(number));
    }

    [Fact]
    public void SeparatorFollowsTheNumberFormat()
    {
        using var host = new EngineHost(format: Dot);
        var fromDecimal = new OperationNumberInfo(12.5m);
        var fromText = new OperationNumberInfo("0.25");
        // A format passed to the constructor wins over the host's, which here uses a dot.
        var spanish = new OperationNumberInfo(12.5m, numberFormat: Comma);

        Assert.Equal("12.5", fromDecimal.StrValue);
        Assert.True(fromDecimal.Digits[1].HasComa);
        Assert.Equal(0.25m, fromText.DecValue);
        Assert.Equal(2, fromText.GetNumberOfDigitsDecimales());
        Assert.Equal("12,5", spanish.StrValue);
        Assert.Equal(1, spanish.GetNumberOfDigitsDecimales());
    }

    /// <summary>
    /// Values arrive as strings because attributes cannot hold decimals, and the text keeps zeros
    /// such as those of 10.00. A whole part of 0 counts as no integer digits, so 0.25 gives 2 and
    /// 0, while 4.0 gives 1 and 1.
    /// </summary>
    [Theory]
    [InlineData("7", 0, 1)]
    [InlineData("1234", 0, 4)]
    [InlineData("0.25", 2, 0)]
    [InlineData("0.5", 1, 0)]
    [InlineData("4.0", 1, 1)]
    [InlineData("10.00", 2, 2)]
    public void DecimalAndIntegerDigitCounts(string value, int decimals, int integerDigits)
    {
        using var host = new EngineHost();
        var number = new OperationNumberInfo(D(value));

        Assert.Equal(decimals, number.GetNumberOfDigitsDecimales());
        Assert.Equal(integerDigits, number.GetNumberOfDigitsParteEntera());
        // The comma a cell carries and the cells that may take one always agree with the decimal count.
        Assert.Equal(decimals > 0 ? 1 : 0, number.Digits.Count(d => d.HasComa));
        Assert.All(number.Digits.Where(d => d.HasComa), d => Assert.True(d.CanHaveComa));
        // A whole number has no cell that may take a comma, so none can be typed into it.
        Assert.Equal(decimals > 0, number.Digits.Any(d => d.CanHaveComa));
    }

    [Fact]
    public void TextKeepsItsZerosAndNumbersRightToLeftOrLeftToRight()
    {
        using var host = new EngineHost();
        var zeros = new OperationNumberInfo("000");
        var leftToRight = new OperationNumberInfo("12,5", predictivoRightToLeft: false);

        Assert.Equal(0m, zeros.DecValue);
        // Text input keeps every zero it is given: the value is 0, yet there are three cells.
        Assert.Equal("000", zeros.StrValue);
        Assert.Equal("3 2 1", Sequences(zeros));
        Assert.DoesNotContain(zeros.Digits, d => d.CanHaveComa);
        // Left-to-right numbering starts at 0, unlike right-to-left numbering, which ends at 1 on
        // the last cell.
        Assert.Equal("0 1 2", Sequences(leftToRight));
        Assert.Equal(125m, leftToRight.AbsValue);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AddingZerosPutsThemFirstOnTheLeftAndLastInTheFillOrder()
    {
        using var host = new EngineHost();
        var number = new OperationNumberInfo(7);

        // The cell holding 7 keeps fill number 1 and the two new zeros take 2 and 3, giving 007
        // with the order 3 2 1. Adding zero cells afterwards changes nothing.
        number.AddZerosToSolution(2);
        number.AddZerosToSolution(0);

        Assert.Equal("007", number.StrValue);
        Assert.Equal("3 2 1", Sequences(number));
        Assert.Equal(7m, number.DecValue);
    }

    [Fact]
    public void RemoveTrailingDecimalZerosRebuildsTheCells()
    {
        using var host = new EngineHost();
        var withFraction = new OperationNumberInfo(72.50m);
        var whole = new OperationNumberInfo(5.0m);
        var integer = new OperationNumberInfo(100);

        // Only zeros after the separator go. 72,50 loses one cell; 5,0 loses its decimal cell and
        // then the comma flag on the 5; the zeros of 100 belong to the whole part and stay.
        withFraction.RemoveTrailingDecimalZeros();
        whole.RemoveTrailingDecimalZeros();
        integer.RemoveTrailingDecimalZeros();

        Assert.Equal(("72,5", 3, 1), (withFraction.StrValue, withFraction.Digits.Count, withFraction.GetNumberOfDigitsDecimales()));
        Assert.Equal(("5", 1, false), (whole.StrValue, whole.Digits.Count, whole.Digits[0].HasComa));
        Assert.Equal("100", integer.StrValue);
    }

    [Fact]
    public void BadTextsAreLoggedAndLeaveEmptyFallbacks()
    {
        using var host = new EngineHost();
        // Text that cannot be converted is logged instead of thrown, and the object remains usable
        // with no digits and zero values.
        var number = new OperationNumberInfo("12a");
        var digit = new OperationDigitInfo("x", 1, false, false, false);
        var empty = new OperationNumberInfo("");

        Assert.Empty(number.Digits);
        Assert.Equal((0, 0m), (number.IntValue, number.AbsValue));
        Assert.Equal("", digit.StrValue);
        Assert.Equal(0, digit.IntValue);
        Assert.Null(empty.GetLastDigitInPredictivoForNumber());
        empty.SetDigitsAsFinalSolution();
        // The messages follow the order of the calls: the three constructors, then the query for
        // the last digit, then SetDigitsAsFinalSolution. Moving a call above moves its message.
        Assert.Equal(
            [
                "[OperationNumber] ERROR: No se ha podido convertir la cadena a entero ni a decimal.",
                "[OperationDigit] ERROR: No se ha podido convertir a decimal",
                "[OperationNumber] ERROR: No se ha podido convertir la cadena a entero ni a decimal.",
                "[n_OperationNumber] ERROR: No se ha encontrado el ultimo digito en el predictivo.",
                "[n_OperationNumber] ERROR: No se han encontrado digitos para este numero",
            ],
            host.Errors);
    }

    [Fact]
    public void LastDigitInFillOrderIsTheFirstOnATie()
    {
        using var host = new EngineHost();
        var number = new OperationNumberInfo(123);
        // The cells of 123 are numbered 3 2 1, so giving the last one a 3 creates a tie with the
        // first, and the leftmost must win.
        number.Digits[2].NumberInPredictivoSequence = 3;

        Assert.Same(number.Digits[0], number.GetLastDigitInPredictivoForNumber());
    }

    [Fact]
    public void RequestsAreEqualByOperandsInOrderOnly()
    {
        var sum = new OperationInfo(TOperation.SUMA, 12, 5);
        // The operation type takes no part in equality, and decimal comparison ignores scale, so 5
        // equals 5.0. The hash codes must then agree as well.
        var difference = new OperationInfo(TOperation.RESTA, 12m, 5.0m);
        var swapped = new OperationInfo(TOperation.SUMA, 5, 12);
        // An extra operand of 0 leaves the sum unchanged but still makes a different request,
        // because the lists differ in length.
        var longer = new OperationInfo(TOperation.SUMA, 12, 5, 0);

        Assert.Equal(sum, difference);
        Assert.Equal(sum.GetHashCode(), difference.GetHashCode());
        Assert.NotEqual(sum, swapped);
        Assert.NotEqual(sum, longer);
    }

    [Theory]
    [InlineData(tCalculoTipoOperacion.Suma, TOperation.SUMA, "+")]
    [InlineData(tCalculoTipoOperacion.Resta, TOperation.RESTA, "-")]
    [InlineData(tCalculoTipoOperacion.Multiplicacion, TOperation.MULTIPLICACION, "x")]
    [InlineData(tCalculoTipoOperacion.Division, TOperation.DIVISION, "")]
    [InlineData((tCalculoTipoOperacion)42, TOperation.SUMA, "+")]
    public void WorksheetKindConvertsToOperationAndSign(tCalculoTipoOperacion kind, TOperation expected, string sign)
    {
        // The value 42 names no worksheet kind and falls back to addition.
        Assert.Equal(expected, kind.ToTOperation());
        Assert.Equal(sign, expected.GetOperationSign());
        // No row above expects this operation from a worksheet kind, so its sign is checked
        // directly.
        Assert.Equal("x", TOperation.MULTIPLICACION_COMPLEJA.GetOperationSign());
    }

    [Fact]
    public void CalculationRecordDefaultsAndDecimals()
    {
        var ficha = new FichaCalculo_SO();

        Assert.Equal(TFicha.CALCULO, ficha.tipo);
        // The four arguments are the lowest and highest whole part, then the fewest and most
        // decimal digits. A new record therefore has two operands fixed at 1 with no decimals.
        Assert.Equal([new OperadorCalculo(1, 1, 0, 0), new OperadorCalculo(1, 1, 0, 0)], ficha.listOperadores);
        Assert.Equal(1.0f, ficha.escalado);
        Assert.False(ficha.HasDecimales());
        // A maximum of one decimal digit in a single operand is enough for HasDecimales, even with
        // a minimum of 0.
        ficha.listOperadores[1] = new OperadorCalculo(1, 9, 0, 1);
        Assert.True(ficha.HasDecimales());
    }

    [Fact]
    public void CalculationRecordReadsFromContentJson()
    {
        const string json = """
            {
              "tipo": "CALCULO", "id": "c3-cal-07-op", "tipoOperacion": "Division", "sinLlevar": true,
              "listOperadores": [
                { "minimoParteEntera": 100, "maximoParteEntera": 999, "minimoDigitosDecimales": 0, "maximoDigitosDecimales": 1 },
                { "minimoParteEntera": 2, "maximoParteEntera": 9 }
              ],
              "conAyudaTopos": true, "colorTopos": { "r": 1, "g": 0.5, "b": 0, "a": 1 }
            }
            """;

        var ficha = ContentJson.Deserialize<FichaCalculo_SO>(json)!;

        Assert.Equal(("c3-cal-07-op", tCalculoTipoOperacion.Division, true), (ficha.id, ficha.tipoOperacion, ficha.sinLlevar));
        // The second operand leaves out its decimal bounds in the JSON, and both are read as 0.
        Assert.Equal([new OperadorCalculo(100, 999, 0, 1), new OperadorCalculo(2, 9, 0, 0)], ficha.listOperadores);
        // The expected colour is built without an alpha, yet equals one read with "a": 1, so alpha
        // defaults to 1.
        Assert.Equal(new ContentColor(1, 0.5f, 0), ficha.colorTopos);
        Assert.True(ficha.HasDecimales());
    }
}
