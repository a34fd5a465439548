/*
 * Plays the answer-button, number and sign-ordering worksheets on their real screens through
 * KindFixture. A test loads a worksheet, taps keys or answers, presses the check button and then
 * reads the reports and the state of the answer box. A report pairs the outcome with the failed
 * checks so far on that worksheet, so a success after one mistake is ("success", 1) and a clean
 * one ("success", 0). The last class covers how the answer box changes width with its text.
 */
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo.Matematicas.Tests.Kinds.KindFixture;

namespace Kivo.Matematicas.Tests.Kinds;

public class AnswerKindsTests
{
    /// <summary>
    /// By default the right answer is button b, showing 5. Without a final text the list stays
    /// empty, which leaves the first sub-statement in place after success.
    /// </summary>
    private static FichaAnswers_SO Answers(string correct = "b", bool withFinal = false) => new()
    {
        id = "ans",
        textoEnunciado = Es("¿Cuántos patos hay?"),
        textoSubEnunciado = Es("Hay"),
        textoSubEnunciadoFinal = withFinal ? Es("¡Muy bien!") : new(),
        botones = new()
        {
            new BtnAnswerInfo { id = "a", textoRespuesta = Es("4") },
            new BtnAnswerInfo { id = "b", textoRespuesta = Es("5") },
            new BtnAnswerInfo { id = "c", textoRespuesta = Es("6") },
        },
        idRespuestaCorrecta = correct,
    };

