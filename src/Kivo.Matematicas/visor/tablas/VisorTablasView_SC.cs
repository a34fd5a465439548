using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// What the tables round shows: the question "a × b = ?" with its input cells, the keypad, the star
/// panel, the fuse and the end panels. It writes the keys into the cells and says when an answer is
/// complete; judging it is the controller's business.
/// </summary>
public sealed class VisorTablasView_SC : Behaviour
{
    public Node panelAvatar = null!;
    public Node panelContainerStars = null!;
    public Node panelAnimatedStar = null!;
    public Node btnBackToSlots = null!;
    public Node panelSafeArea = null!;
    public Node panelContainerOperation = null!;
    public Node panelContainerOperator1 = null!;
    public Node panelContainerOperator2 = null!;
    public Node panelContainerSolution = null!;
    public Node panelTimer = null!;
    public Node panelRight = null!;
    public Node panelNotchBackgroundRight = null!;
    public Node panelNotchBackgroundLeft = null!;
    public Func<Node, string, bool, Node> containerOperatorToInstantiate = CalculoLook.Operator;

    public StarsController starsController = null!;
    public KeypadController keypadController = null!;
    public FlotanteTablasSuccess flotanteTablasSuccess = null!;
    public FlotanteTablasFailure flotanteTablasFailure = null!;
    public UI_FadePanel fadePanel = null!;
    public OperationContainersSolutionHelper operationSolutionHelper = new();

    public readonly Signal eventOnOperationReadyToValidate = new();
    public readonly Signal eventOnFlotanteSuccessClicked = new();
    public readonly Signal eventOnStarMovedToPanel = new();

    public List<Node> listOperatorsContainers = new();

    /// <summary>The question's largest scale, and the width it must fit in.</summary>
    public float maxOperationScale = 1.7f;
    public float operationFitWidth = 1140f;

    /// <summary>Moves the timer, question and star panels over for a left-handed child.</summary>
    public Action<bool>? setZurdoLayout;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        keypadController.eventOnKeyPressed.AddListener(OnBtnKeypadClicked);
        operationSolutionHelper.eventOnContainerSolutionClicked.AddListener(OnContainerSolutionClicked);
        starsController.eventOnStarMovedToPanel.AddListener(eventOnStarMovedToPanel.Invoke);
        flotanteTablasSuccess.eventOnFlotanteSucccessClicked.AddListener(eventOnFlotanteSuccessClicked.Invoke);
        flotanteTablasFailure.eventOnFlotanteFailureClicked.AddListener(eventOnFlotanteSuccessClicked.Invoke);
    }

    public void SetForLefties() => setZurdoLayout?.Invoke(true);

    public void ShowNumericKeypad() => keypadController.ShowNumericKeypad(false, false);

    /// <summary>Plain stars only: the tables give no gifts.</summary>
    public void InitStarsPanel(int numStarsTotal) =>
        starsController.SetWithItems(Enumerable.Range(0, numStarsTotal).Select(_ => new ItemAtStarsPanelInfo(ItemAtStarsPanelType.Star, false)).ToList());

    public void EnableNextStarAsSuccess() => starsController.EnableNextStar(true);

    public void ShowOperation(OperationNumberInfo operator1, OperationNumberInfo operator2, OperationNumberInfo solution)
    {
        foreach (var digit in operator1.Digits) listOperatorsContainers.Add(containerOperatorToInstantiate(panelContainerOperator1, digit.StrValue, false));
        foreach (var digit in operator2.Digits) listOperatorsContainers.Add(containerOperatorToInstantiate(panelContainerOperator2, digit.StrValue, false));
        operationSolutionHelper.AddNumberToSolution(solution, panelContainerSolution);
        // As large as the card allows: "2 × 3 = 6" big, "10 × 10 = 100" still inside.
        var cells = 0.6f * (operator1.Digits.Count + operator2.Digits.Count) + solution.Digits.Count + 2;
        var scale = MathF.Min(maxOperationScale, operationFitWidth / (cells * (CalculoLook.ColumnWidth + CalculoLook.RowSpacing)));
        if (panelContainerOperator1.Parent is { } row) row.LocalScale = new Vector2(scale, scale);
        operationSolutionHelper.OrderWithPredictivo();
        operationSolutionHelper.SelectFirstContainer();
        keypadController.ShowUndoButton();
        keypadController.Unblock();
        fadePanel.FadeIn(0);
    }

    /// <summary>The digits as the child filled them in.</summary>
    public IReadOnlyList<DigitEntry> Entries() => operationSolutionHelper.Entries();

    public void ShowErrors() => operationSolutionHelper.ShowErrors();

    public void ShowDeleteButton() => keypadController.ShowClearButton();

    /// <summary>Fades the question out and removes its cells.</summary>
    public Coroutine Clear(Action<bool>? completed) => StartCoroutine(ClearRoutine(completed));

    private IEnumerator ClearRoutine(Action<bool>? completed)
    {
        fadePanel.FadeOut(0);
        yield return Wait.Seconds(fadePanel.GetTimeFadeOut());
        foreach (var node in listOperatorsContainers) node.Destroy();
        listOperatorsContainers.Clear();
        foreach (var cell in operationSolutionHelper.listContainersSolutionControllers) cell.Node.Destroy();
        operationSolutionHelper.listContainersSolutionControllers.Clear();
        operationSolutionHelper.listContainersSolutionControllersOrderedLeftToRight.Clear();
        operationSolutionHelper.currentContainerSolutionControllers = null;
        completed?.Invoke(true);
    }

    public Coroutine ShowFlotanteSuccessAfterDelay(string title, float delay) =>
        Invoke(() => flotanteTablasSuccess.ShowWithTitle(title), delay);

    public Coroutine ShowFlotanteFailAfterDelay(string title, float delay) =>
        Invoke(() => flotanteTablasFailure.ShowWithTitle(title), delay);

    public void Block() => keypadController.Block();

    public void OnBtnKeypadClicked(BtnKeypadController keyController)
    {
        var cells = operationSolutionHelper;
        if (keyController.IsKeyUndo())
        {
            cells.Undo();
            return;
        }

        if (keyController.IsKeyDelete())
        {
            cells.Clear();
            cells.SelectFirstContainer();
            keypadController.ShowUndoButton();
            return;
        }

        if (!cells.IsAnyContainerSelected() || keyController.IskeySign()) return;
        var isComa = keyController.IsKeyComa();
        var text = isComa ? keypadController.GetComaValue() : keyController.GetValueAsInt().ToString();
        // One digit flies at a time; keys typed meanwhile wait their turn.
        keypadController.HoldKeys();
        cells.UpdateCurrentContainerWithValue(text, keyController.Node.Position, isComa, _ => OnValueWritten(isComa));
    }

    private void OnValueWritten(bool wasComa)
    {
        var cells = operationSolutionHelper;
        if (!wasComa || cells.IsAnyContainerOnError()) cells.SelectNextContainer();
        var ready = cells.IsSolutionReadyToValidate(false);
        if (ready) cells.UnSelectCurrentContainerResultado();
        keypadController.ReleaseKeys();
        if (ready) eventOnOperationReadyToValidate.Invoke();
    }

    public void OnContainerSolutionClicked()
    {
        if (operationSolutionHelper.IsAnyContainerOnError()) keypadController.ShowUndoButton();
    }

    /// <summary>The answer as it stands (for tests and the log).</summary>
    public string TypedAnswer => operationSolutionHelper.GetFinalSolutionAsString();

    public Vector2 QuestionPosition => panelContainerOperation.AnchoredPosition;
}
