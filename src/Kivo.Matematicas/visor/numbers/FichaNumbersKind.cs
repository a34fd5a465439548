/*
 * Runs a worksheet answered by typing a number, or a numerator and a denominator, on the keypad.
 * Show copies the record's expected texts into the boxes, picks the box that takes the keys and
 * sets up the keypad; each key then goes through OnBtnKeypadClicked into that box, and the check
 * button follows IsReadyToValidate. The controller reads the typed texts through Entered, judges
 * them against its record with NumberAnswerText, and the view marks the outcome. Show has to run
 * before the first key, because it sets the record that decides between one box and two.
 */
using Kivo.Platform;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>Type a number, or a fraction's numerator and denominator, on the keypad.</summary>
public class FichaNumbersViewController : AnswerBoxViewController
{
    public Text? txtPreResultado;
    public Text? txtPostResultado;
    public Text? txtSecundario;
    public ContainerSolutionFichasNumbersController? containerSolution;
    public Node? panelFraccion;
    public ContainerSolutionFichasNumbersController? containerNumerador;
    public ContainerSolutionFichasNumbersController? containerDenominador;

    /// <summary>Arranges the heights and widths for a fraction (true) or a plain answer.</summary>
    public Action<bool>? setFraction;

    /// <summary>
    /// The box the keys write into: Show sets it and OnContainerClicked moves it. While it is null,
    /// keys are ignored.
    /// </summary>
    public ContainerSolutionFichasNumbersController? currentContainerSelected;
    public FichaNumbers_SO? numbersInfo;

    protected override void Awake()
    {
        // The listeners go only to the boxes already assigned when Awake runs; one assigned later
        // would not take the selection when touched.
        foreach (var box in Boxes) box.eventOnContainerSolutionNumberTouched.AddListener(OnContainerClicked);
    }

    private IEnumerable<ContainerSolutionFichasNumbersController> Boxes =>
        new[] { containerSolution, containerNumerador, containerDenominador }.Where(b => b is not null)!;

    /// <summary>
    /// Without a record the comparison is false, so the code follows the single-box path.
    /// </summary>
    private bool IsFraction => numbersInfo?.tipoResultado == TFichaNumbers.FRACCION;

    /// <summary>The boxes in use show the expected numbers.</summary>
    public bool ShowSolution()
    {
        var shown = false;
        foreach (var box in Boxes)
        {
            // The hierarchy is asked, not the box's own flag: Show turns off the fraction's panel,
            // not the two boxes inside it. The box of the other mode may also keep the expected
            // text of an earlier record, and this test keeps it out.
            if (!box.Node.ActiveInHierarchy || box.IdAnswer.Length == 0) continue;
            box.ShowSolution();
            shown = true;
        }
        // With nothing to show, the mark, the keypad and the check button stay as they were, and
        // false tells the caller so.
        if (!shown) return false;
        // The wrong mark goes: beside the right number it would read as its verdict.
        successIndicator?.Hide();
        BlockKeypad();
        HideCheckButtonWithDelay(0);
        return true;
    }

