/*
 * Turns a solved exercise into rows of nodes and handles the typing into them. ShowCalculo picks
 * the column or the division layout, which writes the operands as fixed text and turns each filled
 * cell of the solver's grid into an input cell held by the solution helper; it then orders the
 * cells, selects the first and scales the panel to fit. A key goes through OnBtnKeypadClicked to
 * the helper, whose callback OnValueWritten moves the selection on and offers the check button
 * when the answer is ready. The controller reads the result through Entries and WrittenGrid. Clear
 * must run between two exercises.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Content;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// Shows a written calculation in columns as on paper (or as a long division) and writes the keys
/// the child types into its input cells.
/// </summary>
public class FichaCalculoViewController : FichaViewController
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public FichaCalculoViewController Init(
        Node? trPanelOperations,
        Node? trPanelSafeArea,
        Vector2 fitArea,
        Func<Node, float, Node>? panelHorizontalToInstantiate,
        Func<Node, string, bool, Node>? containerOperatorToInstantiate,
        Func<Node, ContainerSolutionOperationsController>? containerSolutionToInstantiate,
        Func<Node, Node>? contenedorFakeToInstantiate,
        Func<Node, float, Node>? finalLineToInstantiate,
        Func<Node, Node>? panelDivisorToInstantiate,
        Func<Node, Node>? panelHorizontalDigitosDivisorToInstantiate,
        Func<Node, ToposController>? panelToposToInstantiate,
        Func<Node, MovableOperationNumberController>? keypadNumberToInstantiate,
        UI_FadePanel? uiFadeController)
    {
        // Stores the parts and builds nothing; Awake later hands three of them to the solution
        // helper, which is why this has to come first.
        this.trPanelOperations = trPanelOperations;
        this.trPanelSafeArea = trPanelSafeArea;
        this.fitArea = fitArea;
        this.panelHorizontalToInstantiate = panelHorizontalToInstantiate;
        this.containerOperatorToInstantiate = containerOperatorToInstantiate;
        this.containerSolutionToInstantiate = containerSolutionToInstantiate;
        this.contenedorFakeToInstantiate = contenedorFakeToInstantiate;
        this.finalLineToInstantiate = finalLineToInstantiate;
        this.panelDivisorToInstantiate = panelDivisorToInstantiate;
        this.panelHorizontalDigitosDivisorToInstantiate = panelHorizontalDigitosDivisorToInstantiate;
        this.panelToposToInstantiate = panelToposToInstantiate;
        this.keypadNumberToInstantiate = keypadNumberToInstantiate;
        this.uiFadeController = uiFadeController;
        return this;
    }

    public Node? trPanelOperations { get; private set; }
    public Node? trPanelSafeArea { get; private set; }

    /// <summary>The area the exercise must fit in; a larger exercise is scaled down to fit.</summary>
    public Vector2 fitArea { get; private set; } = new(1200, 1100);

    /// <summary>
    /// Each factory makes its piece under the node it is given. A float is the width to build, and
    /// the string and bool are the text to show and whether a comma goes with it.
    /// </summary>
    public Func<Node, float, Node>? panelHorizontalToInstantiate { get; private set; }
    public Func<Node, string, bool, Node>? containerOperatorToInstantiate { get; private set; }
    public Func<Node, ContainerSolutionOperationsController>? containerSolutionToInstantiate { get; private set; }
    public Func<Node, Node>? contenedorFakeToInstantiate { get; private set; }
    public Func<Node, float, Node>? finalLineToInstantiate { get; private set; }
    public Func<Node, Node>? panelDivisorToInstantiate { get; private set; }
    public Func<Node, Node>? panelHorizontalDigitosDivisorToInstantiate { get; private set; }
    public Func<Node, ToposController>? panelToposToInstantiate { get; private set; }
    public Func<Node, MovableOperationNumberController>? keypadNumberToInstantiate { get; private set; }

    private readonly float columnWidth = CalculoLook.ColumnWidth;
    private readonly float rowSpacing = CalculoLook.RowSpacing;

    /// <summary>
    /// Owns the input cells: their order, the selection, undo and error marks. Both layouts add to
    /// it and Clear empties it.
    /// </summary>
    public readonly OperationContainersSolutionHelper operationSolutionHelper = new();
    public UI_FadePanel? uiFadeController { get; private set; }

    /// <summary>
    /// Set by ShowCalculo and kept by Clear; the layouts read the operands and the solution grid
    /// from it.
    /// </summary>
    public OperationsSolveMaticHelper? operationsSolveMaticHelper { get; private set; }
    public FichaCalculo_SO? fichaCalculoInfo { get; private set; }
    public OperationInfo? operationInfo { get; private set; }

    /// <summary>
    /// Raised each time a written value leaves the answer ready to check, so it can come more than
    /// once for one exercise, for example after an undo and a new digit.
    /// </summary>
    public readonly Signal eventOnOperationReadyToValidate = new();

    /// <summary>The rows built for the operands, top to bottom.</summary>
    public readonly List<Node> listOperandRows = new();

    /// <summary>
    /// The dot panels made for the exercise on screen; they stay empty for multiplications and
    /// divisions.
    /// </summary>
    public readonly List<ToposController> listTopos = new();

    protected override void Awake()
    {
        // Fills in what the helper lacks, so a factory or panel set on it beforehand is kept.
        operationSolutionHelper.containerSolutionToInstantiate ??= containerSolutionToInstantiate;
        operationSolutionHelper.keypadNumberToInstantiate ??= keypadNumberToInstantiate;
        operationSolutionHelper.panelSafeArea ??= trPanelSafeArea;
        operationSolutionHelper.eventOnContainerSolutionClicked.AddListener(OnContainerResultadoCalculoClick);
    }

    /// <summary>
    /// Expects a solver that has already solved the operation, because the layouts read its grid.
    /// Rows are added to the panel without removing earlier ones, so call Clear before showing
    /// another exercise.
    /// </summary>
    public void ShowCalculo(OperationInfo _operationInfo, OperationsSolveMaticHelper _operationsSolveMaticHelper, float scale, bool withToposHelp, ContentColor colorTopos)
    {
        operationInfo = _operationInfo;
        operationsSolveMaticHelper = _operationsSolveMaticHelper;
        // Division has its own layout and takes no counting dots, so both dot arguments are
        // ignored for it.
        if (_operationsSolveMaticHelper.typeOperation == TOperation.DIVISION) ShowDivision();
        else ShowOperation(withToposHelp, colorTopos);

        // Ordering comes before selecting, since the first cell to fill depends on that order.
        operationSolutionHelper.OrderWithPredictivo();
        operationSolutionHelper.SelectFirstContainer();

        if (trPanelOperations is not null)
        {
            // A scale of zero or less counts as 1.
            var s = scale <= 0 ? 1 : scale;
            var size = MeasurePanel();
            // Shrinks but never enlarges beyond the asked scale. With an area of 1140 by 1120, a
            // panel of 1140 by 560 and s = 2, the width gives 1140 / 2280 = 0.5 and the height
            // 1120 / 1120 = 1, so fit is 0.5 and the final scale 1. A side measuring zero sets no
            // limit, which also avoids dividing by zero.
            var fit = MathF.Min(1, MathF.Min(size.X > 0 ? fitArea.X / (size.X * s) : 1, size.Y > 0 ? fitArea.Y / (size.Y * s) : 1));
            trPanelOperations.LocalScale = new Vector2(s * fit, s * fit);
        }
        eventOnFichaLoaded.Invoke();
    }

    /// <summary>
    /// Draws nothing: the exercise needs its solved operation and comes through ShowCalculo
    /// instead.
    /// </summary>
    public override void Show(FichaBase_SO _fichaInfo)
    {
    }

    // ---- column layout ----

    private float RowWidth(int columns) => columnWidth * columns + rowSpacing * Math.Max(0, columns - 1);

    /// <summary>Additions, subtractions and multiplications in right-aligned columns.</summary>
    public void ShowOperation(bool withToposHelp = false, ContentColor colorTopos = default)
    {
        var solver = operationsSolveMaticHelper!;
        var panel = trPanelOperations!;
        var longest = solver.GetLongestNumberOfDigitsForOperation();
        // One column more than the longest number, to hold the sign at the left of the last
        // operand.
        var width = RowWidth(longest + 1);
        var sign = CalculoLook.SignText(solver.typeOperation.GetOperationSign());
        var maxDecimals = solver.GetNumMaxDecimalesInOperators();
        // Commas are lined up for additions and subtractions with decimals; in other operations
        // the numbers simply end at the right edge.
        var alignCommas = solver.IsSumaOrRestaWithDecimales();

        listOperandRows.Clear();
        for (var r = 0; r < solver.Operators.Count; r++)
        {
            var number = solver.Operators[r];
            var row = panelHorizontalToInstantiate!(panel, width);
            listOperandRows.Add(row);
            // Blank cells after the number that bring the commas under each other: with 3.5 and
            // 1.25 the most decimals is 2, so 3.5 gets one blank and 1.25 none.
            var trailing = alignCommas ? maxDecimals - number.GetNumberOfDigitsDecimales() : 0;
            // The sign goes on the last operand's row, at its far left. The rows above get no
            // filler before their digits and rely on the row's right alignment.
            if (r == solver.Operators.Count - 1)
            {
                containerOperatorToInstantiate!(row, sign, false);
                // Blanks between the sign and the digits so that the row fills its width. For 345
                // + 27 with a longest of 3, the last row is the sign, 3 - 2 - 0 = 1 blank and two
                // digits: four cells, as wide as longest + 1.
                var fill = longest + 1 - 1 - number.Digits.Count - trailing;
                for (var k = 0; k < fill; k++) contenedorFakeToInstantiate!(row);
            }
            foreach (var digit in number.Digits) containerOperatorToInstantiate!(row, digit.StrValue, digit.HasComa);
            for (var k = 0; k < trailing; k++) contenedorFakeToInstantiate!(row);
        }

        finalLineToInstantiate!(panel, width);
        // A multiplier of several digits gives partial products that are then added, so a second
        // rule goes above the total: 34 × 12 gets one, 34 × 7 does not.
        AddGridRows(panel, width, solver, secondRule: solver.Operators.Count > 1 && solver.typeOperation is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA && solver.Operators[^1].Digits.Count > 1);

        // Comes after the operand rows are built, since the dots are attached to them.
        if (withToposHelp) GenerateTopos(colorTopos);
    }

    private void AddGridRows(Node panel, float width, OperationsSolveMaticHelper solver, bool secondRule)
    {
        // Cells of the grid that hold a digit become input cells; null ones become spacers,
        // without which the digits after them would slip out of their column.
        var grid = solver.matrixSolutions;
        var rows = grid.GetLength(0);
        var cols = grid.GetLength(1);
        for (var r = 0; r < rows; r++)
        {
            // Drawn before the last row is made, so it separates the total from the rows above it.
            if (secondRule && r == rows - 1) finalLineToInstantiate!(panel, width);
            var row = panelHorizontalToInstantiate!(panel, width);
            for (var c = 0; c < cols; c++)
            {
                if (grid[r, c] is { } digit) operationSolutionHelper.AddDigitToSolution(digit, row);
                else contenedorFakeToInstantiate!(row);
            }
        }
    }

    // ---- division layout ----

    /// <summary>A long division: dividend, gap, divisor box; the remainders below and the quotient under the box.</summary>
    public void ShowDivision()
    {
        var solver = operationsSolveMaticHelper!;
        var panel = trPanelOperations!;
        var dividend = solver.Operators[0];
        // With a single operand the divisor is taken as 1, so the box still has a digit to show.
        var divisor = solver.Operators.Count > 1 ? solver.Operators[1] : new OperationNumberInfo(1);
        var extra = solver.GetDividendoExtraDigitsAfterRemoveDecimales();
        // Wide enough for the grid and for the first row, whichever needs more: 845 divided by 12
        // needs 3 + 2 digits and one gap, so at least 6 columns.
        var columns = Math.Max(solver.matrixSolutions.GetLength(1), dividend.Digits.Count + divisor.Digits.Count + 1);
        var width = RowWidth(columns);

        var first = panelHorizontalToInstantiate!(panel, width);
        // Left-aligned, unlike the column layout, so that grid column 0 stands under the
        // dividend's first digit.
        CalculoLook.AlignUpperLeft(first);
        foreach (var digit in dividend.Digits) containerOperatorToInstantiate!(first, digit.StrValue, digit.HasComa);
        // Keeps places free after the dividend for the digits it gains when decimals are removed,
        // which pushes the divisor box to the right by as many columns.
        for (var k = 0; k < extra; k++)
        {
            Debug.Log("Añadiendo fake container para extra digito en el dividendo");
            contenedorFakeToInstantiate!(first);
        }
        // The gap column between the dividend and the divisor box.
        contenedorFakeToInstantiate!(first);

        var box = panelDivisorToInstantiate!(first);
        var digitsRow = panelHorizontalDigitosDivisorToInstantiate!(box);
        foreach (var digit in divisor.Digits) containerOperatorToInstantiate!(digitsRow, digit.StrValue, digit.HasComa);
        var quotientCells = solver.Solution?.Digits.Count ?? 0;
        var n = Math.Max(quotientCells, divisor.Digits.Count);
        // The line spans the longer of quotient and divisor, plus 30 over. A three-digit quotient
        // over a two-digit divisor gives n = 3: three column widths, two spacings and 30. Without
        // a solution the divisor alone sets the width.
        finalLineToInstantiate!(box, columnWidth * n + rowSpacing * (n - 1) + 30);

        listOperandRows.Clear();
        // Dividend and divisor share one row, so the list holds a single entry here.
        listOperandRows.Add(first);
        // The grid carries both the remainders and the quotient, so one walk over it makes the
        // input cells of both.
        var grid = solver.matrixSolutions;
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            var row = panelHorizontalToInstantiate!(panel, width);
            CalculoLook.AlignUpperLeft(row);
            for (var c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } digit) operationSolutionHelper.AddDigitToSolution(digit, row);
                else contenedorFakeToInstantiate!(row);
            }
        }
    }

    // ---- counting dots ----

    /// <summary>Dots beside the operands of an addition, or plain and crossed-out dots beside a subtraction's first operand.</summary>
    public void GenerateTopos(ContentColor colorTopos)
    {
        var solver = operationsSolveMaticHelper!;
        // Needs the rows of a layout that has already run; with no rows or no dot factory it
        // leaves the exercise without dots.
        if (panelToposToInstantiate is null || listOperandRows.Count == 0) return;
        var (r8, g8, b8, a8) = colorTopos.ToBytes();
        var color = Color.FromBytes(r8, g8, b8, a8);
        if (solver.typeOperation == TOperation.SUMA)
        {
            for (var i = 0; i < solver.Operators.Count && i < listOperandRows.Count; i++)
            {
                var topos = panelToposToInstantiate(listOperandRows[i]);
                // An addition has nothing to cross out, hence the zero.
                topos.GenerateTopos(solver.Operators[i].IntValue, 0, color);
                // The dots stand outside the columns, so the row keeps its spacing and its digits stay in column.
                listTopos.Add(topos);
            }
        }
        else if (solver.typeOperation == TOperation.RESTA)
        {
            // What is taken away is summed over the operands after the first: 10 - 3 - 2 gives 5
            // crossed-out dots and 10 - 5 = 5 plain ones, all beside the 10.
            var others = 0;
            for (var i = 1; i < solver.Operators.Count; i++) others += solver.Operators[i].IntValue;
            var topos = panelToposToInstantiate(listOperandRows[0]);
            topos.GenerateTopos(solver.Operators[0].IntValue - others, others, color);
            listTopos.Add(topos);
        }
    }

    // ---- answers ----

    public override void Clear()
    {
        // Walks a copy, because destroying a child changes the list being walked.
        if (trPanelOperations is not null)
            foreach (var child in trPanelOperations.Children.ToArray()) child.DestroyImmediate();
        operationSolutionHelper.Clear();
        listOperandRows.Clear();
        listTopos.Clear();
        operationInfo = null;
    }

    public override void ShowAsSuccess()
    {
    }

    /// <summary>
    /// Draws nothing here; after a failed check the controller calls ShowErrors to mark the cells.
    /// </summary>
    public override void ShowAsFailed()
    {
    }

    /// <summary>
    /// The fade panel is a cover over the worksheet, so the directions are swapped: the worksheet
    /// appears when the cover fades out. The cover gets 0 whatever duration is asked.
    /// </summary>
    public override void FadeIn(float duration) => uiFadeController?.FadeOut(0);

    public override void FadeOut(float duration) => uiFadeController?.FadeIn(0);

    /// <summary>The digits as the child filled them in.</summary>
    public IReadOnlyList<DigitEntry> Entries() => operationSolutionHelper.Entries();

    /// <summary>What the cells hold now, as a grid text (<see cref="Kivo.Arithmetic.Diagnosis.WrittenAnswer"/>); null without an exercise.</summary>
    public string? WrittenGrid()
    {
        // Null when no solver has been given yet or its grid has no cells.
        if (operationsSolveMaticHelper is not { } solver || solver.matrixSolutions.Length == 0) return null;
        // Keyed by the digit object and not by its value, so the two sevens of 77 keep separate
        // cells.
        var cells = new Dictionary<OperationDigitInfo, ContainerSolutionOperationsController>(ReferenceEqualityComparer.Instance);
        foreach (var cell in operationSolutionHelper.listContainersSolutionControllers)
        {
            if (cell.operationDigitInfo is { } digit) cells[digit] = cell;
        }
        // A grid digit with no cell is passed on as empty text without a comma.
        return Kivo.Arithmetic.Diagnosis.WrittenAnswer.Encode(solver.matrixSolutions,
            d => cells.TryGetValue(d, out var c) ? (c.GetValue(), c.HasComaVisible()) : ("", false));
    }

    public void ShowErrors() => operationSolutionHelper.ShowErrors();

    /// <summary>
    /// False as long as no exercise has been shown.
    /// </summary>
    public bool HasDecimales() => operationsSolveMaticHelper?.SolutionHasDecimales() ?? false;

    /// <summary>
    /// Filters the key before writing: a comma the current cell cannot take and the delete key are
    /// dropped, undo is carried out, and the rest needs a selected cell.
    /// </summary>
    public override void OnBtnKeypadClicked(BtnKeypadController keyController)
    {
        var cells = operationSolutionHelper;
        if (keyController.IsKeyComa() && !cells.CanCurrentContainerHaveComa()) return;
        if (keyController.IsKeyDelete()) return;
        // Handled before the selection test, because a complete answer leaves no cell selected and
        // must still be undoable.
        if (keyController.IsKeyUndo())
        {
            cells.Undo();
            // The answer may no longer be complete, so the check button goes until it is ready
            // again.
            HideCheckButtonWithDelay(0.3f);
            return;
        }
        if (!cells.IsAnyContainerSelected() || keyController.IskeySign()) return;

        var isComa = keyController.IsKeyComa();
        // The comma text comes from the keypad when there is one, and from the constant otherwise.
        var text = isComa ? keypadController?.GetComaValue() ?? KeypadController.kComaValue : keyController.GetValueAsInt().ToString();
        // One digit flies at a time; what the child types meanwhile waits its turn.
        keypadController?.HoldKeys();
        // OnValueWritten releases the keys held above, so the callback has to run for each value
        // written or the keypad stays held.
        cells.UpdateCurrentContainerWithValue(text, keyController.Node.Position, isComa, _ => OnValueWritten(isComa));
    }

    private void OnValueWritten(bool wasComa)
    {
        var cells = operationSolutionHelper;
        if (wasComa) cells.HideComaFromContainersResultado();
        // A digit moves the selection on. A comma shares its cell with a digit, so the selection
        // stays there, unless some cell is marked as wrong.
        if (!wasComa || cells.IsAnyContainerOnError()) cells.SelectNextContainer();
        if (cells.IsSolutionReadyToValidate(HasDecimales()))
        {
            // With no cell selected, further digits are ignored, so a finished answer changes
            // through undo or after a cell is selected again.
            cells.UnSelectCurrentContainerResultado();
            UnblockCheckButton();
            ShowCheckButtonWithDelay(0);
            eventOnOperationReadyToValidate.Invoke();
        }
        // Last, so that a key typed meanwhile goes to the newly selected cell and not to the one
        // just written.
        keypadController?.ReleaseKeys();
    }

    /// <summary>
    /// Connected in Awake to clicks on the input cells; while any cell is marked as wrong, a click
    /// brings up the undo key.
    /// </summary>
    public void OnContainerResultadoCalculoClick()
    {
        if (operationSolutionHelper.IsAnyContainerOnError()) keypadController?.ShowUndoButton();
    }

    /// <summary>The exercise's size before scaling, from the rows built.</summary>
    private Vector2 MeasurePanel()
    {
        if (trPanelOperations is null) return Vector2.Zero;
        float w = 0, h = 0;
        var n = 0;
        // Takes the widest child as the width and adds up the heights, rules included. Three
        // children have two gaps between them, so two line spacings are added at the end; an empty
        // panel gives zero.
        foreach (var row in trPanelOperations.Children)
        {
            if (row.IsDestroyed) continue;
            w = MathF.Max(w, row.Size.X);
            h += row.Size.Y;
            n++;
        }
        return new Vector2(w, h + CalculoLook.LineSpacing * Math.Max(0, n - 1));
    }
}
