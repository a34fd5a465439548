/*
 * Gives the worksheet session one object through which to drive its screen, and supplies the
 * animated cover shown while loading. Init stores the parts made by the screen's builder, and the
 * other methods pass each request on to them. A part that was not supplied is skipped by a null
 * check, so a screen with fewer panels can use the same class. Star results, joker counts and
 * delays go straight to the controllers and are not remembered here. LoadingSpinner works from its
 * node being switched on and off: that starts and cancels the tweens of the dots its Build method
 * made.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Regalos;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>The screen side of the worksheet session: each operation forwards to one panel of the screen.</summary>
public class VisorFichas_UI : Behaviour
{
    /// <summary>Takes the parts its screen's builder made (a part left out is absent); called once, before the node wakes it. The parts are read-only from outside.</summary>
    public VisorFichas_UI Init(
        Node? panelAvatar = null,
        Node? panelStarsContainer = null,
        Node? panelAnimatedStar = null,
        Node? btnHelp = null,
        Node? btnBack = null,
        Node? containerFicha = null,
        Node? panelRight = null,
        Node? notchLeft = null,
        Node? notchRight = null,
        UI_FadePanel? fadePanelExerciseArea = null,
        StarsController? starsController = null,
        ComodinesController? comodinesController = null,
        FlotanteGameOverController? flotanteGameOverController = null,
        FlotanteRegalosController? flotanteRegalosController = null,
        HelpController? helpController = null,
        DrawingSurface? drawingSurface = null,
        Node? spinner = null,
        Action<bool>? setZurdoLayout = null,
        WellDoneController? wellDoneController = null)
    {
        // The parameters have the same names as the properties, so each line needs "this.";
        // without it the parameter would be assigned to itself and the property would stay null.
        this.panelAvatar = panelAvatar;
        this.panelStarsContainer = panelStarsContainer;
        this.panelAnimatedStar = panelAnimatedStar;
        this.btnHelp = btnHelp;
        this.btnBack = btnBack;
        this.containerFicha = containerFicha;
        this.panelRight = panelRight;
        this.notchLeft = notchLeft;
        this.notchRight = notchRight;
        this.fadePanelExerciseArea = fadePanelExerciseArea;
        this.starsController = starsController;
        this.comodinesController = comodinesController;
        this.flotanteGameOverController = flotanteGameOverController;
        this.flotanteRegalosController = flotanteRegalosController;
        this.helpController = helpController;
        this.drawingSurface = drawingSurface;
        this.spinner = spinner;
        this.setZurdoLayout = setZurdoLayout;
        this.wellDoneController = wellDoneController;
        // Returning the instance lets a builder create, fill and attach the component in one
        // expression.
        return this;
    }

    /// <summary>
    /// Null means that the builder left the part out, so any new use has to allow for null as the
    /// methods below do.
    /// </summary>
    public Node? panelAvatar { get; private set; }
    public Node? panelStarsContainer { get; private set; }
    public Node? panelAnimatedStar { get; private set; }
    public Node? btnHelp { get; private set; }
    public Node? btnBack { get; private set; }
    public Node? containerFicha { get; private set; }
    public Node? panelRight { get; private set; }
    public Node? notchLeft { get; private set; }
    public Node? notchRight { get; private set; }
    public UI_FadePanel? fadePanelExerciseArea { get; private set; }
    public StarsController? starsController { get; private set; }
    public ComodinesController? comodinesController { get; private set; }
    public FlotanteGameOverController? flotanteGameOverController { get; private set; }
    public FlotanteRegalosController? flotanteRegalosController { get; private set; }
    public HelpController? helpController { get; private set; }
    public DrawingSurface? drawingSurface { get; private set; }
    public Node? spinner { get; private set; }

    /// <summary>Moves the keypad and tools to the other side: set by the screen that owns them.</summary>
    public Action<bool>? setZurdoLayout { get; private set; }

    /// <summary>
    /// Work here happens only when a method is called, so no per-frame update is requested.
    /// </summary>
    protected override bool WantsUpdate => false;

    public void ShowStandardMode() => panelAvatar?.SetActive(true);

    /// <summary>
    /// Mirrors the layout for left-handed players by pinning the right panel to the left edge and
    /// pushing the worksheet over to make room. The worksheet shift is added to its current
    /// position, so the method is meant to run once per screen: a second call would move the sheet
    /// by another panel width.
    /// </summary>
    public void SetForLefties()
    {
        if (panelRight is not null)
        {
            // Read before the anchors and pivot change and written back afterwards, so the same
            // offset is now measured from the left edge's middle.
            var position = panelRight.AnchoredPosition;
            var width = panelRight.Size.X;
            panelRight.AnchorMin = new Vector2(0, 0.5f);
            panelRight.AnchorMax = new Vector2(0, 0.5f);
            panelRight.Pivot = new Vector2(0, 0.5f);
            panelRight.AnchoredPosition = position;
            if (containerFicha is not null)
            {
                // The sheet moves right by the full panel width: with a panel 700 wide, a sheet at
                // X -330 ends at X 370.
                containerFicha.AnchoredPosition += new Vector2(width, 0);
                // Runs after the sheet has moved, so the star takes the new X; its own Y is kept.
                if (panelAnimatedStar is not null) panelAnimatedStar.AnchoredPosition = panelAnimatedStar.AnchoredPosition with { X = containerFicha.AnchoredPosition.X };
            }
        }

        // Called even when there is no right panel, because the screen may do its whole mirroring
        // in this callback.
        setZurdoLayout?.Invoke(true);
        notchLeft?.SetActive(true);
        notchRight?.SetActive(false);
    }

    /// <summary>
    /// Rebuilds the star row for a session that may be partly done. With 5 stars in total and 2
    /// successes, stars 0 and 1 are flagged as won and 2 to 4 are not.
    /// </summary>
    public void InitStarsPanel(int numStarsTotal, int numStarsSuccess, List<Regalo_SO> listPrizes)
    {
        var items = new List<ItemAtStarsPanelInfo>();
        for (var i = 0; i < numStarsTotal; i++) items.Add(new ItemAtStarsPanelInfo(ItemAtStarsPanelType.Star, i < numStarsSuccess));
        // Only the first prize is shown, after the last star, and it counts as won once the
        // successes reach the total. A null or empty list adds no prize item.
        if (listPrizes is { Count: > 0 }) items.Add(new ItemAtStarsPanelInfo(ItemAtStarsPanelType.Prize, numStarsSuccess >= numStarsTotal, listPrizes[0]));
        starsController?.SetWithItems(items);
    }

    /// <summary>
    /// The robot's row starts with no star won and has no prize at its end.
    /// </summary>
    public void InitStarsPanelForRobot(int numStars)
    {
        var items = new List<ItemAtStarsPanelInfo>();
        for (var i = 0; i < numStars; i++) items.Add(new ItemAtStarsPanelInfo(ItemAtStarsPanelType.Star, false));
        starsController?.SetWithItems(items);
    }

    /// <summary>
    /// The help button is visible only while there is text to show. A null or empty message hides
    /// it and leaves the help controller's earlier text untouched.
    /// </summary>
    public void SetHelpMessage(string helpMessage)
    {
        var hasHelp = !string.IsNullOrEmpty(helpMessage);
        btnHelp?.SetActive(hasHelp);
        if (hasHelp) helpController?.SetHelpText(helpMessage);
    }

    public void InitComodines(int numComodines) => comodinesController?.SetWithComodines(numComodines);

    public void HideComodines() => comodinesController?.HideComodines();

    /// <summary>
    /// Takes off one joker; the remaining number is the controller's business, as no copy is held
    /// here.
    /// </summary>
    public void ConsumeComodin() => comodinesController?.ReduceComodines(1);

    public void ShowComodinBirdAtInitPosition() => comodinesController?.SetBirdToInitPosition();

    /// <summary>The "well done" moment over the worksheet; none on a screen built without it.</summary>
    public WellDoneController? wellDoneController { get; private set; }

    public void ShowWellDone(bool withCheer) => wellDoneController?.Show(withCheer);

    /// <summary>Lights the next star; a <paramref name="gift"/> the session decided is offered once the star lands.</summary>
    public void EnableNextStarAsSuccess(Regalo_SO? gift = null) => starsController?.EnableNextStar(true, gift);

    /// <summary>
    /// Uses the same controller call as a success but passes false and no gift, so a failed
    /// exercise never offers one.
    /// </summary>
    public void EnableNextStarAsFail() => starsController?.EnableNextStar(false);

    public void DisableAllStarsAfterDelay(float delay) => starsController?.DisableAllStarsAfterDelay(delay);

    public void ShowGameOverAfterDelay(float delay) => flotanteGameOverController?.ShowAfterDelay(delay);

    public void HideGameOverAfterDelay(float delay) => flotanteGameOverController?.HideAfterDelay(delay);

    /// <summary>
    /// Marks the prize in the star row first, then opens the gift panel with the same prize, so
    /// both show the same item.
    /// </summary>
    public void GivePrize(Regalo_SO prizeInfo)
    {
        starsController?.SetPrizeAsCompleted(prizeInfo);
        flotanteRegalosController?.ShowWithPrize(prizeInfo);
    }

    public void ClearDrawTool() => drawingSurface?.ClearCanvas();

    public void DisableDrawTool() => drawingSurface?.SwitchOff();

    /// <summary>
    /// The directions are crossed: to bring the exercise area in, the fade panel is told to go out,
    /// and FadeOutExerciseArea tells it to come in. Matching the names would reverse the effect on
    /// screen.
    /// </summary>
    public void FadeInExerciseArea() => fadePanelExerciseArea?.FadeOut(0);

    public void FadeOutExerciseArea() => fadePanelExerciseArea?.FadeIn(0);

    public void ShowSpinner() => spinner?.SetActive(true);

    public void HideSpinner() => spinner?.SetActive(false);

    public void ClickBtnHelp() => helpController?.Show();

    /// <summary>
    /// Does nothing when no scene manager instance exists; the gift panel's continue button ends up
    /// here too.
    /// </summary>
    public void GotoSlotsScene() => SceneLoadManager.Instance?.GoToScene(GameScreens.SlotSelection, 0.3f);

    public void OnFlotanteRegaloContinueClicked() => GotoSlotsScene();

    public void GotoRobotScene() => SceneLoadManager.Instance?.GoToScene(GameScreens.Robot, 0.3f);

    public void OnFlotanteRobotMessagesContinueExit() => GotoRobotScene();
}

/// <summary>A plain loading cover: white, with three dots that bob while the first worksheet arrives.</summary>
public class LoadingSpinner : Behaviour
{
    protected override bool WantsUpdate => false;

    /// <summary>
    /// Restarts the bobbing each time the cover is shown. Old tweens are cancelled first so that
    /// repeated showing cannot stack several on one dot.
    /// </summary>
    protected override void OnEnable()
    {
        var i = 0;
        foreach (var dot in Node.Children)
        {
            // Dots are recognised by the node name that Build gives them, so the name must stay
            // the same there, here and in OnDisable.
            if (dot.Name != "Dot") continue;
            dot.CancelTweens();
            // The index advances only for dots, giving start delays of 0, 0.13 and 0.26 seconds,
            // which makes the bobbing travel along the row.
            dot.TweenScale(1.4f, 0.4f).SetDelay(0.13f * i++).SetPingPong().SetEase(Ease.EaseInOut);
        }
    }

    // Hidden, the dots stop bobbing: a looping tween would keep the window from going idle.
    protected override void OnDisable()
    {
        foreach (var dot in Node.Children)
            if (dot.Name == "Dot") dot.CancelTweens();
    }

    public static Node Build(Node parent)
    {
        var node = new Node("Spinner", parent).Stretch();
        // The cover accepts pointer hits, so taps do not reach what lies beneath it while it is
        // shown.
        node.AddComponent(new Image { Color = Color.White, RaycastTarget = true });
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at X -90, 0 and 90; a corner radius of 25 on a 50-unit square makes a
            // circle.
            new Node("Dot", node).Place(new Vector2((i - 1) * 90, 0), new Vector2(50, 50))
                .AddComponent(new Image { Color = Theme.Default.Colors.SpinnerDot, CornerRadius = 25, RaycastTarget = false });
        }

        // Added after the dots because OnEnable only animates the children that exist when it
        // runs.
        node.AddComponent<LoadingSpinner>();
        return node;
    }
}