    public override void Show(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        // A record of another type is stored in fichaInfo but changes nothing on screen, and
        // numbersInfo keeps its earlier value.
        if (_fichaInfo is not FichaNumbers_SO info) return;
        numbersInfo = info;
        bool withComa;
        if (IsFraction)
        {
            panelFraccion?.SetActive(true);
            containerSolution?.Node.SetActive(false);
            foreach (var box in new[] { containerNumerador, containerDenominador }) box?.SetFontSize(info.tamanyoFuenteResultado);
            currentContainerSelected = containerNumerador;
            var numerator = NumberAnswerText.FractionPartText(info.fraccion.X);
            var denominator = NumberAnswerText.FractionPartText(info.fraccion.Y);
            if (containerNumerador is not null) containerNumerador.IdAnswer = numerator;
            if (containerDenominador is not null) containerDenominador.IdAnswer = denominator;
            // One keypad serves both parts, so one decimal part is enough: 2.5 over 4 gives "2,5"
            // and "4", and the comma key is offered.
            withComa = NumberAnswerText.NeedsComa(numerator) || NumberAnswerText.NeedsComa(denominator);
        }
        else
        {
            panelFraccion?.SetActive(false);
            containerSolution?.Node.SetActive(true);
            containerSolution?.SetFontSize(info.tamanyoFuenteResultado);
            currentContainerSelected = containerSolution;
            if (containerSolution is not null) containerSolution.IdAnswer = info.resultado ?? "";
            withComa = NumberAnswerText.NeedsComa(info.resultado);
        }
        setFraction?.Invoke(IsFraction);
        // Select is skipped for a box that is still selected, so showing a new record does not
        // select it twice.
        if (currentContainerSelected is { } current && !current.IsSelected()) current.Select();
        // A negative answer needs the sign key whether or not the worksheet asks for it.
        var negative = !IsFraction && (info.resultado ?? "").TrimStart() is ['-' or '\u2212', ..];
        // An expected "-5" brings the sign key even with con_signo false. Fractions rely on
        // con_signo alone, whatever the sign of their parts.
        keypadController?.ShowNumericKeypad(withComa, info.con_signo || negative);

        if (txtEnunciado is not null) txtEnunciado.Value = KindTexts.Of(info.enunciado);
        foreach (var (text, source) in new[] { (txtPreResultado, info.textoPreResultado), (txtPostResultado, info.textoPostResultado) })
        {
            if (text is null) continue;
            text.Value = KindTexts.Of(source);
            text.FontSize = info.tamanyoFuenteTextosResultado;
        }
        if (txtSecundario is not null)
        {
            txtSecundario.Value = KindTexts.Of(info.textoSecundario);
            txtSecundario.FontSize = info.tamanyoTextoSecundario;
            txtSecundario.LineSpacing = info.interlineaTextoSecundario;
            txtSecundario.Node.SetActive(info.textoSecundario is { Count: > 0 });
        }

        var picture = ChoosePicture(info.imagen, info.imagenesLocalizadas, KindTexts.Current);
        if (picture is null) Debug.LogWarning("[FichaNumbersViewController] ATENCION: No se han encontrado imagenes para la ficha");
        // The secondary text shares the middle of the screen with the picture: it moves to the top
        // when there is one and takes the centre when there is none.
        if (txtSecundario is not null) txtSecundario.Alignment = picture is null ? TextAnchor.MiddleCenter : TextAnchor.UpperCenter;
        arrangeForPicture?.Invoke(picture is not null || info.textoSecundario is { Count: > 0 });
        LoadPicture(picture);
    }

    /// <summary>
    /// Undo, sign and digit or comma each change the selected box; any other key leaves the text
    /// alone but still clears the mark and updates the check button.
    /// </summary>
    public override void OnBtnKeypadClicked(BtnKeypadController keyController)
    {
        var box = currentContainerSelected;
        if (box is null || keyController is null) return;
        if (keyController.IsKeyUndo()) box.Delete();
        else if (keyController.IskeySign())
        {
            // Unlike a digit, the sign does not empty a box marked wrong, so a child who only
            // missed the sign keeps the digits.
            box.ChangeSign();
            box.SetAsStandard();
        }
        else if (keyController.IsNumericKey() || keyController.IsKeyComa())
        {
            var text = keyController.IsKeyComa()
                ? keypadController?.GetComaValue() ?? KeypadController.kComaValue
                : keyController.GetValueAsInt().ToString(System.Globalization.CultureInfo.InvariantCulture);
            // After a wrong check the first key starts the answer again.
            if (box.IsOnError()) box.Delete();
            // This comes after the IsOnError test, which has to see the state the last check left.
            box.SetAsStandard();
            box.AddTextToShow(text);
        }
        // Any key is a new try: the wrong mark of the last check goes.
        successIndicator?.Hide();

        if (IsReadyToValidate())
        {
            UnblockCheckButton();
            ShowCheckButtonWithDelay(0.3f);
        }
        else
        {
            // The block does not wait for the hide's 0.3 delay, so an answer that is no longer
            // ready is closed to checking meanwhile.
            BlockCheckButton();
            HideCheckButtonWithDelay(0.3f);
        }
    }

    /// <summary>
    /// Both parts of a fraction have to be ready, and a missing box counts as not ready.
    /// </summary>
    public bool IsReadyToValidate() => IsFraction
        ? containerNumerador is { } n && n.IsReadyToValidate() && containerDenominador is { } d && d.IsReadyToValidate()
        : containerSolution?.IsReadyToValidate() ?? false;

