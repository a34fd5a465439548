using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The answer box of the answers, numbers and ordering worksheets: the answer shown, the expected
/// one, a cursor while it takes input, and an error look (colour and a cross badge) after a
/// wrong check.
/// </summary>
public abstract class ContainerSolutionFichasController : Behaviour, IPointerClickHandler
{
    public Text? txtAnswer;
    public Image? imgBackground;
    public Image? imgCursor;
    public Node? cursor;

    /// <summary>The cross badge of a wrong answer, so the mark never rests on colour alone.</summary>
    public Node? errorMark;

    /// <summary>The tick badge of the right answer shown after a wrong one.</summary>
    public Node? rightMark;

    public string IdCurrentAnswer = "";
    public string IdAnswer = "";
    public TStatusContainerResultado status = TStatusContainerResultado.NORMAL;
    public bool selected;
    public int maxCharactersInContainer = 1;
    public CustomizableFontSize[] fontSizesAvailable = Array.Empty<CustomizableFontSize>();

    public Color colorNormal = Theme.Default.Worksheet.Box;
    public Color colorError = Theme.Default.Worksheet.BoxError;
    public Color colorSolution = Theme.Default.Worksheet.Right;
    public Color colorNormalCursor = Theme.Default.Worksheet.Cursor;
    public Color colorErrorCursor = Theme.Default.Worksheet.CursorError;

    protected override bool WantsUpdate => false;

    public abstract bool IsReadyToValidate();

    public abstract bool IsCorrect();

    public virtual void Click() => Select();

    public void OnPointerClick(PointerEventData e) => Click();

    public void Select()
    {
        if (selected) return;
        selected = true;
        if (cursor is null) return;
        cursor.CancelTweens();
        cursor.LocalScale = new Vector2(0, 1);
        cursor.SetActive(true);
        cursor.TweenScale(Vector2.One, 0.1f);
    }

    public void UnSelect()
    {
        selected = false;
        cursor?.SetActive(false);
    }

    public bool IsSelected() => selected;

    public virtual void Reset()
    {
        SetText("");
        IdCurrentAnswer = "";
        SetAsStandard();
    }

    public void SetAsError()
    {
        status = TStatusContainerResultado.ERROR;
        Paint(colorError, colorErrorCursor);
        errorMark?.SetActive(true);
        ShowTextAsRight(false);
    }

    public void SetAsStandard()
    {
        status = TStatusContainerResultado.NORMAL;
        Paint(colorNormal, colorNormalCursor);
        errorMark?.SetActive(false);
        ShowTextAsRight(false);
    }

    public bool IsShowingRightAnswer => rightMark is { ActiveSelf: true };

    /// <summary>What the box holds now is the right answer, shown after a wrong one: strong blue, light text, a tick badge; no cursor.</summary>
    protected void PaintAsRightAnswer()
    {
        status = TStatusContainerResultado.NORMAL;
        UnSelect();
        if (txtAnswer is not null) txtAnswer.Enabled = true;
        if (imgBackground is not null) imgBackground.Color = colorSolution;
        errorMark?.SetActive(false);
        ShowTextAsRight(true);
        if (rightMark is null) return;
        rightMark.SetAsLastSibling();
        rightMark.CancelTweens();
        rightMark.LocalScale = Vector2.Zero;
        rightMark.TweenScale(Vector2.One, 0.3f).SetEase(Ease.Spring);
    }

    // The text's own colour, kept while the right answer shows light on blue.
    private Color? inkColor;

    private void ShowTextAsRight(bool right)
    {
        rightMark?.SetActive(right);
        if (txtAnswer is null) return;
        if (right)
        {
            inkColor ??= txtAnswer.Color;
            txtAnswer.Color = Theme.Default.Colors.OnAccent;
        }
        else if (inkColor is { } ink) txtAnswer.Color = ink;
    }

    public bool IsOnError() => status == TStatusContainerResultado.ERROR;

    public bool IsEmpty() => string.IsNullOrEmpty(GetContainerText());

    public void Delete() => SetText("");

    public void DeleteLastCharacter()
    {
        var text = GetContainerText();
        if (text.Length == 0) return;
        SetText(text[..^1]);
        PopText();
    }

    public void SetFontSize(int size)
    {
        if (txtAnswer is not null) txtAnswer.FontSize = size;
    }

    public void SetFontSize(FontSizesForFichas size)
    {
        if (txtAnswer is null)
        {
            Debug.LogError("[ContainerResultadoController] ERROR: txtAnswer es nulo");
            return;
        }
        foreach (var entry in fontSizesAvailable)
            if (entry.sizeDescription == size) txtAnswer.FontSize = entry.size;
    }

    /// <summary>Fonts are registered under the member names, so choosing one is naming it.</summary>
    public void SetFont(FontsForFichas font)
    {
        if (txtAnswer is null || !Enum.IsDefined(font))
        {
            Debug.LogError("[ContainerResultadoController] ERROR: No se ha podido cargar la fuente");
            return;
        }
        txtAnswer.FontKey = font.ToString();
    }

