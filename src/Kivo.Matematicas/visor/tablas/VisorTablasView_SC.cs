using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The parts of the tables round's view its builder makes: the question card with its two operand
/// rows and the answer row, how an operand digit is drawn, the stars, the keypad, the two end
/// panels, the fade, and the move of the panels for a left-handed child.
/// </summary>
public sealed record VisorTablasViewParts(
    Node Operation,
    Node Operator1,
    Node Operator2,
    Node Solution,
    Func<Node, string, bool, Node> OperandDigit,
    StarsController Stars,
    KeypadController Keypad,
    FlotanteTablasSuccess Success,
    FlotanteTablasFailure Failure,
    UI_FadePanel Fade,
    Action<bool>? SetZurdoLayout);

/// <summary>
/// What the tables round shows: the question "a × b = ?" with its input cells, the keypad, the star
/// panel, the fuse and the end panels. It writes the keys into the cells and says when an answer is
/// complete; judging it is the controller's business.
/// </summary>
public sealed class VisorTablasView_SC : Behaviour
{
    /// <summary>Takes the parts its screen's builder made, in one go; called once, before the node wakes it.</summary>
    public VisorTablasView_SC Init(VisorTablasViewParts parts)
    {
        panelContainerOperation = parts.Operation;
        panelContainerOperator1 = parts.Operator1;
        panelContainerOperator2 = parts.Operator2;
        panelContainerSolution = parts.Solution;
        containerOperatorToInstantiate = parts.OperandDigit;
        starsController = parts.Stars;
        keypadController = parts.Keypad;
        flotanteTablasSuccess = parts.Success;
        flotanteTablasFailure = parts.Failure;
        fadePanel = parts.Fade;
        setZurdoLayout = parts.SetZurdoLayout;
        return this;
    }

    private Node panelContainerOperation = null!;
    private Node panelContainerOperator1 = null!;
    private Node panelContainerOperator2 = null!;
    private Node panelContainerSolution = null!;
    private Func<Node, string, bool, Node> containerOperatorToInstantiate = CalculoLook.Operator;

    private StarsController starsController = null!;
    private KeypadController keypadController = null!;
    private FlotanteTablasSuccess flotanteTablasSuccess = null!;
    private FlotanteTablasFailure flotanteTablasFailure = null!;
    private UI_FadePanel fadePanel = null!;

    /// <summary>The answer's cells.</summary>
    public readonly OperationContainersSolutionHelper operationSolutionHelper = new();

    /// <summary>The round's keypad.</summary>
    public KeypadController Keypad => keypadController;

    public readonly Signal eventOnOperationReadyToValidate = new();
    public readonly Signal eventOnFlotanteSuccessClicked = new();
    public readonly Signal eventOnStarMovedToPanel = new();

    private readonly List<Node> listOperatorsContainers = new();

    // The question's largest scale, and the width it must fit in.
    private const float maxOperationScale = 1.7f;
    private const float operationFitWidth = 1140f;

    // Moves the timer, question and star panels over for a left-handed child.
    private Action<bool>? setZurdoLayout;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Subscribes to the child controllers, so those fields must be assigned before this runs.
    /// </summary>
    protected override void Awake()
    {
        keypadController.eventOnKeyPressed.AddListener(OnBtnKeypadClicked);
        operationSolutionHelper.eventOnContainerSolutionClicked.AddListener(OnContainerSolutionClicked);
        starsController.eventOnStarMovedToPanel.AddListener(eventOnStarMovedToPanel.Invoke);
        flotanteTablasSuccess.eventOnFlotanteSucccessClicked.AddListener(eventOnFlotanteSuccessClicked.Invoke);
        // Both end panels raise the same event, so its listener can't tell a click after a win
        // from one after a loss.
        flotanteTablasFailure.eventOnFlotanteFailureClicked.AddListener(eventOnFlotanteSuccessClicked.Invoke);
    }

    public void SetForLefties() => setZurdoLayout?.Invoke(true);

    public void ShowNumericKeypad() => keypadController.ShowNumericKeypad(false, false);

    /// <summary>Plain stars only: the tables give no gifts.</summary>
    public void InitStarsPanel(int numStarsTotal) =>
        starsController.SetWithItems(Enumerable.Range(0, numStarsTotal).Select(_ => new ItemAtStarsPanelInfo(ItemAtStarsPanelType.Star, false)).ToList());

    public void EnableNextStarAsSuccess() => starsController.EnableNextStar(true);

