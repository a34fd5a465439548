/*
 * Lays slot views out in pages of twelve and moves between those pages. ScrollController takes the
 * views, fills PageWithSlotsController pages with them and sets the pages side by side on a strip,
 * which TouchPad slides after a swipe, an arrow click or a direct jump. A tap travels the other
 * way: TouchPad finds the slot under the point and raises a signal that ScrollController passes
 * on. The views are only borrowed, so Clear must park them and drop the old pages before
 * AddSlotsToScroll receives another list.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Utils;
using Kivo_UI;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_SlotSelection;

/// <summary>The area's slots on pages of twelve, side by side on a strip the touch pad moves.</summary>
public class ScrollController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public ScrollController Init(
        Node trPanelContainerPages,
        Node trPanelContainerSlotsOffline,
        TouchPad touchPadController,
        float pageWidth)
    {
        this.trPanelContainerPages = trPanelContainerPages;
        this.trPanelContainerSlotsOffline = trPanelContainerSlotsOffline;
        this.touchPadController = touchPadController;
        this.pageWidth = pageWidth;
        return this;
    }

    public const int kMaxSlotsPerPage = 12;

    /// <summary>
    /// Page factory, called with the strip as parent; replacing it changes how pages are built
    /// without touching the paging.
    /// </summary>
    public Func<Node, PageWithSlotsController> pageWithSlotsToInstantiate = PageWithSlotsController.Build;
    public Node trPanelContainerPages = null!;
    public Node trPanelContainerSlotsOffline = null!;
    public TouchPad touchPadController = null!;
    /// <summary>
    /// Distance between neighbouring pages. It has to equal the step TouchPad takes from its
    /// viewport's width, or the strip would stop between two pages.
    /// </summary>
    public float pageWidth = 2048;
    public float pageY;
    public readonly Signal<SlotController> eventOnSlotClicked = new();
    public List<PageWithSlotsController> listPagesSlotsControllers = new();
    public List<SlotController> listSlotsControllers = new();
    /// <summary>
    /// Zero-based page to open on, worked out in AddSlotsToScroll. Later swipes do not change it;
    /// TouchPad keeps its own index of the page showing.
    /// </summary>
    public int numCurrentPage;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Needs the touch pad from Init, so Init has to run before the component wakes.
    /// </summary>
    protected override void Awake() => touchPadController.eventOnSlotClicked.AddListener(OnSlotClicked);

    /// <summary>
    /// Expects the page list to be empty, because new pages are appended to it. With 30 slots,
    /// pages start at indexes 0, 12 and 24; if the current slot is at index 25, three pages exist
    /// when it is met and numCurrentPage becomes 2. An empty list gives no pages and hides both
    /// arrows.
    /// </summary>
    public void AddSlotsToScroll(List<SlotController> listSlots)
    {
        // Keeps the caller's list itself, not a copy.
        listSlotsControllers = listSlots;
        numCurrentPage = 0;
        PageWithSlotsController? page = null;
        var currentSlotId = M.App?.CurrentSlotId;
        for (var i = 0; i < listSlots.Count; i++)
        {
            if (i % kMaxSlotsPerPage == 0) page = InstantiatePage();
            var slot = listSlots[i];
            page!.AddSlotToPage(slot);
            if (!string.IsNullOrEmpty(currentSlotId) && slot.GetSlotId() == currentSlotId) numCurrentPage = listPagesSlotsControllers.Count - 1;
        }

        // SetTouchpad puts the strip back on page 0, so the jump to the remembered page has to
        // come after it. The jump is not animated.
        touchPadController.SetTouchpad(listPagesSlotsControllers.Count);
        if (numCurrentPage > 0) touchPadController.MoveToPage(numCurrentPage, false);
    }

    public PageWithSlotsController InstantiatePage()
    {
        var page = pageWithSlotsToInstantiate(trPanelContainerPages);
        // The count is read before the page is added, so the first page lands at X 0, the second
        // at 2048 and the third at 4096 with the default width.
        page.Node.AnchoredPosition = new Vector2(pageWidth * listPagesSlotsControllers.Count, pageY);
        listPagesSlotsControllers.Add(page);
        page.Node.SetActive(true);
        return page;
    }

    public void ShowSlots()
    {
        // Only the opening page pops its slots in one by one; the others show theirs at once,
        // ready for when the strip brings them in.
        for (var i = 0; i < listPagesSlotsControllers.Count; i++) listPagesSlotsControllers[i].ShowSlots(i == numCurrentPage);
    }

    /// <summary>
    /// Takes the slot views back and destroys the pages around them. The views stay usable, since
    /// the screen's controller keeps them per area and shows them again later.
    /// </summary>
    public void Clear()
    {
        foreach (var page in listPagesSlotsControllers)
        {
            // Stopped first, or a pop-in still waiting could show a slot that has already been
            // parked.
            page.StopShowEffectOnSlots();
            foreach (var slot in page.listSlots)
            {
                // A running tween would overwrite the zero scale set next.
                slot.Node.CancelTweens();
                slot.Node.LocalScale = Vector2.Zero;
                slot.Node.SetActive(false);
                // Moved out before the page is destroyed, so the view is no longer among the
                // page's children at that moment.
                slot.Node.SetParent(trPanelContainerSlotsOffline);
            }

            page.Node.Destroy();
        }

        listPagesSlotsControllers.Clear();
        // A new list rather than Clear(): the old one belongs to the caller, which caches it by
        // area, and emptying it would lose that area's views.
        listSlotsControllers = new();
    }

    public void MoveToPage(int numPage) => touchPadController.MoveToPage(numPage, true);

    public void OnSlotClicked(SlotController slotController) => eventOnSlotClicked.Invoke(slotController);
}

/// <summary>One page: a 4 × 3 grid of slot views.</summary>
public class PageWithSlotsController : Behaviour
{
    public Node trContainerSlots = null!;
    public List<SlotController> listSlots = new();
    /// <summary>
    /// Handle of the pop-in started last. It stays set after the effect has run out, until
    /// StopShowEffectOnSlots drops it.
    /// </summary>
    private Coroutine? showEffect;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// The slot enters at scale zero and active: it takes its cell in the grid but stays unseen,
    /// and out of reach of taps, until ShowSlots.
    /// </summary>
    public void AddSlotToPage(SlotController slot)
    {
        slot.Node.SetParent(trContainerSlots);
        slot.Node.LocalScale = Vector2.Zero;
        slot.Node.SetActive(true);
        listSlots.Add(slot);
    }

    public void ShowSlots(bool withEffect)
    {
        // A second call restarts the effect instead of running two side by side.
        StopShowEffectOnSlots();
        if (withEffect) showEffect = StartCoroutine(PopIn());
        else foreach (var slot in listSlots) slot.ShowSlot(false);
    }

    private IEnumerator PopIn()
    {
        for (var k = 0; k < listSlots.Count; k++)
        {
            listSlots[k].ShowSlot(true);
            // The gap grows by a hundredth of a second per slot: 0.01, 0.02, 0.03 and so on. A
            // full page of twelve has eleven gaps, 0.66 seconds in total, and nothing is waited
            // for after the last slot.
            if (k + 1 < listSlots.Count) yield return Wait.Seconds(0.01f * (k + 1));
        }
    }

    public void StopShowEffectOnSlots()
    {
        if (showEffect is not null) StopCoroutine(showEffect);
        showEffect = null;
    }

    public int GetNumSlotsAtThisPage() => listSlots.Count;

    public List<string> GetSlotsIdsAtThisPage() => listSlots.Select(s => s.GetSlotId()).ToList();

    public static readonly Vector2 kPageSize = new(1780, 960);

    /// <summary>
    /// The page node is also the grid container, so slots become its direct children. Four fixed
    /// columns turn twelve slots into three rows.
    /// </summary>
    public static PageWithSlotsController Build(Node parent)
    {
        var page = new Node("Page", parent).Place(Vector2.Zero, kPageSize);
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = SlotController.kSize;
        grid.Spacing = new Vector2(40, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return page.AddComponent(new PageWithSlotsController { trContainerSlots = page });
    }
}

/// <summary>
/// The touch surface over the pages: a swipe moves one page, the arrows step through them, the
/// dots show where the child is, and a tap reaches the slot under the finger.
/// </summary>
public class TouchPad : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IFocusTargets
{
    /// <summary>The slot cards, for keyboard play: the ones on the page shown are reachable.</summary>
    public IEnumerable<Node> FocusTargets()
    {
        // The raycast target doubles as a ready flag: it is off from Awake until SetTouchpad has
        // pages to work with. Slots still at scale zero are skipped as well.
        if (!image.RaycastTarget) yield break;
        foreach (var slot in trPanelToMoveWhenDragging.GetComponentsInChildren<SlotController>())
            if (slot.Node.ActiveInHierarchy && slot.Node.LocalScale.X > 0) yield return slot.Node;
    }

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public TouchPad Init(
        Node containerNavigator,
        Button btnNext,
        Button btnPrevious,
        Node trPanelToMoveWhenDragging,
        Node rtPanelPages,
        Image image)
    {
        this.containerNavigator = containerNavigator;
        this.btnNext = btnNext;
        this.btnPrevious = btnPrevious;
        this.trPanelToMoveWhenDragging = trPanelToMoveWhenDragging;
        this.rtPanelPages = rtPanelPages;
        this.image = image;
        return this;
    }

    /// <summary>
    /// Multiplied by distanciaArrastre this gives the shortest swipe that counts, 50 canvas units.
    /// </summary>
    public const int kFactorSensibilidad = 50;
    public const string kNoPageError = "[TouchPad] ERROR: Se ha intentado mover a una pagina que no existe";

    private const int distanciaArrastre = 1;
    private const float durationScroll = 0.5f;
    /// <summary>
    /// Length of one page step, replaced in Awake by the viewport's width when that is above zero.
    /// </summary>
    private float offsetForScroll = 2048;
    private static readonly Color sprNavigatorOn = Theme.Default.Colors.Ink;
    private static readonly Color sprNavigatorOff = new(1, 1, 1, 0.7f);
    private bool dragging;
    private readonly Func<Node, Image> navigatorIndexToInstantiate = BuildDot;
    private Node containerNavigator = null!;
    private Button btnNext = null!;
    private Button btnPrevious = null!;
    public readonly Signal<SlotController> eventOnSlotClicked = new();
    private Node trPanelToMoveWhenDragging = null!;
    private Node rtPanelPages = null!;
    private int numPages;
    private readonly List<Image> listNavigators = new();
    private float beginDragPosition;
    private float endDragPosition;
    private bool dragLeftToRight;
    private Image image = null!;
    /// <summary>
    /// Zero-based. It changes as soon as a move begins, not when the strip arrives.
    /// </summary>
    private int currentIndexPageShowing;
    /// <summary>
    /// Holds back the arrows while a step they started is running; swipes do not consult it.
    /// </summary>
    private bool blockedButtons;

    /// <summary>The page dots, one per page.</summary>
    public IReadOnlyList<Image> Dots => listNavigators;

    public Button Next => btnNext;

    public Button Previous => btnPrevious;

    /// <summary>The strip of pages the pad moves.</summary>
    public Node Strip => trPanelToMoveWhenDragging;

    /// <summary>
    /// Slot shrunk by the current press, or null. Release gives it its size back.
    /// </summary>
    private SlotController? pressed;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        image.RaycastTarget = false;
        // Arrows are hidden by scale, and UpdateButtons brings them back once the number of pages
        // is known.
        btnNext.Node.LocalScale = Vector2.Zero;
        btnPrevious.Node.LocalScale = Vector2.Zero;
        btnNext.OnClick.AddListener(ClickNext);
        btnPrevious.OnClick.AddListener(ClickPrevious);
        // The reference canvas keeps its width at every window size: one page step is one page width.
        offsetForScroll = rtPanelPages.Size.X > 0 ? rtPanelPages.Size.X : 2048;
    }

    /// <summary>
    /// Starts over for a new set of pages: first page, strip at X 0, fresh dots, arrows matching
    /// the count.
    /// </summary>
    public void SetTouchpad(int _numPages)
    {
        numPages = _numPages;
        image.RaycastTarget = true;
        blockedButtons = false;
        currentIndexPageShowing = 0;
        // A slide left from the previous set would otherwise go on moving the strip after the
        // reset.
        trPanelToMoveWhenDragging.CancelTweens();
        trPanelToMoveWhenDragging.AnchoredPosition = trPanelToMoveWhenDragging.AnchoredPosition with { X = 0 };
        foreach (var dot in listNavigators) dot.Node.Destroy();
        listNavigators.Clear();
        // A single page needs no dots, so the list stays empty and SetCurrentPage has nothing to
        // colour.
        if (numPages != 1)
        {
            for (var i = 0; i < numPages; i++)
            {
                var dot = navigatorIndexToInstantiate(containerNavigator);
                dot.Color = i == 0 ? sprNavigatorOn : sprNavigatorOff;
                listNavigators.Add(dot);
            }
        }

        UpdateButtons();
    }

    public int GetCurrentPageShowing() => currentIndexPageShowing;

    public bool CanScroll(bool toRight) => toRight ? currentIndexPageShowing > 0 : currentIndexPageShowing < numPages - 1;

    /// <summary>To the right shows the previous page, to the left the next one.</summary>
    public void Scroll(bool toRight)
    {
        if (!CanScroll(toRight)) return;
        var strip = trPanelToMoveWhenDragging;
        // Worked out from the index before SetCurrentPage changes it. Going left from page 1 gives
        // page 2 and a target of -4096 with a step of 2048.
        var target = TargetX(currentIndexPageShowing + (toRight ? -1 : 1));
        strip.CancelTweens();
        strip.TweenAnchoredPosition(strip.AnchoredPosition with { X = target }, durationScroll).SetEase(Ease.EaseOut);
        SetCurrentPage(currentIndexPageShowing + (toRight ? -1 : 1));
        // The arrows are refreshed when the slide ends, from the index valid at that moment. The
        // index itself has already moved, so a second swipe during the slide counts from the new
        // page.
        Invoke(UpdateButtons, durationScroll);
    }

    private float TargetX(int page) => -offsetForScroll * page;

    private void SetCurrentPage(int page)
    {
        currentIndexPageShowing = page;
        for (var i = 0; i < listNavigators.Count; i++) listNavigators[i].Color = i == page ? sprNavigatorOn : sprNavigatorOff;
    }

    private void UpdateButtons()
    {
        btnPrevious.Node.LocalScale = currentIndexPageShowing > 0 ? Vector2.One : Vector2.Zero;
        btnNext.Node.LocalScale = currentIndexPageShowing < numPages - 1 ? Vector2.One : Vector2.Zero;
    }

    public void ClickNext() => Step(false);

    public void ClickPrevious() => Step(true);

    private void Step(bool toRight)
    {
        if (blockedButtons) return;
        blockedButtons = true;
        Scroll(toRight);
        // Released after the length of one slide, also when Scroll found no page to go to.
        Invoke(() => blockedButtons = false, durationScroll);
    }

    /// <summary>
    /// A page outside 0 to numPages - 1 is logged and changes nothing.
    /// </summary>
    public void MoveToPage(int numPage, bool withScroll)
    {
        if (numPage < 0 || numPage >= numPages)
        {
            Debug.LogError(kNoPageError);
            return;
        }

        var strip = trPanelToMoveWhenDragging;
        var pages = Math.Abs(numPage - currentIndexPageShowing);
        strip.CancelTweens();
        var target = strip.AnchoredPosition with { X = TargetX(numPage) };
        // The time grows with the distance: three pages take 1.5 seconds. A move to the page
        // already showing just sets the position.
        if (withScroll && pages > 0) strip.TweenAnchoredPosition(target, durationScroll * pages).SetEase(Ease.EaseOut);
        else strip.AnchoredPosition = target;
        SetCurrentPage(numPage);
        UpdateButtons();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        // Measured from where the finger went down, so the travel before the drag was recognised
        // counts too.
        beginDragPosition = e.PressPosition.X;
        // The press has turned into a swipe, so the shrunken slot goes back to full size.
        Release();
    }

    /// <summary>
    /// The strip does not follow the finger; OnEndDrag decides the move from the whole distance.
    /// </summary>
    public void OnDrag(PointerEventData e)
    {
    }

    public void OnEndDrag(PointerEventData e)
    {
        endDragPosition = e.Position.X;
        dragging = false;
        EndSwipe(endDragPosition - beginDragPosition);
    }

    /// <summary>A swipe of <paramref name="distance"/> canvas units (positive to the right).</summary>
    public void EndSwipe(float distance)
    {
        // A distance of 49 in either direction is ignored, while 50 moves to the previous page and
        // -50 to the next.
        if (Math.Abs(distance) < distanciaArrastre * kFactorSensibilidad) return;
        dragLeftToRight = distance > 0;
        Scroll(dragLeftToRight);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A click arriving while a drag is open belongs to a swipe and must not open a slot.
        if (dragging) return;
        foreach (var slot in SlotsAt(e.Position)) eventOnSlotClicked.Invoke(slot);
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressed = SlotsAt(e.Position).FirstOrDefault();
        if (pressed is not null) pressed.Node.LocalScale = new Vector2(0.96f, 0.96f);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    private void Release()
    {
        // A slot parked by Clear during the press has scale zero and must stay hidden, so only a
        // visible one is restored.
        if (pressed is not null && pressed.Node.LocalScale.X > 0) pressed.Node.LocalScale = Vector2.One;
        pressed = null;
    }

    /// <summary>The slot views on screen under a canvas point.</summary>
    public List<SlotController> SlotsAt(Vector2 point)
    {
        var found = new List<SlotController>();
        foreach (var slot in trPanelToMoveWhenDragging.GetComponentsInChildren<SlotController>())
        {
            // Zero scale means parked or not yet popped in; such a slot must not take a tap.
            if (!slot.Node.ActiveInHierarchy || slot.Node.LocalScale.X <= 0) continue;
            if (slot.Node.WorldRect.Contains(point)) found.Add(slot);
        }

        return found;
    }

    private static Image BuildDot(Node parent)
    {
        var dot = new Node("Dot", parent).Place(Vector2.Zero, new Vector2(34, 34));
        // The dots' layout group does not force children to expand, so each dot states its own
        // size. A radius of 17 on 34 units makes it round.
        dot.AddComponent(new LayoutElement { PreferredWidth = 34, PreferredHeight = 34 });
        return dot.AddComponent(new Image { CornerRadius = 17, RaycastTarget = false });
    }
}
