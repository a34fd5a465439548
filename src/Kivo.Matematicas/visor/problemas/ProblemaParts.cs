using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// A candidate operation drawn with the givens, as the child would write it. Right turns it blue
/// with a tick; wrong turns it orange with a cross for a few seconds.
/// </summary>
public abstract class BtnSelectOperationController : Behaviour, IPointerClickHandler
{
    public tProblemaTipoOperacion tipoOperacion;
    public List<int> listOperatorValues = new();
    public List<Text> listOperators = new();
    public float longestOperator;
    public bool Blocked;
    public readonly Signal<BtnSelectOperationController> eventOnButtonClicked = new();

    public Image? imgBackground;
    public Node? successMark;
    public Node? errorMark;
    public Color colorStandard = Theme.Default.Worksheet.Choice;
    public Color colorError = Theme.Default.Worksheet.WrongSoft;
    public Color colorSuccess = Theme.Default.Worksheet.RightSoft;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// ToList makes a copy, so reversing leaves the caller's data alone. Givens 4 and 12 with
    /// Division_Invertida become 12 and 4, which makes 12 the dividend. Both fields must be set
    /// before Draw, which reads them.
    /// </summary>
    public void Generate(IEnumerable<int> data, tProblemaTipoOperacion tipo)
    {
        tipoOperacion = tipo;
        listOperatorValues = data.ToList();
        if (ProblemaOperation.IsInverted(tipo)) listOperatorValues.Reverse();
        Draw();
        ShowAs(colorStandard, null);
    }

    /// <summary>
    /// Must cope with repeated calls, since each Generate draws again on the same nodes.
    /// </summary>
    protected abstract void Draw();

    public void ShowAsSuccess() => ShowAs(colorSuccess, successMark);

    /// <summary>
    /// Blocks clicks for as long as the error look lasts; BackToStandard restores the colour first
    /// and then lifts the block.
    /// </summary>
    public void ShowAsErrorForAWhile(float seconds)
    {
        Blocked = true;
        ShowAs(colorError, errorMark);
        StartCoroutine(BackToStandard(seconds));
    }

    private IEnumerator BackToStandard(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ShowAs(colorStandard, null);
        Blocked = false;
    }

    /// <summary>
    /// Shows the mark passed in and hides the other; null hides both, which is the standard look.
    /// </summary>
    private void ShowAs(Color color, Node? mark)
    {
        if (imgBackground is not null) imgBackground.Color = color;
        successMark?.SetActive(mark == successMark && mark is not null);
        errorMark?.SetActive(mark == errorMark && mark is not null);
    }

    public void Click()
    {
        if (Blocked) return;
        eventOnButtonClicked.Invoke(this);
    }

    public void OnPointerClick(PointerEventData e) => Click();
}

/// <summary>Addition, subtraction and multiplication: the values stacked, the sign before the last, a rule below.</summary>
public class BtnSelectOperationSumaController : BtnSelectOperationController
{
    public Node? column;
    /// <summary>
    /// Takes the column, the sign ("" for none) and the value, and returns the value's Text, whose
    /// parent is expected to be the whole line.
    /// </summary>
    public Func<Node, string, string, Text>? operatorToInstantiate;
    public Func<Node, float, Node>? finalLineToInstantiate;

    protected override void Draw()
    {
        if (column is null || operatorToInstantiate is null) return;
        // Iterates over a copy because destroying a child changes the collection. The removal is
        // immediate so that old lines are gone before the new ones are added.
        foreach (var child in column.Children.ToArray()) child.DestroyImmediate();
        listOperators.Clear();
        // These padded labels serve only to name the nodes: 12 and 5 in an addition give "12" and
        // "+  5". The visible sign and value are passed separately.
        var labels = ProblemaOperation.StackedLabels(listOperatorValues, tipoOperacion);
        for (var i = 0; i < listOperatorValues.Count; i++)
        {
            var last = i == listOperatorValues.Count - 1;
            var sign = last ? CalculoLook.SignText(ProblemaOperation.Sign(tipoOperacion)) : "";
            var text = operatorToInstantiate(column, sign, listOperatorValues[i].ToString(CultureInfo.InvariantCulture));
            text.Node.Name = "Operator" + i + ":" + labels[i].Trim();
            listOperators.Add(text);
        }
        // Each value stands on a line of its own; the widest line sets the rule.
        longestOperator = listOperators.Count == 0 ? 0 : listOperators.Max(t => (t.Node.Parent ?? t.Node).SizeDelta.X);
        // Created last so that it falls below the values, and a fifth wider than them: lines of
        // 180 give a rule of 216.
        finalLineToInstantiate?.Invoke(column, longestOperator * 1.2f);
    }
}

/// <summary>Division: the dividend, then the divisor in its bracket with the line under it.</summary>
public class BtnSelectOperationDivisionController : BtnSelectOperationController
{
    public Text? txtDividendo;
    public Text? txtDivisor;
    public Node? panelDivisor;
    public Node? lineDivisor;
    public float distanciaRayaVerticalADivisor = 20;
    public float distanciaDivisorAFinRayaHorizontal = 20;

