/*
 * Runs a word problem as a chain of stages on one card. The controller owns the current
 * ProblemaState and judges it, while the view draws the card and passes keypad presses to its own
 * reference to that stage. Each success asks the stage for its successor: a stage in return is
 * swapped in behind a cover panel, and null ends the worksheet. Bind has to come before LoadFicha,
 * because the controller reaches its stages through the bound view. ShowRightAnswer is the other
 * way out: it takes the stage down and draws the solved operation in its place.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// A word problem in three stages on one screen: the givens typed into boxes, the operation chosen
/// among buttons, the operation worked out in columns with the answer sentence sliding in.
/// </summary>
public class FichaProblemasViewController : FichaViewController
{
    public Text? txtEnunciado;
    public Image? imgProblema;
    public Text? txtPhaseName;
    public Node? panelStages;
    public Node? panelFixedData;
    public Node? panelSafeArea;
    public Func<Node, ProblemaVisibleDataController>? fixedDataToInstantiate;
    public Func<Node, ContainerSolutionOperationsController>? containerSolutionToInstantiate;
    public Func<Node, MovableOperationNumberController>? keypadNumberToInstantiate;
    public ProblemaSolutionController? problemaSolutionController;
    public UI_FadePanel? panelProblemaStateFadeController;
    public UI_FadePanel? panelFadeController;
    public Vector2 pictureFit = new(440, 330);
    // The written operation fits the stage above the answer sentence, which slides up over the
    // stage's lowest 80 units: a sum of three numbers had its result row hidden behind it.
    public Vector2 solveFitArea = new(760, 540);
    public Vector2 solveFitCentre = new(0, 50);

    /// <summary>Lays the statement out beside the picture (true) or across the card.</summary>
    public Action<bool>? arrangeForPicture;

    public readonly Signal eventOnOperationReadyToValidate = new();
    public readonly Signal<bool> eventOnOperationSelected = new();
    /// <summary>
    /// Clear destroys these nodes. ShowRightAnswer also reads the count, taking a non-empty list to
    /// mean that the rows of givens are already on screen.
    /// </summary>
    public List<Node> listObjectsForDeleteAfterOperation = new();
    public FichaProblema_SO? problemaInfo;

    /// <summary>The stage taking the keys, set by the controller.</summary>
    public ProblemaState? currentState;

    private ProblemaStateData? stateData;
    private ProblemaStateOperation? stateOperation;
    private ProblemaStateSolve? stateSolve;

    // Stages are made fresh each time one becomes current.
    public ProblemaState StateData => stateData = new ProblemaStateData(this);
    /// <summary>
    /// Each read builds another stage, so two reads give two unrelated objects; keep the returned
    /// one for its Init, Show and Clear.
    /// </summary>
    public ProblemaState StateOperation => stateOperation = new ProblemaStateOperation(this);
    public ProblemaState StateSolve => stateSolve = new ProblemaStateSolve(this);

    public string Translate(List<Kivo_Language.TextWithTranslation>? texts) => KindTexts.Of(texts);

    /// <summary>
    /// Falls back to the name of the enum member when there is no language manager or it returns
    /// null, so the screen shows a readable key instead of nothing.
    /// </summary>
    public string Translate(LocalizedTextsDefinitions id) => LanguageManager.Instance?.GetTranslationForTextDefinition(id) ?? id.ToString();

    public override void Show(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        if (_fichaInfo is not FichaProblema_SO info) return;
        problemaInfo = info;
        // The sentence leaves the screen without a slide before its words change, so the new texts
        // are not seen around the previous result.
        problemaSolutionController?.HideAtOnce();
        problemaSolutionController?.SetTexts(Translate(info.textoPreResultado), Translate(info.textoPostResultado));
        StartCoroutine(ShowRoutine(info));
    }

    /// <summary>
    /// Raises eventOnFichaLoaded after the picture has been waited for; without a valid picture
    /// nothing is yielded before the event.
    /// </summary>
    private IEnumerator ShowRoutine(FichaProblema_SO info)
    {
        ShowEnunciado();
        arrangeForPicture?.Invoke(info.imagenProblema is { } p && p.RuntimeKeyIsValid());
        if (imgProblema is not null)
        {
            // Turned off before loading so the previous worksheet's picture does not linger; with
            // no valid picture it stays off.
            imgProblema.Enabled = false;
            if (info.imagenProblema is { } reference && reference.RuntimeKeyIsValid())
                yield return KindPictures.LoadFitted(this, reference, imgProblema, pictureFit, null);
        }
        eventOnFichaLoaded.Invoke();
    }

    public void ShowEnunciado()
    {
        if (txtEnunciado is not null) txtEnunciado.Value = Translate(problemaInfo?.enunciado);
    }

    public void ShowCheck()
    {
        UnblockCheckButton();
        if (btnCheckController is { } check)
        {
            // A scale tween still running would overwrite the scale set on the next line, so it is
            // cancelled first. The button is shown and hidden by scale, its node staying active.
            check.Node.CancelTweens();
            check.Node.LocalScale = Vector2.One;
        }
    }

    public void HideCheck()
    {
        if (btnCheckController is { } check)
        {
            check.Node.CancelTweens();
            check.Node.LocalScale = Vector2.Zero;
        }
    }

    public void ShowUndoButton() => keypadController?.ShowUndoButton();

    public void ShowSolution(string finalSolution) => problemaSolutionController?.ShowSolution(finalSolution);

    public void HideSolution()
    {
        // The check on Showing keeps a box already out of view from being tweened again.
        if (problemaSolutionController is { Showing: true } box) box.Hide();
    }

    /// <summary>
    /// Shows the name in capitals with a closing colon unless it already ends in a mark: "Datos"
    /// becomes "DATOS:", while "¿Cuánto?" keeps its own ending. A null or empty name leaves just
    /// ":".
    /// </summary>
    public void SetPhaseName(string phaseName)
    {
        if (txtPhaseName is null) return;
        var name = Text.ToUpper(phaseName ?? "");
        // "¡Resuelve!" already ends in its own mark: no colon after it.
        txtPhaseName.Value = name.Length > 0 && name[^1] is '!' or ':' or '?' ? name : name + ":";
    }

    /// <summary>The givens stay in view, as rows, from the operation stage on.</summary>
    public IEnumerator ShowAuxiliarVisibleProblemaData(FichaProblema_SO info)
    {
        if (panelFixedData is null || fixedDataToInstantiate is null) yield break;
        foreach (var datum in info.listaDatosParaEnunciado ?? new())
        {
            if (datum is null) continue;
            var row = fixedDataToInstantiate(panelFixedData);
            row.Node.LocalScale = Vector2.One;
            row.Set(Translate(datum.listEnunciadoPre), Translate(datum.listEnunciadoPost), datum.dato);
            row.Node.SetActive(true);
            // Registered before the wait, so a Clear during that frame already finds the row.
            listObjectsForDeleteAfterOperation.Add(row.Node);
            yield return Wait.Frame;
            // Order matters: RebuildLayout sets the tag's preferred width from the number, and
            // FitWidth then subtracts that width to decide whether the words fit on one line.
            row.RebuildLayout();
            row.FitWidth(panelFixedData.Size.X, ProblemaLook.FixedRowSpacing);
        }
    }

    public void FadeInPanelProblemaState(float delay, Action? completed)
    {
        // The panel is a cover over the stages, so the stage fades in when the panel fades out.
        // Without a panel the callback runs at once, because callers do their remaining work in
        // it.
        if (panelProblemaStateFadeController is null)
        {
            completed?.Invoke();
            return;
        }
        panelProblemaStateFadeController.FadeOutWithCallBack(delay, _ => completed?.Invoke());
    }

    public void FadeOutPanelProblemaState(float delay, Action? completed)
    {
        if (panelProblemaStateFadeController is null)
        {
            completed?.Invoke();
            return;
        }
        panelProblemaStateFadeController.FadeInWithCallBack(delay, _ => completed?.Invoke());
    }

    /// <summary>
    /// The one-second wait equals the delay ShowNextProblemaState gives the cover, and the drawing
    /// surface is looked up after it, not before.
    /// </summary>
    public void ClearDrawTool() => StartCoroutine(ClearDrawingAfter(1f));

    private static IEnumerator ClearDrawingAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        DrawingSurface.Current?.ClearCanvas();
    }

    /// <summary>
    /// A null currentState drops the key, which is how input is shut off between stages and after
    /// the end.
    /// </summary>
    public override void OnBtnKeypadClicked(BtnKeypadController keyController) => currentState?.OnBtnKeypadClicked(keyController);

    /// <summary>Whether the right way through is on the stage area (after a wrong try).</summary>
    public bool ShowingRightAnswer { get; private set; }

    /// <summary>Swaps the stage for the right operation and its result, the givens in view and the answer sentence in.</summary>
    public void ShowRightAnswer(FichaProblema_SO info, string line, string result)
    {
        ShowingRightAnswer = true;
        currentState = null;
        HideCheck();
        HideKeypad();
        // Read before the solved operation is added to the same list, which would make the count
        // positive even with no givens shown.
        var shownGivens = listObjectsForDeleteAfterOperation.Count > 0;
        FadeOutPanelProblemaState(0, () =>
        {
            // The next worksheet may have come in the meantime.
            if (!ShowingRightAnswer || problemaInfo != info || panelStages is null) return;
            // The old stage is taken down first, while covered, because the solved operation is
            // built in the same stage area.
            onRightAnswerStage?.Invoke();
            listObjectsForDeleteAfterOperation.Add(ProblemaRightAnswer.Build(panelStages, line));
            if (!shownGivens) StartCoroutine(ShowAuxiliarVisibleProblemaData(info));
            SetPhaseName(Translate(LocalizedTextsDefinitions.PROBLEMAS_SOLUCION));
            ShowSolution(result);
            FadeInPanelProblemaState(0, null);
        });
    }

    /// <summary>Run when the stage area is covered, to take the stage down (set by the controller).</summary>
    public Action? onRightAnswerStage;

    public override void ShowAsSuccess()
    {
    }

    public override void ShowAsFailed()
    {
    }

    public override void Clear()
    {
        // Also cancels a right answer still waiting for the cover: its callback sees false and
        // returns without building anything.
        ShowingRightAnswer = false;
        foreach (var node in listObjectsForDeleteAfterOperation) node.DestroyImmediate();
        listObjectsForDeleteAfterOperation.Clear();
        problemaSolutionController?.HideAtOnce();
    }

    /// <summary>
    /// This panel covers the whole card in the same inverted sense: fading it out reveals the
    /// worksheet. It is given 0 whatever duration is asked.
    /// </summary>
    public override void FadeIn(float duration) => panelFadeController?.FadeOut(0);

    public override void FadeOut(float duration) => panelFadeController?.FadeIn(0);
}

public class FichaProblemasController : FichaController
{
    public FichaProblema_SO? fichaProblemaInfo;
    /// <summary>
    /// Keeps pointing at the outgoing stage during a swap, when the view's reference is already
    /// null, so that the stage can still be hidden and cleared.
    /// </summary>
    public ProblemaState? currentProblemaState;

    private FichaProblemasViewController? View => fichaViewController as FichaProblemasViewController;

    public override void Bind(FichaViewController view)
    {
        // View reads the bound view, so the old listener is removed before base.Bind takes the new
        // one. Binding the same view twice therefore leaves a single listener, and one click is
        // judged once.
        if (View is { } old) old.eventOnOperationSelected.RemoveListener(OnBtnOperationClicked);
        base.Bind(view);
        if (view is FichaProblemasViewController problemas) problemas.eventOnOperationSelected.AddListener(OnBtnOperationClicked);
    }

    public override void LoadFicha(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        status = FichaStatus.Loading;
        if (_fichaInfo is not FichaProblema_SO info || View is not { } view)
        {
            Debug.LogError("[FichaProblemasController] ERROR: La ficha recibida no es un problema: " + _fichaInfo?.id);
            return;
        }
        fichaProblemaInfo = info;
        view.ShowNumericKeypad(false);
        // The stage left from the previous worksheet is cleared before ShowFirstProblemaState
        // replaces the reference to it.
        currentProblemaState?.Clear();
        ShowFirstProblemaState();
        view.Show(info);
        status = FichaStatus.Loaded;
    }

    public void ShowFirstProblemaState()
    {
        if (View is not { } view || fichaProblemaInfo is null) return;
        SetCurrent(view.StateData);
        currentProblemaState!.Init(fichaProblemaInfo);
        currentProblemaState.Show();
    }

    /// <summary>
    /// Writes both references together, so the stage being judged is the one receiving the keys.
    /// </summary>
    private void SetCurrent(ProblemaState? state)
    {
        currentProblemaState = state;
        if (View is { } view) view.currentState = state;
    }

    public void ShowNextProblemaState(ProblemaState nextState)
    {
        if (View is not { } view) return;
        // No keys reach a stage on its way out.
        view.currentState = null;
        view.ClearDrawTool();
        view.FadeOutPanelProblemaState(1f, () =>
        {
            // Runs with the cover up: the old stage is hidden and cleared while still current,
            // then the new one gets its data through Init before Show draws it.
            currentProblemaState?.Hide();
            currentProblemaState?.Clear();
            SetCurrent(nextState);
            nextState.Init(fichaProblemaInfo!);
            nextState.Show();
            view.FadeInPanelProblemaState(0, null);
        });
    }

    protected override void OnCheckRequested() => OnBtnCkeckClicked();

    public void OnBtnCkeckClicked()
    {
        // Refusing a completed worksheet keeps a second press from raising eventOnFichaSuccess
        // again. A failed one passes, so the child can retry.
        if (currentProblemaState is null || status == FichaStatus.Completed) return;
        View?.HideCheck();
        if (currentProblemaState.IsSolved()) Success();
        else Fail();
    }

    /// <summary>
    /// The operation buttons arrive with their verdict already made, so this path skips IsSolved
    /// and the check button.
    /// </summary>
    public void OnBtnOperationClicked(bool success)
    {
        if (success) Success();
        else Fail();
    }

    public override void Success()
    {
        // Completed returns the following stage, or null after the last. The success event is
        // therefore raised once per worksheet, with the failures of all its stages added up: one
        // in the first and two in the second report 3.
        var next = currentProblemaState?.Completed();
        if (next is not null)
        {
            SoundsManager.Instance?.PlaySound(TSound.ACIERTO_CORTO, 0.5f, 0.3f);
            ShowNextProblemaState(next);
            return;
        }
        status = FichaStatus.Completed;
        fichaViewController?.BlockKeypad();
        if (View is { } view) view.currentState = null;
        eventOnFichaSuccess.Invoke(fichaInfo!, fails);
    }

    public override void Fail()
    {
        status = FichaStatus.Failed;
        // Counted before the event, so the first failure is reported as 1.
        fails++;
        SoundsManager.Instance?.PlaySound(TSound.ERROR, 0.3f, 0.3f);
        fichaViewController?.HideCheckButtonWithDelay(1f);
        currentProblemaState?.ShowErrors();
        eventOnFichaFailure.Invoke(fichaInfo!, fails);
    }

    public override bool ShowRightAnswer()
    {
        if (View is not { } view || fichaProblemaInfo is not { } info) return false;
        // Returns false with nothing changed on screen when the problem has no written solution,
        // leaving the caller to act on it.
        if (ProblemaRightAnswer.Written(info, KindTexts.Current) is not { } written) return false;
        // Set before view.ShowRightAnswer, because without a cover panel the view runs this
        // callback inside that very call.
        view.onRightAnswerStage = () =>
        {
            currentProblemaState?.Hide();
            currentProblemaState?.Clear();
            SetCurrent(null);
        };
        view.ShowRightAnswer(info, written.Line, written.Result);
        return true;
    }

    public IEnumerator SuccessAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        Success();
    }

    public IEnumerator FailAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        Fail();
    }

    public override void ClearFicha()
    {
        fails = 0;
        // The stage clears itself while still referenced; the view then destroys its registered
        // nodes.
        currentProblemaState?.Clear();
        SetCurrent(null);
        fichaViewController?.Clear();
    }
}