    /// <summary>The answer as kept (the apostrophe comma included).</summary>
    public virtual string GetContainerText() => txtAnswer?.Value ?? "";

    protected virtual void SetText(string text)
    {
        if (txtAnswer is not null) txtAnswer.Value = text;
    }

    protected void PopText()
    {
        if (txtAnswer is null) return;
        var node = txtAnswer.Node;
        node.CancelTweens();
        node.LocalScale = new Vector2(0.6f, 0.6f);
        node.TweenScale(Vector2.One, 0.3f).SetEase(Ease.Spring);
    }

    private void Paint(Color background, Color cursorColor)
    {
        if (imgBackground is not null) imgBackground.Color = background;
        if (imgCursor is not null) imgCursor.Color = cursorColor;
    }
}

/// <summary>The answer box filled by an answer button (answers and ordering worksheets).</summary>
public class ContainerSolutionFichasAnswersController : ContainerSolutionFichasController
{
    /// <summary>
    /// Widths the box may take: an answer in words ("Encima de la mesa") widens it up to the
    /// largest, so the text is not shrunk out of reading; (0, 0) keeps the authored size.
    /// </summary>
    public Vector2 widthRange;

    public void SetAnswer(string textToShow, string idAnswer)
    {
        SetText(textToShow ?? "");
        FitWidth();
        IdCurrentAnswer = idAnswer ?? "";
        PopText();
        if (IsOnError()) SetAsStandard();
    }

    public override bool IsReadyToValidate() => !IsEmpty() && !IsOnError();

    /// <summary>Puts the right answer in the box, marked as such.</summary>
    public void ShowRightAnswer(string textToShow, string idAnswer)
    {
        SetAnswer(textToShow, idAnswer);
        PaintAsRightAnswer();
    }

    public override void Reset()
    {
        base.Reset();
        FitWidth();
    }

    private void FitWidth()
    {
        if (widthRange.Y <= 0 || txtAnswer is null) return;
        var width = Math.Clamp(txtAnswer.PreferredSize.X + 60, widthRange.X, widthRange.Y);
        var grow = width - Node.SizeDelta.X;
        if (grow == 0) return;
        Node.SizeDelta = Node.SizeDelta with { X = width };
        if (Node.GetComponent<LayoutElement>() is { } layout) layout.PreferredWidth = width;
        foreach (var part in new[] { imgBackground?.Node, imgCursor?.Node })
            if (part is not null) part.SizeDelta = part.SizeDelta with { X = part.SizeDelta.X + grow };
        foreach (var mark in new[] { errorMark, rightMark })
            if (mark is not null) mark.AnchoredPosition += new Vector2(grow / 2, 0);
    }

    // Ids are compared exactly, case included.
    public override bool IsCorrect() => !IsEmpty() && string.Equals(IdCurrentAnswer, IdAnswer, StringComparison.Ordinal);
}

/// <summary>The answer box of a typed number: grouping while typing, the sign key, judging as numbers.</summary>
public class ContainerSolutionFichasNumbersController : ContainerSolutionFichasController
{
    public readonly Signal<ContainerSolutionFichasNumbersController> eventOnContainerSolutionNumberTouched = new();

    // The text as typed, with the apostrophe comma; the label shows it with a real comma.
    private string typed = "";

    public override string GetContainerText() => typed;

    protected override void SetText(string text)
    {
        typed = text ?? "";
        if (txtAnswer is not null) txtAnswer.Value = NumberAnswerText.Display(typed, KindTexts.Current);
    }

    /// <summary>Shows the expected number, marked as the right answer.</summary>
    public void ShowSolution()
    {
        SetText(IdAnswer);
        PaintAsRightAnswer();
    }

    public void AddTextToShow(string textToShow)
    {
        if (txtAnswer is not null) txtAnswer.Enabled = true;
        SetText(NumberAnswerText.Append(typed, textToShow, maxCharactersInContainer));
        PopText();
    }

    public void ChangeSign()
    {
        SetText(NumberAnswerText.ChangeSign(typed, maxCharactersInContainer));
        PopText();
    }

    public string FormatNumberFromString(string text) => NumberAnswerText.FormatNumberFromString(text);

    public double GetDoubleNumberFromText(string text, out bool success)
    {
        success = NumberAnswerText.TryParse(text, out var value);
        return value;
    }

    public bool IsAValidNumber(string text) => NumberAnswerText.IsAValidNumber(text);

    public override bool IsReadyToValidate() => !IsEmpty() && !IsOnError() && IsAValidNumber(typed);

    public override bool IsCorrect() => NumberAnswerText.IsCorrect(typed, IdAnswer);

    public bool IsCorrectWithStrings() => NumberAnswerText.IsCorrectWithStrings(typed, IdAnswer);

    public override void Click()
    {
        eventOnContainerSolutionNumberTouched.Invoke(this);
        Select();
    }
}