    [Fact]
    public void Answers_AWrongButtonFirst_MarksTheBoxByColourAndBadge_ThenTheRightOneSolves()
    {
        using var f = new KindFixture(AnswersScene.BuildScreen);
        f.Load(Answers());
        var view = f.View<FichaAnswersViewController>();
        var box = view.containerSolution!;
        Assert.Equal(1, f.Loaded);
        Assert.Equal(3, f.Keypad.listAnswerButtonsControllers.Count);
        // Nothing has been picked yet, so there is nothing to check.
        Assert.False(f.CheckOffered);

        f.Tap(f.Answer("a").Node);
        Assert.Equal("4", box.GetContainerText());
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.True(box.IsOnError());
        Assert.Equal(box.colorError, box.imgBackground!.Color);
        Assert.True(box.errorMark!.ActiveSelf);
        // A wrong answer cannot be checked twice in a row: the button comes back once another
        // answer is picked.
        Assert.False(f.CheckOffered);

        f.Tap(f.Answer("b").Node);
        // Picking another answer clears the error at once, before any new check.
        Assert.False(box.IsOnError());
        Assert.False(box.errorMark.ActiveSelf);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1), ("success", 1) }, f.Reports);
        Assert.Equal("Hay", view.txtSubEnunciado!.Value);
    }

    [Fact]
    public void Answers_IdsAreComparedExactly_AndTheFinalSubStatementReplacesTheFirst()
    {
        using var f = new KindFixture(AnswersScene.BuildScreen, zurdo: true);
        // The correct id is "B" while the button is "b", so a comparison that ignored case would
        // wrongly accept it.
        f.Load(Answers(correct: "B", withFinal: true));
        f.Tap(f.Answer("b").Node);
        f.TapCheck();
        Assert.Equal(("failure", 1), f.Reports[^1]);

        f.Next(Answers(withFinal: true));
        // Three buttons, not six: those of the previous worksheet are gone. The failure count
        // restarts too, hence the zero below.
        Assert.Equal(3, f.Keypad.listAnswerButtonsControllers.Count);
        f.Tap(f.Answer("b").Node);
        f.TapCheck();
        Assert.Equal(("success", 0), f.Reports[^1]);
        Assert.Equal("¡Muy bien!", f.View<FichaAnswersViewController>().txtSubEnunciado!.Value);
    }

    private static FichaNumbers_SO Number(string resultado, bool signo = false) => new()
    {
        id = "num",
        resultado = resultado,
        con_signo = signo,
        enunciado = Es("Escribe el número"),
        textoPreResultado = Es("Hay"),
        textoPostResultado = Es("manzanas."),
    };

    [Fact]
    public void Numbers_GroupsWhileTyping_StartsAgainAfterAWrongCheck_AndJudgesAsNumbers()
    {
        using var f = new KindFixture(NumbersScene.BuildScreen);
        // The dot is a thousands separator, so the answer is 1234 and no decimal comma key is
        // offered.
        f.Load(Number("1.234"));
        var box = f.View<FichaNumbersViewController>().containerSolution!;
        Assert.False(f.Keypad.IsKeyShown(TKeypadButtonId.Coma));
        Assert.False(f.Keypad.IsKeyShown(TKeypadButtonId.Sign));

        // The separator is put in while typing; the child only enters digits.
        f.Type("1235");
        Assert.Equal("1.235", box.txtAnswer!.Value);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.True(box.errorMark!.ActiveSelf);

        // After a failed check the first key replaces the old number, so the box holds "1" and not
        // "1.2351".
        f.Type("1");
        Assert.Equal("1", box.GetContainerText());
        Assert.False(box.IsOnError());
        f.Type("234");
        Assert.Equal("1.234", box.txtAnswer.Value);
        f.TapCheck();
        Assert.Equal(("success", 1), f.Reports[^1]);
    }

    [Fact]
    public void Numbers_TheApostropheComma_ShowsAsACommaAndIsReadAsOne()
    {
        using var f = new KindFixture(NumbersScene.BuildScreen);
        f.Load(Number("12,5"));
        var box = f.View<FichaNumbersViewController>().containerSolution!;
        Assert.True(f.Keypad.IsKeyShown(TKeypadButtonId.Coma));
        f.Type("12,");
        // The box keeps the decimal mark as an apostrophe while the label shows a comma. Code
        // reading the container text must expect the apostrophe.
        Assert.Equal("12'", box.GetContainerText());
        Assert.Equal("12,", box.txtAnswer!.Value);
        f.Type("5");
        f.TapCheck();
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
    }

    [Fact]
    public void Numbers_TheSignKey_TheLimit_UndoAndClear()
    {
        using var f = new KindFixture(NumbersScene.BuildScreen);
        f.Load(Number("-3", signo: true));
        var box = f.View<FichaNumbersViewController>().containerSolution!;
        // The limit counts the sign and the separator: "-1.234" is already six characters, so the
        // final 5 is dropped.
        box.maxCharactersInContainer = 6;
        Assert.True(f.Keypad.IsKeyShown(TKeypadButtonId.Sign));
        f.Type("-");
        Assert.Equal("-", box.GetContainerText());
        Assert.False(f.CheckOffered);
        f.Type("12345");
        Assert.Equal("-1.234", box.GetContainerText());
        // One tap empties the whole box, not just the last character.
        f.TapKey(TKeypadButtonId.Undo);
        Assert.Equal("", box.GetContainerText());
        // The sign goes to the front even when it is tapped after the digit.
        f.Type("3-");
        Assert.Equal("-3", box.GetContainerText());
        f.TapCheck();
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
    }

    [Fact]
    public void Numbers_AFractionWithAWrongNumerator_MarksOnlyTheNumerator()
    {
        using var f = new KindFixture(NumbersScene.BuildScreen);
        f.Load(new FichaNumbers_SO { id = "frac", tipoResultado = TFichaNumbers.FRACCION, fraccion = new(3, 4), enunciado = Es("¿Qué parte está pintada?") });
        var view = f.View<FichaNumbersViewController>();
        var (num, den) = (view.containerNumerador!, view.containerDenominador!);
        Assert.True(view.panelFraccion!.ActiveSelf);
        Assert.False(view.containerSolution!.Node.ActiveSelf);
        // The numerator is selected from the start, so typing works before any tap on the
        // fraction.
        Assert.Same(num, view.currentContainerSelected);

        f.Type("2");
        // Half a fraction cannot be checked.
        Assert.False(f.CheckOffered);
        f.Tap(den.Node);
        Assert.Same(den, view.currentContainerSelected);
        Assert.False(num.IsSelected());
        f.Type("4");
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.True(num.IsOnError());
        Assert.True(num.errorMark!.ActiveSelf);
        Assert.False(den.IsOnError());
        Assert.False(den.errorMark!.ActiveSelf);
        // The keys now go to the part to mend.
        Assert.Same(num, view.currentContainerSelected);
        // The part in error starts again, so 3 replaces the 2 and the untouched 4 completes 3/4.
        f.Type("3");
        f.TapCheck();
        Assert.Equal(("success", 1), f.Reports[^1]);
    }

    /// <summary>
    /// The expected fraction is 4/22. With equivalents accepted, 2/11 passes because 2 x 22 = 4 x
    /// 11, while 2/12 fails because 44 is not 48. Without them, just 4/22 itself is right.
    /// </summary>
    [Theory]
    [InlineData(true, "2", "11", true)]
    [InlineData(true, "8", "44", true)]
    [InlineData(true, "2", "12", false)]
    [InlineData(false, "2", "11", false)]
    [InlineData(false, "4", "22", true)]
    public void Numbers_AFractionThatAcceptsEquivalents_TakesAnyOfTheSameValue(bool equivalents, string top, string bottom, bool right)
    {
        using var f = new KindFixture(NumbersScene.BuildScreen);
        f.Load(new FichaNumbers_SO { id = "frac", tipoResultado = TFichaNumbers.FRACCION, fraccion = new(4, 22), aceptaEquivalentes = equivalents, enunciado = Es("¿Qué probabilidad hay?") });
        var view = f.View<FichaNumbersViewController>();
        f.Type(top);
        f.Tap(view.containerDenominador!.Node);
        f.Type(bottom);
        f.TapCheck();
        Assert.Equal(right ? ("success", 0) : ("failure", 1), f.Reports[^1]);
    }

    private static FichaOrder_SO Order(string left, string right, string sign) => new()
    {
        id = "ord",
        textoEnunciado = Es("¿Qué signo va en medio?"),
        numeroIzquierda = left,
        numeroDerecha = right,
        respuestaCorrecta = sign,
    };

    [Fact]
    public void Order_OffersTheThreeSigns_AWrongOneIsMarked_TheRightOneSolves()
    {
        using var f = new KindFixture(OrderScene.BuildScreen);
        f.Load(Order("34", "43", "<"));
        var view = f.View<FichasOrderViewController>();
        // The signs come in this fixed order, whatever the worksheet's answer is.
        Assert.Equal(new[] { "<", ">", "=" }, f.Keypad.listAnswerButtonsControllers.Select(b => b.Id));
        Assert.Equal("34", view.txtNumeroIzquierda!.Value);

        f.Tap(f.Answer(">").Node);
        f.TapCheck();
        Assert.True(view.containerSolution!.IsOnError());
        Assert.True(view.containerSolution.errorMark!.ActiveSelf);
        f.Tap(f.Answer("<").Node);
        Assert.False(view.containerSolution.errorMark.ActiveSelf);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1), ("success", 1) }, f.Reports);

        f.Next(Order("7", "7", "="));
        Assert.Equal(3, f.Keypad.listAnswerButtonsControllers.Count);
        // The solved "<" must not carry over into the next worksheet's box.
        Assert.True(view.containerSolution.IsEmpty());
        f.Tap(f.Answer("=").Node);
        f.TapCheck();
        Assert.Equal(("success", 0), f.Reports[^1]);
    }
}

