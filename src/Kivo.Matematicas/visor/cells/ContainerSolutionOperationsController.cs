using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// One input cell of a written calculation: the digit it expects, what the child typed, the cursor
/// and the error marks. A wrong cell gets a cross badge as well as its colour.
/// </summary>
public class ContainerSolutionOperationsController : ContainerNumberController, IPointerClickHandler
{
    /// <summary>Takes the parts its builder made; called once, before the node wakes it.</summary>
    public ContainerSolutionOperationsController Init(Text? lblValue, Image? imgBackground, Image? imgCursor, Node? errorMark)
    {
        this.lblValue = lblValue;
        this.imgBackground = imgBackground;
        this.imgCursor = imgCursor;
        this.errorMark = errorMark;
        return this;
    }

    public string solution = "";
    public OperationDigitInfo? operationDigitInfo;
    public TStatusContainerResultado status = TStatusContainerResultado.NORMAL;
    public bool comaInError;
    public bool blocked;
    public Image? imgBackground;
    public Image? imgCursor;

    /// <summary>The cross badge of a wrong digit, so the mark never rests on colour alone.</summary>
    public Node? errorMark;

    /// <summary>The tick badge of a digit written in after a wrong try.</summary>
    public Node? rightMark;

    /// <summary>The cells of a right answer shown after a wrong try; a corrected one takes the strong blue.</summary>
    public Color colorRightAnswer = Theme.Default.Worksheet.RightSoft;
    public Color colorCorrected = Theme.Default.Worksheet.Right;

    public Color colorNormal = Theme.Default.Colors.CellNormal;
    public Color colorError = Theme.Default.Colors.CellError;
    public Color colorSolution = Theme.Default.Colors.CellSolution;
    public Color colorNormalCursor = Theme.Default.Colors.CellCursor;
    public Color colorErrorCursor = Theme.Default.Colors.Error;
    public Color colorComa = Color.Black;

    public readonly Signal<ContainerSolutionOperationsController> eventOnContainerSolutionClicked = new();

    private Text? ComaText => coma?.GetComponent<Text>() ?? coma?.GetComponentInChildren<Text>(true);

    public void InitWithDigitForSolution(OperationDigitInfo _digitForSolution)
    {
        operationDigitInfo = _digitForSolution;
        CanHaveComa = _digitForSolution.CanHaveComa;
        InitWithSolution(_digitForSolution.StrValue);
    }

    public void InitWithSolution(string _solution)
    {
        solution = _solution ?? "";
        if (lblValue is not null) lblValue.Value = "";
        imgCursor?.Node.SetActive(false);
        SetAsNormal();
    }

    /// <summary>Writes a key into the cell with a pop, then returns it to normal after <paramref name="delay"/>.</summary>
    public Coroutine SetValueWithEffect(string value, float delay, Action<bool>? finnished) =>
        StartCoroutine(SetValueRoutine(value, delay, finnished));

    /// <summary>
    /// The text is written before the wait but the status is cleared after it, so a cell being
    /// corrected still counts as wrong until the delay ends. The callback runs last, once status
    /// and colours are settled.
    /// </summary>
    private IEnumerator SetValueRoutine(string value, float delay, Action<bool>? finnished)
    {
        var isComa = value == KeypadController.kComaValue;
        if (isComa)
        {
            ShowComa();
            if (coma is not null) PopIn(coma, delay);
        }
        else
        {
            SetValue(value);
            if (lblValue is not null) PopIn(lblValue.Node, delay);
        }
        if (delay > 0) yield return Wait.Seconds(delay);
        if (isComa)
        {
            SetComaAsNormal();
            // A cell marked wrong only for its missing comma is right once the comma is there.
            if (IsOnError() && IsCorrect()) status = TStatusContainerResultado.NORMAL;
        }
        else
        {
            SetValueAsNormal();
            status = TStatusContainerResultado.NORMAL;
        }
        finnished?.Invoke(true);
    }

    private static void PopIn(Node node, float delay)
    {
        // A tween left from an earlier key would go on changing the scale, so it is cancelled
        // before the scale is set to zero.
        node.CancelTweens();
        node.LocalScale = Vector2.Zero;
        node.TweenScale(Vector2.One, 0.2f).SetDelay(delay).SetEase(Ease.Spring);
    }

    public bool IsValueCorrect() => GetValue() == solution;

    public bool IsCorrect()
    {
        return operationDigitInfo is null ? IsValueCorrect() : Entry!.Value.IsRight;
    }

    public bool IsEmpty() => GetValue().Length == 0;