    /// <summary>
    /// Adds to whatever cells are already there, so a second call without a completed Clear would
    /// mix two questions.
    /// </summary>
    public void ShowOperation(OperationNumberInfo operator1, OperationNumberInfo operator2, OperationNumberInfo solution)
    {
        foreach (var digit in operator1.Digits) listOperatorsContainers.Add(containerOperatorToInstantiate(panelContainerOperator1, digit.StrValue, false));
        foreach (var digit in operator2.Digits) listOperatorsContainers.Add(containerOperatorToInstantiate(panelContainerOperator2, digit.StrValue, false));
        operationSolutionHelper.AddNumberToSolution(solution, panelContainerSolution);
        // As large as the card allows: "2 × 3 = 6" big, "10 × 10 = 100" still inside.
        var cells = 0.6f * (operator1.Digits.Count + operator2.Digits.Count) + solution.Digits.Count + 2;
        // Operand digits count as 0.6 of a column and answer digits as a whole one. "2 × 3 = 6"
        // gives 0.6 × 2 + 1 + 2 = 4.2 columns and "10 × 10 = 100" gives 0.6 × 4 + 3 + 2 = 7.4, so
        // the longer question gets the smaller fit. The minimum keeps short questions from growing
        // past maxOperationScale.
        var scale = MathF.Min(maxOperationScale, operationFitWidth / (cells * (CalculoLook.ColumnWidth + CalculoLook.RowSpacing)));
        if (panelContainerOperator1.Parent is { } row) row.LocalScale = new Vector2(scale, scale);
        operationSolutionHelper.OrderWithPredictivo();
        operationSolutionHelper.SelectFirstContainer();
        // The previous question may have left the clear button showing and the keypad blocked, so
        // both are reset here.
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

    /// <summary>
    /// Waits out the fade before destroying the cells, so they don't vanish while still visible.
    /// The callback comes last because it may build the next question, which needs the lists empty.
    /// </summary>
    private IEnumerator ClearRoutine(Action<bool>? completed)
    {
        fadePanel.FadeOut(0);
        yield return Wait.Seconds(fadePanel.GetTimeFadeOut());
        foreach (var node in listOperatorsContainers) node.Destroy();
        listOperatorsContainers.Clear();
        foreach (var cell in operationSolutionHelper.listContainersSolutionControllers) cell.Node.Destroy();
        operationSolutionHelper.listContainersSolutionControllers.Clear();
        operationSolutionHelper.listContainersSolutionControllersOrderedLeftToRight.Clear();
        // Without this the helper would still point at a destroyed cell as the selected one.
        operationSolutionHelper.currentContainerSolutionControllers = null;
        completed?.Invoke(true);
    }

    public Coroutine ShowFlotanteSuccessAfterDelay(string title, float delay) =>
        Invoke(() => flotanteTablasSuccess.ShowWithTitle(title), delay);

    public Coroutine ShowFlotanteFailAfterDelay(string title, float delay) =>
        Invoke(() => flotanteTablasFailure.ShowWithTitle(title), delay);

    public void Block() => keypadController.Block();

    /// <summary>
    /// Undo and delete are handled first because they don't depend on a selected cell, while digits
    /// and the comma do.
    /// </summary>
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
            // Clearing is followed by a new selection so that the next digit has a cell to go to,
            // and the undo button takes the place of the clear button.
            cells.SelectFirstContainer();
            keypadController.ShowUndoButton();
            return;
        }

        // A key typed with no cell selected is dropped, as happens after OnValueWritten has
        // unselected the cell of a complete answer. Sign keys are ignored.
        if (!cells.IsAnyContainerSelected() || keyController.IskeySign()) return;
        var isComa = keyController.IsKeyComa();
        var text = isComa ? keypadController.GetComaValue() : keyController.GetValueAsInt().ToString();
        // One digit flies at a time; keys typed meanwhile wait their turn.
        keypadController.HoldKeys();
        // The write ends in a callback, and that is where the keys held above are released.
        cells.UpdateCurrentContainerWithValue(text, keyController.Node.Position, isComa, _ => OnValueWritten(isComa));
    }

    /// <summary>
    /// Runs once the helper reports the text written, and decides where the next key goes.
    /// </summary>
    private void OnValueWritten(bool wasComa)
    {
        var cells = operationSolutionHelper;
        // A digit moves the selection on. A comma leaves the current cell selected, so the next
        // key goes to that same cell, unless some cell is marked as an error.
        if (!wasComa || cells.IsAnyContainerOnError()) cells.SelectNextContainer();
        var ready = cells.IsSolutionReadyToValidate(false);
        if (ready) cells.UnSelectCurrentContainerResultado();
        keypadController.ReleaseKeys();
        // Raised after the keys are released, because a listener may block the keypad in response
        // to a right answer and that block has to come last.
        if (ready) eventOnOperationReadyToValidate.Invoke();
    }

    /// <summary>
    /// Picking a cell while errors are marked means the child is correcting digit by digit, so undo
    /// replaces the clear button.
    /// </summary>
    public void OnContainerSolutionClicked()
    {
        if (operationSolutionHelper.IsAnyContainerOnError()) keypadController.ShowUndoButton();
    }

    /// <summary>The answer as it stands (for tests and the log).</summary>
    public string TypedAnswer => operationSolutionHelper.GetFinalSolutionAsString();

    public Vector2 QuestionPosition => panelContainerOperation.AnchoredPosition;
}
