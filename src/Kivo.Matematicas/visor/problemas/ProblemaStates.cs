/*
 * Leads a word problem through three stages: typing the givens, choosing the operation and working
 * it out in columns. The view owns the stages and Completed names the next one, with null after
 * the last. Init prepares a stage for one problem, Show puts it on screen, Hide conceals it with
 * its panel intact, and Clear destroys that panel. The two typing stages share
 * ProblemaDigitsState, which sends keys through a helper to the selected box and raises the view's
 * ready event once the boxes can be checked; the operation stage reports each click instead. Input
 * is ignored unless showing is true.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// One stage of a word problem on the shared screen: the data, the operation or the calculation.
/// Each is built anew when it becomes current and destroyed when it is left.
/// </summary>
public abstract class ProblemaState
{
    protected ProblemaState(FichaProblemasViewController view) => this.view = view;

    protected readonly FichaProblemasViewController view;
    public bool showing;
    public Node? panelPhase;
    public FichaProblema_SO? problemaInfo;

    /// <summary>
    /// The stages reach each other through the view, so they hold no references of their own that
    /// could go stale.
    /// </summary>
    public ProblemaState? stateDataController => view.StateData;
    public ProblemaState? stateOperationController => view.StateOperation;
    public ProblemaState? stateSolveController => view.StateSolve;

    public abstract LocalizedTextsDefinitions PhaseName { get; }

    public virtual void Init(FichaProblema_SO info) => problemaInfo = info;

    public virtual void Show()
    {
        // The panel can still be null here, as when the calculation could not be solved; the stage
        // then shows only its name.
        panelPhase?.SetActive(true);
        showing = true;
        view.SetPhaseName(view.Translate(PhaseName));
    }

    /// <summary>
    /// Keeps the panel and whatever was typed, so a later Show can bring them back; Clear is the
    /// one that discards them.
    /// </summary>
    public virtual void Hide()
    {
        panelPhase?.SetActive(false);
        showing = false;
    }

    /// <summary>The stage that follows a right answer; none after the last.</summary>
    public abstract ProblemaState? Completed();

    public virtual void Clear()
    {
        // Setting the field to null after destroying the node makes a second Clear harmless and
        // keeps Show and Hide off a dead node.
        panelPhase?.DestroyImmediate();
        panelPhase = null;
        showing = false;
    }

    public abstract bool IsSolved();

    public abstract void ShowErrors();

    public virtual void OnBtnKeypadClicked(BtnKeypadController keyController)
    {
    }

    public virtual void OnContainerSolutionClicked()
    {
    }

    /// <summary>
    /// Only hands back the first stage; it clears nothing and shows nothing, so the caller must do
    /// both.
    /// </summary>
    public ProblemaState ResetState() => view.StateData;

    public static Node InstantiateAndActivateItem(Func<Node, Node> itemToInstantiate, Node? parent, bool activate)
    {
        // The mark on parent only quiets the compiler: a null parent reaches the builder as null.
        var node = itemToInstantiate(parent!);
        node.LocalScale = Vector2.One;
        node.SetActive(activate);
        return node;
    }

    /// <summary>A stage's panel: the whole stage area, or its right part beside the givens kept in view.</summary>
    protected Node NewPanel(string name, bool besideFixedData = false)
    {
        var panel = new Node(name, view.panelStages);
        panel.Stretch();
        if (besideFixedData)
        {
            // Anchors from 0.36 to 1 with a zero size delta make the panel exactly the right 64%
            // of the stage area, whatever its width.
            panel.AnchorMin = new Vector2(0.36f, 0);
            panel.AnchorMax = Vector2.One;
            panel.SizeDelta = Vector2.Zero;
            panel.AnchoredPosition = Vector2.Zero;
        }
        return panel;
    }
}

/// <summary>Digit-box stages (data and calculation): keys fly to the selected box, the check comes when all are typed.</summary>
public abstract class ProblemaDigitsState : ProblemaState
{
    protected ProblemaDigitsState(FichaProblemasViewController view) : base(view)
    {
        // The view's builders and safe area are read once, here, so they must be set on the view
        // before a typing stage is constructed.
        helper = new OperationContainersSolutionHelper
        {
            containerSolutionToInstantiate = view.containerSolutionToInstantiate,
            keypadNumberToInstantiate = view.keypadNumberToInstantiate,
            panelSafeArea = view.panelSafeArea,
        };
        // Hooked once because the helper lives as long as the stage: Clear empties it and the next
        // Init fills the same one again.
        helper.eventOnContainerSolutionClicked.AddListener(OnContainerSolutionClicked);
    }

    public readonly OperationContainersSolutionHelper helper;

    public override bool IsSolved() => DigitEntry.AllRight(helper.Entries());

    public override void ShowErrors() => helper.ShowErrors();

    protected abstract void OnUndo();

    protected virtual void OnAllTyped()
    {
    }

    public override void OnBtnKeypadClicked(BtnKeypadController keyController)
    {
        if (!showing || keyController is null) return;
        // Undo is handled before the test for a selected box: after the last digit the selection
        // is dropped, yet the child must still be able to take that digit back.
        if (keyController.IsKeyUndo())
        {
            helper.Undo();
            OnUndo();
            return;
        }
        if (!keyController.IsNumericKey() || !helper.IsAnyContainerSelected()) return;
        // One digit flies at a time; what the child types meanwhile waits its turn.
        view.keypadController?.HoldKeys();
        var value = keyController.GetValueAsInt().ToString(CultureInfo.InvariantCulture);
        // The callback does the rest once the digit has been placed: it moves the selection on,
        // then looks whether the boxes are ready to check. Keys are released at its very end, so a
        // waiting key meets the new selection and not the box just filled.
        helper.UpdateCurrentContainerWithValue(value, keyController.Node.Position, false, _ =>
        {
            helper.SelectNextContainer();
            if (helper.IsSolutionReadyToValidate(false))
            {
                // With no box selected, further digits are dropped by the test above; only undo
                // still acts.
                helper.UnSelectCurrentContainerResultado();
                view.ShowCheck();
                // Runs before the ready event, so a stage can put its result on screen before
                // listeners validate it.
                OnAllTyped();
                view.eventOnOperationReadyToValidate.Invoke();
            }
            view.keypadController?.ReleaseKeys();
        });
    }

    public override void OnContainerSolutionClicked()
    {
        if (showing && helper.IsAnyContainerOnError()) view.keypadController?.ShowUndoButton();
    }

    public override void Clear()
    {
        // The helper lets go of its boxes first, while the panel that holds them still exists.
        helper.Clear();
        base.Clear();
    }
}

/// <summary>Stage 1: the child types every given of the statement into its boxes.</summary>
public sealed class ProblemaStateData : ProblemaDigitsState
{
    public ProblemaStateData(FichaProblemasViewController view) : base(view)
    {
    }

    public override LocalizedTextsDefinitions PhaseName => LocalizedTextsDefinitions.PROBLEMAS_DATOS;

    public override void Init(FichaProblema_SO info)
    {
        base.Init(info);
        panelPhase = NewPanel("PanelDatos");
        var column = ProblemaLook.Column(panelPhase, ProblemaLook.DataRowSpacing);
        // A problem without a list of givens is read as an empty one, and null entries are
        // skipped, so neither stops the stage from being built.
        foreach (var datum in info.listaDatosParaEnunciado ?? new())
        {
            if (datum is null) continue;
            var row = ProblemaLook.DataRow(column);
            ProblemaLook.Label(row, "Pre", view.Translate(datum.listEnunciadoPre));
            var boxes = ProblemaLook.BoxesRow(row);
            // Boxes are filled in creation order: the givens in order, each from left to right.
            helper.AddNumberToSolution(new OperationNumberInfo(datum.dato, false, CultureInfo.InvariantCulture.NumberFormat), boxes);
            ProblemaLook.Label(row, "Post", view.Translate(datum.listEnunciadoPost));
        }
        // Built hidden: the panel appears only when Show runs, so Init can come earlier.
        panelPhase.SetActive(false);
    }

    public override void Show()
    {
        helper.SelectFirstContainer();
        view.keypadController?.ShowNumericKeypad(false, false);
        base.Show();
    }

    /// <summary>
    /// A digit taken back leaves the givens incomplete, so the check has to go until all are typed
    /// again.
    /// </summary>
    protected override void OnUndo() => view.HideCheck();

    public override ProblemaState? Completed() => view.StateOperation;
}

/// <summary>Stage 2: the child picks the operation that solves the problem among buttons drawn with the givens.</summary>
public sealed class ProblemaStateOperation : ProblemaState
{
    public ProblemaStateOperation(FichaProblemasViewController view) : base(view)
    {
    }

    public List<BtnSelectOperationController> buttons = new();

    public override LocalizedTextsDefinitions PhaseName => LocalizedTextsDefinitions.PROBLEMAS_OPERACION;

    public override void Init(FichaProblema_SO info)
    {
        base.Init(info);
        var data = ProblemaOperation.Data(info);
        panelPhase = NewPanel("PanelOperacion", besideFixedData: true);
        var row = ProblemaLook.ButtonsRow(panelPhase);
        // The list outlives each problem, while its buttons belong to a panel that Clear destroys;
        // emptying it keeps old buttons out of the loop that blocks them.
        buttons.Clear();
        foreach (var tipo in info.listTiposOperacionDisponibles ?? new())
        {
            var button = ProblemaOperation.IsDivision(tipo) ? ProblemaLook.DivisionButton(row) : ProblemaLook.GeneralButton(row);
            button.Generate(data, tipo);
            button.eventOnButtonClicked.AddListener(OnBtnOperationSelectionClicked);
            buttons.Add(button);
        }
        panelPhase.SetActive(false);
        // Init does not wait for this coroutine, so the givens may still be appearing after it
        // returns.
        view.StartCoroutine(view.ShowAuxiliarVisibleProblemaData(info));
    }

    public override void Show()
    {
        base.Show();
        view.HideKeypad();
    }

    public void OnBtnOperationSelectionClicked(BtnSelectOperationController btnController)
    {
        if (!showing || problemaInfo is null) return;
        // The kind of operation is compared, not its result: with givens 2 and 2, adding is wrong
        // where multiplying is asked, though both give 4.
        var right = btnController.tipoOperacion == problemaInfo.tipoOperacion;
        if (right)
        {
            // A right choice blocks the whole row, so no later click can report a second answer;
            // after a wrong one the buttons stay open for another try.
            foreach (var b in buttons) b.Blocked = true;
            btnController.ShowAsSuccess();
        }
        else btnController.ShowAsErrorForAWhile(3f);
        view.eventOnOperationSelected.Invoke(right);
    }

    /// <summary>
    /// The choice is judged at the click and sent out through eventOnOperationSelected, so nothing
    /// is left to check here.
    /// </summary>
    public override bool IsSolved() => true;

    public override void ShowErrors()
    {
    }

    public override ProblemaState? Completed() => view.StateSolve;
}

/// <summary>Stage 3: the chosen operation worked out in columns; the typed result answers the problem.</summary>
public sealed class ProblemaStateSolve : ProblemaDigitsState
{
    public const string kSolveError = "ProblemaStateSolve] ERROR: No se ha podido resolver la operación en la fase3";

    public ProblemaStateSolve(FichaProblemasViewController view) : base(view)
    {
    }

    public OperationsSolveMaticHelper? operationsSolveMaticHelper;
    public List<SolveRow> rows = new();

    public override LocalizedTextsDefinitions PhaseName => LocalizedTextsDefinitions.PROBLEMAS_RESUELVE;

    public override void Init(FichaProblema_SO info)
    {
        base.Init(info);
        var operands = ProblemaOperation.Operands(ProblemaOperation.Data(info), info.tipoOperacion).Select(v => (decimal)v).ToList();
        var solver = new OperationsSolveMaticHelper { hasZerosAtBegining = true, NumberFormat = CultureInfo.InvariantCulture.NumberFormat };
        // The solver is kept only when it succeeds; null marks a failed calculation for Show and
        // IsSolved.
        operationsSolveMaticHelper = solver.SolveOperation(operands, ProblemaOperation.ToTOperation(info.tipoOperacion)) ? solver : null;
        if (operationsSolveMaticHelper is null) Debug.LogError(kSolveError);
    }

    public override void Show()
    {
        if (operationsSolveMaticHelper is { } solver)
        {
            // Unlike the other stages, this one makes its panel in Show, and each call makes a new
            // one, so Clear must come before it is shown again.
            panelPhase = NewPanel("PanelResuelve", besideFixedData: true);
            rows = SolveLayout.Build(solver);
            ProblemaLook.DrawSolve(panelPhase, rows, helper, view.solveFitArea, view.solveFitCentre);
            // The order matters: DrawSolve receives the helper to register the boxes, these are
            // then put in typing order, and only then is the first one selected.
            helper.OrderWithPredictivo();
            helper.SelectFirstContainer();
        }
        view.keypadController?.ShowNumericKeypad(false, false);
        base.Show();
    }

    /// <summary>
    /// The answer sentence was filled from the complete result, so it must leave together with the
    /// check.
    /// </summary>
    protected override void OnUndo()
    {
        view.HideSolution();
        view.HideCheck();
    }

    protected override void OnAllTyped() => view.ShowSolution(helper.GetFinalSolutionAsString());

    /// <summary>
    /// The null test keeps a calculation that failed from counting as right when there are no boxes
    /// to judge.
    /// </summary>
    public override bool IsSolved() => operationsSolveMaticHelper is not null && DigitEntry.AllRight(helper.Entries());

    public override ProblemaState? Completed() => null;
}
