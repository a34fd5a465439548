/*
 * Shows and judges a worksheet answered by tapping one of several buttons. `Show` fills the texts,
 * keypad and answer box from the record and asks for the picture last; a tap then puts the
 * button's text and id in the box. A check blocks the keypad, and the controller compares the id
 * in the box with the record's right one. A wrong mark gives the keys back for another try, while
 * a right one leaves them blocked. `Clear` empties the box and removes the buttons.
 */
using System.Collections;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>Choose the answer on a button; its text goes into the answer box.</summary>
public class FichaAnswersViewController : AnswerBoxViewController
{
    public Text? txtSubEnunciado;
    public Text? txtPalabraClave;
    public ContainerSolutionFichasAnswersController? containerSolution;

    /// <summary>Arranges the vertical (true) or horizontal layout.</summary>
    public Action<bool>? setVertical;

    /// <summary>
    /// The record of the last `Show`, already cast. It is null before that, and the final texts are
    /// then left alone.
    /// </summary>
    public FichaAnswers_SO? answersInfo;

    /// <summary>Answer buttons are read from arm's length: their text starts at this size and shrinks only when the answer would not fit its key.</summary>
    public int minButtonFontSize = 88;

    public override void Show(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        if (_fichaInfo is not FichaAnswers_SO info) return;
        answersInfo = info;
        setVertical?.Invoke(info.maquetacionVertical);
        if (txtEnunciado is not null) txtEnunciado.Value = KindTexts.Of(info.textoEnunciado);
        if (txtSubEnunciado is not null)
        {
            txtSubEnunciado.Value = KindTexts.Of(info.textoSubEnunciado);
            txtSubEnunciado.FontSize = info.tamanyoFuenteSubEnunciado;
            // The vertical layout has no place for this line, so its text is set but its node
            // stays hidden.
            txtSubEnunciado.Node.SetActive(!info.maquetacionVertical);
        }
        if (txtPalabraClave is not null)
        {
            txtPalabraClave.Value = KindTexts.Of(info.palabraClaveInicial);
            txtPalabraClave.FontSize = info.tamanyoFuentePalabraClave;
        }

        if (keypadController is { } keypad)
        {
            keypad.ShowTestButtons();
            // The record's size counts only above the minimum: 60 becomes 88, 100 stays 100. A
            // null list gives an empty keypad.
            keypad.CreateAnswerButtons(info.botones ?? new(), Math.Max(info.tamanyoFuenteBotones, minButtonFontSize));
            keypad.Unblock();
        }

        if (containerSolution is { } box)
        {
            box.SetFontSize(info.tamanyoFuente);
            box.IdAnswer = info.idRespuestaCorrecta ?? "";
            box.Select();
        }

        // With no picture the card is laid out without one and `LoadPicture` raises the loaded
        // notification at once, so this step comes after the texts, keys and box are ready.
        var picture = ChoosePicture(info.imagenCentral, info.imagenesLocalizadas, KindTexts.Current);
        if (picture is null) Debug.LogError("[FichaNumbersViewController] ERROR: No se han encontrado imagenes para la ficha");
        arrangeForPicture?.Invoke(picture is not null);
        LoadPicture(picture);
    }

    /// <summary>
    /// The base handles the tap only once the answer is in the box; a null button is logged and
    /// goes no further.
    /// </summary>
    public override void OnBtnAnswerClicked(BtnAnswerController btnAnswerController)
    {
        if (TakeAnswer(containerSolution, btnAnswerController, "FichaAnswersViewController")) base.OnBtnAnswerClicked(btnAnswerController);
    }

    /// <summary>The answer the child put in the box ("" while empty); the controller judges it.</summary>
    public string EnteredAnswer => containerSolution is { } box && !box.IsEmpty() ? box.IdCurrentAnswer : "";

    /// <summary>
    /// Blocking comes first, so that no tap can change the answer while it is being judged.
    /// </summary>
    public override void OnBtnCheckClicked()
    {
        BlockKeypad();
        base.OnBtnCheckClicked();
    }

    public override void ShowAsSuccess()
    {
        successIndicator?.Show(true, 0);
        if (answersInfo is { textoSubEnunciadoFinal.Count: > 0 } info && txtSubEnunciado is not null)
            txtSubEnunciado.Value = KindTexts.Of(info.textoSubEnunciadoFinal);
    }

    /// <summary>
    /// The error state makes the box unready to validate until another button is tapped, so the
    /// same wrong answer is not checked twice.
    /// </summary>
    public override void ShowAsFailed()
    {
        successIndicator?.Show(false, 0);
        containerSolution?.SetAsError();
        UnblockKeypad();
    }

    public bool ShowRightAnswer() => ShowRightButton(containerSolution, answersInfo?.idRespuestaCorrecta);

    public void ShowFinalWord()
    {
        if (answersInfo is not null && txtPalabraClave is not null) txtPalabraClave.Value = KindTexts.Of(answersInfo.palabraClaveFinal);
    }

    public override void Clear()
    {
        successIndicator?.Hide();
        if (txtPalabraClave is not null) txtPalabraClave.Value = "";
        containerSolution?.Reset();
        keypadController?.ClearAnswerButtons();
    }
}

public class FichaAnswersController : KindFichaController<FichaAnswers_SO>
{
    /// <summary>
    /// Ids are compared, not the texts on the buttons: "b2" does not match "B2", and an empty box
    /// is wrong whatever the record holds. The record must be loaded by now.
    /// </summary>
    protected override bool IsAnswerRight() =>
        fichaViewController is FichaAnswersViewController view && IsRight(view.EnteredAnswer, typedInfo!.idRespuestaCorrecta);

    public override bool ShowRightAnswer() => fichaViewController is FichaAnswersViewController view && view.ShowRightAnswer();

    /// <summary>Right when the answer put in is the record's right one.</summary>
    public static bool IsRight(string entered, string? right) => entered.Length > 0 && string.Equals(entered, right ?? "", StringComparison.Ordinal);
}