    protected override void Draw()
    {
        // A single value goes to the divisor and leaves the dividend blank; with no values both
        // are blank.
        var (dividend, divisor) = ProblemaOperation.DivisionLabels(listOperatorValues);
        if (txtDividendo is not null) txtDividendo.Value = dividend;
        if (txtDivisor is not null) txtDivisor.Value = divisor;
        // Measured after the new divisor is written, so it fits the current text, plus 30 of
        // padding. The box and its line share this width and so end at the same point.
        var width = (txtDivisor?.PreferredSize.X ?? 0) + 30;
        if (panelDivisor is not null) panelDivisor.SizeDelta = panelDivisor.SizeDelta with { X = width };
        if (lineDivisor is not null) lineDivisor.SizeDelta = lineDivisor.SizeDelta with { X = width };
    }
}

/// <summary>The answer sentence that slides up with the typed result once every box is filled.</summary>
public class ProblemaSolutionController : Behaviour
{
    public float timeShowing = 0.2f;
    public float timeHiding = 0.2f;
    public Text? txtPre;
    public Text? txtPost;
    public Text? txtSolution;
    public Image? imgSolutionBackground;
    public Node? box;
    /// <summary>
    /// Changes when a slide starts, not when it ends.
    /// </summary>
    public bool Showing;
    public Vector2 positionIn;
    public Vector2 positionOut;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// The node must already be at its visible place and have its final height. At y = 0 with a
    /// height of 100, the hidden position is y = -124. Nothing moves yet; HideAtOnce puts the box
    /// there.
    /// </summary>
    protected override void Awake()
    {
        positionIn = Node.AnchoredPosition;
        // A little past its own height, so no edge of it peeks out at rest.
        positionOut = positionIn - new Vector2(0, Node.SizeDelta.Y + 24);
    }

    public void SetTexts(string pre, string post)
    {
        if (txtPre is not null) txtPre.Value = pre ?? "";
        if (txtPost is not null) txtPost.Value = post ?? "";
    }

    public void ShowSolution(string finalSolution)
    {
        if (txtSolution is not null) txtSolution.Value = finalSolution ?? "";
        // Adds 60 around the text but never goes below 120: a text 40 wide gives 120, one 90 wide
        // gives 150.
        if (imgSolutionBackground is not null && txtSolution is not null)
            imgSolutionBackground.Node.SizeDelta = imgSolutionBackground.Node.SizeDelta with { X = MathF.Max(120, txtSolution.PreferredSize.X + 60) };
        Showing = true;
        // Stops a hide still in progress, which would otherwise pull against the new slide.
        Node.CancelTweens();
        Node.TweenAnchoredPosition(positionIn, timeShowing).SetEase(Ease.EaseOut);
        Kivo_Media.SoundsManager.Instance?.PlayNamed(soundKey, Kivo_Media.TSound.CLICK_SELECTION, 0, 0.3f);
    }

    /// <summary>The box's sliding sound.</summary>
    public string soundKey = "sounds/respuesta";

    public void Hide()
    {
        Showing = false;
        Node.CancelTweens();
        Node.TweenAnchoredPosition(positionOut, timeHiding).SetEase(Ease.EaseOut);
    }

    /// <summary>
    /// Cancels before placing the box, since a slide still running would carry it away again.
    /// </summary>
    public void HideAtOnce()
    {
        Showing = false;
        Node.CancelTweens();
        Node.AnchoredPosition = positionOut;
    }
}

/// <summary>One given kept in view after the data stage: text, the number in a box that grows with it, text.</summary>
public class ProblemaVisibleDataController : Behaviour
{
    public Text? txtPre;
    public Text? txtPost;
    public Text? txtValue;
    public Image? imgValueBackground;
    // The flow's extra pieces: the last line before the number and the lines after the number's line.
    private Text? preTail, postRest;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// A text left empty is deactivated so that it takes no space or gap in the row. The sizes are
    /// recomputed last because they depend on the number just written.
    /// </summary>
    public void Set(string pre, string post, int value)
    {
        if (txtPre is not null)
        {
            txtPre.Value = pre ?? "";
            txtPre.Node.SetActive(txtPre.Value.Length > 0);
        }
        if (txtPost is not null)
        {
            txtPost.Value = post ?? "";
            txtPost.Node.SetActive(txtPost.Value.Length > 0);
        }
        if (txtValue is not null) txtValue.Value = value.ToString(CultureInfo.InvariantCulture);
        RebuildLayout();
    }