    /// <summary>What the child typed: the number, or the numerator and denominator of a fraction; the controller judges it.</summary>
    public (string Number, string Numerator, string Denominator) Entered =>
        (containerSolution?.GetContainerText() ?? "", containerNumerador?.GetContainerText() ?? "", containerDenominador?.GetContainerText() ?? "");

    /// <summary>
    /// Also called by ShowAsFailed to move the keys. The old box is unselected before the new one
    /// is selected, so the two are not lit together; touching the current box does nothing.
    /// </summary>
    public void OnContainerClicked(ContainerSolutionFichasNumbersController containerController)
    {
        if (containerController == currentContainerSelected) return;
        currentContainerSelected?.UnSelect();
        currentContainerSelected = containerController;
        containerController.Select();
    }

    public override void ShowAsSuccess()
    {
        successIndicator?.Show(true, 0.3f);
        // Solved: no more typing into it while it fades out.
        BlockKeypad();
    }

    public override void ShowAsFailed()
    {
        successIndicator?.Show(false, 0.3f);
        if (!IsFraction) containerSolution?.SetAsError();
        else
        {
            // Each part is judged alone: with 3/4 expected and 3/5 typed, only the denominator is
            // marked and gets the keys. When both are wrong, the numerator does, being first in
            // the array.
            ContainerSolutionFichasNumbersController? firstWrong = null;
            foreach (var box in new[] { containerNumerador, containerDenominador })
            {
                if (box is null || box.IsCorrect()) continue;
                box.SetAsError();
                firstWrong ??= box;
            }
            // The keys go to the part to mend.
            if (firstWrong is not null) OnContainerClicked(firstWrong);
        }
    }

    public override void Clear()
    {
        successIndicator?.Hide();
        foreach (var box in Boxes) box.Reset();
        // The next fraction starts at the numerator, and Show selects without unselecting, so a
        // denominator left selected would stay selected beside it.
        if (containerDenominador is { } d && d.IsSelected()) d.UnSelect();
        UnblockKeypad();
    }
}

/// <summary>
/// Links the record to the view: the base class asks for the verdict and the right answer here, and
/// a view of another type gives false for both.
/// </summary>
public class FichaNumbersController : KindFichaController<FichaNumbers_SO>
{
    /// <summary>
    /// The record must be loaded before this is asked, as typedInfo is taken as not null.
    /// </summary>
    protected override bool IsAnswerRight() => fichaViewController is FichaNumbersViewController view && IsRight(typedInfo!, view.Entered);

    public override bool ShowRightAnswer() => fichaViewController is FichaNumbersViewController view && view.ShowSolution();

    /// <summary>Right when the typed number is the record's result (as numbers), or both parts of its fraction are (or an equal fraction, where the record accepts one).</summary>
    public static bool IsRight(FichaNumbers_SO record, (string Number, string Numerator, string Denominator) entered) =>
        record.tipoResultado == TFichaNumbers.FRACCION ? IsFractionRight(record, entered.Numerator, entered.Denominator)
            : NumberAnswerText.IsCorrect(entered.Number, record.resultado ?? "");

    private static bool IsFractionRight(FichaNumbers_SO record, string numerator, string denominator)
    {
        // Parts are compared as numbers, so "3,0" matches a keyed 3.
        if (NumberAnswerText.IsCorrect(numerator, NumberAnswerText.FractionPartText(record.fraccion.X))
            && NumberAnswerText.IsCorrect(denominator, NumberAnswerText.FractionPartText(record.fraccion.Y))) return true;
        // With 1/2 keyed, a typed 3/6 gives 3 × 2 − 6 × 1 = 0 and passes, while 2/3 gives 2 × 2 −
        // 3 × 1 = 1 and fails. The denominator must be above zero, since 0/0 would make both
        // products zero and match any fraction. The 1e-6 margin absorbs rounding in the products.
        if (!record.aceptaEquivalentes) return false;
        // Same value: typed numerator × keyed denominator = typed denominator × keyed numerator.
        return NumberAnswerText.TryParse(numerator, out var top) && NumberAnswerText.TryParse(denominator, out var bottom)
            && bottom > 0 && Math.Abs(top * record.fraccion.Y - bottom * record.fraccion.X) < 1e-6;
    }
}