    /// <summary>What the child put in this cell against the digit it stands for; null for a cell without one.</summary>
    public DigitEntry? Entry => operationDigitInfo is { } digit ? new DigitEntry(digit, GetValue(), comaVisible) : null;

    public bool IsOnError() => status == TStatusContainerResultado.ERROR;

    /// <summary>
    /// A cell marked wrong has to be typed again before it is ready for another check, even though
    /// it is not empty.
    /// </summary>
    public bool IsReadyToValidate() => !IsEmpty() && !IsOnError() && !comaInError;

    public bool IsFinalSolution() => operationDigitInfo?.FinalSolution ?? false;

    public int GetPredictivoOrder() => operationDigitInfo?.NumberInPredictivoSequence ?? 0;

    public bool HasComaAsSolution() => operationDigitInfo?.HasComa ?? false;

    /// <summary>
    /// A right digit that only lacks its comma gets the error status and cursor colour, but neither
    /// the wrong background nor the cross, since the digit itself matches.
    /// </summary>
    public void SetAsError()
    {
        status = TStatusContainerResultado.ERROR;
        if (imgCursor is not null) imgCursor.Color = colorErrorCursor;
        // An unexpected comma has its own flag because typing a new digit clears only the status;
        // the cell is held back from validation until the comma is deleted or typed again.
        if (!HasComaAsSolution() && comaVisible)
        {
            comaInError = true;
            if (ComaText is { } t) t.Color = colorErrorCursor;
        }
        if (!IsValueCorrect())
        {
            if (imgBackground is not null) imgBackground.Color = colorError;
            errorMark?.SetActive(true);
        }
    }

    public void SetAsNormal()
    {
        if (imgBackground is not null) imgBackground.Color = colorNormal;
        if (imgCursor is not null) imgCursor.Color = colorNormalCursor;
        errorMark?.SetActive(false);
        rightMark?.SetActive(false);
        if (inkColor is { } ink && lblValue is not null) lblValue.Color = ink;
    }

    // The digit's own colour, kept while a corrected digit shows light on blue.
    private Color? inkColor;

    public void SetValueAsNormal() => SetAsNormal();

    /// <summary>
    /// Writes the right digit (and comma) into the cell, as a teacher would after a wrong try: every
    /// cell of the answer turns light blue, and one whose digit had to be put right turns strong
    /// blue with a tick badge.
    /// </summary>
    public void ShowSolution()
    {
        blocked = true;
        var corrected = !IsValueCorrect() || comaInError || comaVisible != HasComaAsSolution();
        status = TStatusContainerResultado.NORMAL;
        errorMark?.SetActive(false);
        imgCursor?.Node.SetActive(false);
        if (!IsValueCorrect() && lblValue is not null) lblValue.Value = solution;
        if (HasComaAsSolution()) ShowComa();
        else HideComa();
        comaInError = false;
        if (ComaText is { } t) t.Color = colorComa;
        if (imgBackground is not null) imgBackground.Color = corrected ? colorCorrected : colorRightAnswer;
        if (corrected && lblValue is not null)
        {
            inkColor ??= lblValue.Color;
            lblValue.Color = Theme.Default.Colors.OnAccent;
        }
        rightMark?.SetActive(corrected);
    }

    public bool IsShowingCorrection => rightMark is { ActiveSelf: true };

    public void SetAsSelected()
    {
        if (imgCursor is null) return;
        var cursor = imgCursor.Node;
        cursor.SetActive(true);
        cursor.CancelTweens();
        cursor.LocalScale = Vector2.Zero;
        cursor.TweenScale(Vector2.One, 0.2f).SetEase(Ease.Linear);
    }

    public void SetAsUnselected() => imgCursor?.Node.SetActive(false);

    /// <summary>
    /// The cursor's active flag is the selection state, so a cell without a cursor image reports
    /// false.
    /// </summary>
    public bool IsSelected() => imgCursor is { Node.ActiveSelf: true };

    public void SetComaAsNormal()
    {
        if (ComaText is { } t) t.Color = colorComa;
        comaInError = false;
    }

    public void DeleteComa()
    {
        HideComa();
        comaInError = false;
    }

    /// <summary>
    /// Clears the value, comma mark and status; the background colour and the cross stay until
    /// SetAsNormal runs.
    /// </summary>
    public void Reset()
    {
        if (lblValue is not null) lblValue.Value = "";
        HideComa();
        status = TStatusContainerResultado.NORMAL;
    }

    public void Block() => blocked = true;

    public void Unblock() => blocked = false;

    public void Click() => eventOnContainerSolutionClicked.Invoke(this);

    public void OnPointerClick(PointerEventData e) => Click();
}