    /// <summary>
    /// Keeps the row inside <paramref name="maxWidth"/>: a row too long for one line flows as it is
    /// read, the words before the number wrapping as a paragraph, the number after the last of them
    /// (or starting the next line) and the words after it continuing the flow, instead of running
    /// under what stands to the right of the givens.
    /// </summary>
    public void FitWidth(float maxWidth, float spacing)
    {
        var texts = new[] { txtPre, txtPost }.Where(t => t is not null && t.Node.ActiveSelf).Select(t => t!).ToList();
        if (texts.Count == 0 || imgValueBackground is null) return;
        var tagNode = imgValueBackground.Node;
        var tagElement = tagNode.GetComponent<LayoutElement>();
        float tagWidth = tagElement is { PreferredWidth: >= 0 } ? tagElement.PreferredWidth : tagNode.SizeDelta.X;
        float tagHeight = tagElement is { PreferredHeight: >= 0 } ? tagElement.PreferredHeight : tagNode.SizeDelta.Y;
        float room = maxWidth - tagWidth - spacing * texts.Count, wanted = texts.Sum(t => t.PreferredSize.X);
        if (wanted <= room) return;

        var font = texts[0];
        string pre = txtPre is { Node.ActiveSelf: true } ? txtPre.Value : "", post = txtPost is { Node.ActiveSelf: true } ? txtPost.Value : "";
        // Words too long for the column even one to a line: the flow is laid out wider and the row drawn smaller.
        float width = MathF.Max(maxWidth, MathF.Max(tagWidth, texts.Max(t => t.WidestWord())));

        var preLines = pre.Length > 0 ? font.BreakLines(pre, width) : [];
        string head = string.Join(" ", preLines), tail = "";
        if (preLines.Count > 0 && font.MeasureWidth(preLines[^1]) + spacing + tagWidth <= width)
        {
            tail = preLines[^1];
            head = string.Join(" ", preLines.Take(preLines.Count - 1));
        }
        float x = (tail.Length > 0 ? font.MeasureWidth(tail) + spacing : 0) + tagWidth;
        var words = post.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int taken = 0;
        while (taken < words.Length && x + spacing + font.MeasureWidth(string.Join(" ", words.Take(taken + 1))) <= width) taken++;
        string afterTag = string.Join(" ", words.Take(taken)), rest = string.Join(" ", words.Skip(taken));

        if (Node.GetComponent<HorizontalLayoutGroup>() is { } group) group.Enabled = false;
        if (Node.GetComponent<ContentSizeFitter>() is { } rowFitter) rowFitter.Enabled = false;
        float line = font.LineHeight, band = MathF.Max(tagHeight, line), y = 0;
        if (Piece(ref txtPre, "Pre", head, width) is { } headText)
        {
            float h = headText.PreferredHeightFor(width);
            Place(headText.Node, 0, y, width, h);
            y += h;
        }
        x = 0;
        if (Piece(ref preTail, "PreFin", tail, 0) is { } tailText)
        {
            float w = tailText.MeasureWidth(tail);
            Place(tailText.Node, x, y + (band - line) / 2, w, line);
            x += w + spacing;
        }
        Place(tagNode, x, y + (band - tagHeight) / 2, tagWidth, tagHeight);
        x += tagWidth + spacing;
        if (Piece(ref txtPost, "Post", afterTag, 0) is { } afterText)
            Place(afterText.Node, x, y + (band - line) / 2, afterText.MeasureWidth(afterTag), line);
        y += band;
        if (Piece(ref postRest, "PostResto", rest, width) is { } restText)
        {
            float h = restText.PreferredHeightFor(width);
            Place(restText.Node, 0, y, width, h);
            y += h;
        }
        Node.SetSize(new Vector2(width, y));
        if (width > maxWidth) Node.LocalScale = new Vector2(maxWidth / width, maxWidth / width);

        // One text of the flow: shown with its words (wrapped at wrapWidth when above 0), or hidden when it has none.
        Text? Piece(ref Text? text, string name, string value, float wrapWidth)
        {
            if (value.Length == 0)
            {
                text?.Node.SetActive(false);
                return null;
            }
            text ??= ProblemaLook.Label(Node, name, "", font.FontSize);
            text.Value = value;
            text.Wrap = wrapWidth > 0;
            if (text.Node.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
            text.Node.SetActive(true);
            return text;
        }
    }

    /// <summary>Puts a child of the row at a rectangle given from the row's top-left corner (y down).</summary>
    private void Place(Node child, float x, float yFromTop, float width, float height)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + width * child.Pivot.X, -yFromTop - height * (1 - child.Pivot.Y));
    }

    public void RebuildLayout()
    {
        if (imgValueBackground is not null && txtValue is not null)
        {
            var size = imgValueBackground.Node.SizeDelta;
            // The image's own size and the preferred width read by the row's layout must agree: a
            // number 80 wide sets both to 120.
            imgValueBackground.Node.SizeDelta = size with { X = txtValue.PreferredSize.X + 40 };
            if (imgValueBackground.Node.GetComponent<LayoutElement>() is { } e) e.PreferredWidth = txtValue.PreferredSize.X + 40;
        }
    }
}
