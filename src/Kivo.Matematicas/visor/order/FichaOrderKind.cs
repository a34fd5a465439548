/*
 * Runs a worksheet where the child picks the sign that goes between two numbers. Show writes the
 * numbers, gives the box its expected answer and makes one keypad button for each possible answer.
 * A press goes through OnBtnAnswerClicked into the box, and the controller compares EnteredAnswer
 * with the record's respuestaCorrecta. Clear removes the buttons and lifts the blocks, leaving the
 * screen ready for another Show.
 */
using Kivo.Platform;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>Compare two numbers: the sign chosen on a button goes between them.</summary>
public class FichasOrderViewController : AnswerBoxViewController
{
    public Text? txtNumeroIzquierda;
    public Text? txtNumeroDerecha;
    public ContainerSolutionFichasAnswersController? containerSolution;

    /// <summary>The signs are small glyphs: their buttons show them at least this big.</summary>
    public int minButtonFontSize = 130;

    /// <summary>The signs' colour on their buttons.</summary>
    public Kivo_Content.ContentColor buttonTextColor = Kivo_Content.ContentColor.Black;

    public override void Show(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        // A record of another type is kept in fichaInfo, but the screen stays as it was.
        if (_fichaInfo is not FichaOrder_SO info) return;
        if (txtEnunciado is not null) txtEnunciado.Value = KindTexts.Of(info.textoEnunciado);
        foreach (var (text, value) in new[] { (txtNumeroIzquierda, info.numeroIzquierda), (txtNumeroDerecha, info.numeroDerecha) })
        {
            if (text is null) continue;
            text.Value = Kivo_Language.NumberWriting.For(KindTexts.Current, value);
            text.FontSize = info.tamanyoFuenteNumeros;
        }
        if (containerSolution is { } box)
        {
            box.Select();
            box.SetFontSize(info.tamanyoFuenteRespuesta);
            box.IdAnswer = info.respuestaCorrecta ?? "";
        }
        if (keypadController is { } keypad)
        {
            var language = KindTexts.Current;
            // The sign serves as both id and label, so the id that reaches the box can be compared
            // directly with respuestaCorrecta. A missing list gives no buttons.
            var buttons = (info.respuestasPosibles ?? new()).Select(r => new BtnAnswerInfo
            {
                id = r ?? "",
                textoRespuesta = new() { new Kivo_Language.TextWithTranslation(language, r ?? "") },
                colorTextoBoton = buttonTextColor,
            }).ToList();
            keypad.ShowTestButtons();
            // The record's size counts only above the minimum: 90 becomes 130, while 160 stays.
            keypad.CreateAnswerButtons(buttons, Math.Max(info.tamanyoFuenteBotones, minButtonFontSize));
            // ShowAsSuccess blocks the keypad, so it is opened again for the new record.
            keypad.Unblock();
        }
        // A picture reference can exist without a valid key, so both are tested before room is
        // made for it.
        arrangeForPicture?.Invoke(info.imagenFicha is { } p && p.RuntimeKeyIsValid());
        LoadPicture(info.imagenFicha);
    }

    public override void OnBtnAnswerClicked(BtnAnswerController btnAnswerController)
    {
        // The base handling runs only when TakeAnswer reports true.
        if (TakeAnswer(containerSolution, btnAnswerController, "FichasOrderViewController")) base.OnBtnAnswerClicked(btnAnswerController);
    }

    /// <summary>The answer the child put in the box ("" while empty); the controller judges it.</summary>
    public string EnteredAnswer => containerSolution is { } box && !box.IsEmpty() ? box.IdCurrentAnswer : "";

    public override void ShowAsSuccess()
    {
        successIndicator?.Show(true, 0);
        BlockKeypad();
    }

    public override void ShowAsFailed()
    {
        successIndicator?.Show(false, 0);
        // The check button is opened again so that another sign can be tried and checked.
        UnblockCheckButton();
        containerSolution?.SetAsError();
    }

    /// <summary>
    /// With no record, or one of another type, the cast gives null and ShowRightButton receives no
    /// answer to look for.
    /// </summary>
    public bool ShowRightAnswer() => ShowRightButton(containerSolution, (fichaInfo as FichaOrder_SO)?.respuestaCorrecta);

    public override void Clear()
    {
        successIndicator?.Hide();
        containerSolution?.Reset();
        // The buttons belong to the record just played; Show builds new ones from the next.
        keypadController?.ClearAnswerButtons();
        btnCheckController?.Hide(0);
        UnblockCheckButton();
        UnblockKeypad();
    }
}

public class FichasOrderController : KindFichaController<FichaOrder_SO>
{
    /// <summary>
    /// Judged by the same rule as FichaAnswersController. An empty box is passed on as "", and the
    /// record must already be loaded.
    /// </summary>
    protected override bool IsAnswerRight() =>
        fichaViewController is FichasOrderViewController view && FichaAnswersController.IsRight(view.EnteredAnswer, typedInfo!.respuestaCorrecta);

    public override bool ShowRightAnswer() => fichaViewController is FichasOrderViewController view && view.ShowRightAnswer();
}
