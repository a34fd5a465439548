/*
 * Judges entries directly, without a screen: a digit of a worked-out operation, a chosen or
 * ordered id, and a typed number or fraction. Each case builds its own record or values, so the
 * tests share no state and need no order.
 */
using System.Numerics;
using Kivo.Arithmetic;
using Kivo_Fichas;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Kinds;

/// <summary>The worksheet controllers' verdicts: what the child entered against the record or the worked-out operation.</summary>
public class VerdictTests
{
    /// <summary>
    /// Columns: the digit worked out, whether a comma follows it, the text typed, whether a comma
    /// was typed, and the verdict. An empty box is simply wrong.
    /// </summary>
    [Theory]
    [InlineData(7, false, "7", false, true)]
    [InlineData(7, false, "1", false, false)]
    [InlineData(7, false, "", false, false)]
    // A digit the result's comma follows is right only with the comma in place.
    [InlineData(5, true, "5", false, false)]
    [InlineData(5, true, "5", true, true)]
    // A comma where the result has none does not make a right digit wrong.
    [InlineData(5, false, "5", true, true)]
    public void A_calculation_digit_is_right_when_typed_as_worked_out(int digit, bool hasComa, string typed, bool comma, bool right)
    {
        var entry = new DigitEntry(new OperationDigitInfo(digit, 0, true, true, hasComa), typed, comma);
        Assert.Equal(right, entry.IsRight);
    }

    [Fact]
    public void A_calculation_is_right_only_when_every_digit_is()
    {
        DigitEntry Entry(int d, string typed) => new(new OperationDigitInfo(d, 0, true, false, false), typed, false);
        Assert.True(DigitEntry.AllRight([Entry(1, "1"), Entry(2, "2")]));
        Assert.False(DigitEntry.AllRight([Entry(1, "1"), Entry(2, "")]));
    }

    /// <summary>
    /// Two empty ids are equal as text yet count as wrong, so an unanswered worksheet cannot pass.
    /// Case matters too.
    /// </summary>
    [Theory]
    [InlineData("12", "12", true)]
    [InlineData("12", "13", false)]
    [InlineData("", "", false)]
    [InlineData("b", "B", false)]
    public void An_answer_or_ordering_is_right_when_the_entered_id_is_the_records(string entered, string right, bool expected) =>
        Assert.Equal(expected, FichaAnswersController.IsRight(entered, right));

    [Fact]
    public void A_number_is_judged_as_a_number_and_a_fraction_by_both_parts()
    {
        var number = new FichaNumbers_SO { tipoResultado = TFichaNumbers.NORMAL, resultado = "1500" };
        // The dot is taken as a thousands separator, so "1.500" matches the stored "1500".
        Assert.True(FichaNumbersController.IsRight(number, ("1.500", "", "")));
        Assert.False(FichaNumbersController.IsRight(number, ("150", "", "")));

        var fraction = new FichaNumbers_SO { tipoResultado = TFichaNumbers.FRACCION, fraccion = new Vector2(3, 4) };
        Assert.True(FichaNumbersController.IsRight(fraction, ("", "3", "4")));
        Assert.False(FichaNumbersController.IsRight(fraction, ("", "3", "5")));
        // 6/8 has the value of 3/4 but is refused until aceptaEquivalentes is set.
        Assert.False(FichaNumbersController.IsRight(fraction, ("", "6", "8")));
        fraction.aceptaEquivalentes = true;
        Assert.True(FichaNumbersController.IsRight(fraction, ("", "6", "8")));
        // Even with equivalents accepted, a zero denominator gives a plain false and no exception.
        Assert.False(FichaNumbersController.IsRight(fraction, ("", "6", "0")));
    }
}