/// <summary>
/// The widths are compared with the one measured before answering, so the tests do not depend on
/// the exact narrow size.
/// </summary>
public class AnswerBoxWidthTests
{
    [Fact]
    public void AnAnswerInWords_WidensTheBox_AndTheNextWorksheetStartsNarrowAgain()
    {
        using var f = new KindFixture(AnswersScene.BuildScreen);
        // A local function builds a fresh worksheet per call, so the second load does not reuse
        // the first object.
        FichaAnswers_SO Words() => new()
        {
            id = "w",
            botones = new() { new BtnAnswerInfo { id = "a", textoRespuesta = KindFixture.Es("Encima de la mesa") }, new BtnAnswerInfo { id = "b", textoRespuesta = KindFixture.Es("3") } },
            idRespuestaCorrecta = "a",
        };
        f.Load(Words());
        var box = f.View<FichaAnswersViewController>().containerSolution!;
        var narrow = box.Node.SizeDelta.X;
        f.Tap(f.Answer("a").Node);
        Assert.True(box.Node.SizeDelta.X > narrow);
        Assert.True(box.Node.SizeDelta.X <= 900);
        // The background has to be resized together with the box, or the text would stick out of
        // it.
        Assert.Equal(box.Node.SizeDelta.X, box.imgBackground!.Node.SizeDelta.X);
        f.Tap(f.Answer("b").Node);
        Assert.Equal(narrow, box.Node.SizeDelta.X);
        // The box is widened again first; otherwise the final check would pass without any reset
        // taking place.
        f.Tap(f.Answer("a").Node);
        f.Next(Words());
        Assert.Equal(narrow, box.Node.SizeDelta.X);
    }
}
