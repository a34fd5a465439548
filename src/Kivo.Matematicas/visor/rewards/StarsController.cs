using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_Visores;

public enum ItemAtStarsPanelType
{
    Star = 0,
    Prize = 1,
}

/// <summary>One entry of the star panel: a star, or the slot's gift.</summary>
public readonly record struct ItemAtStarsPanelInfo(ItemAtStarsPanelType type, bool completed, Regalo_SO? regaloInfo = null);

/// <summary>An item of the star panel, in slot order.</summary>
public interface IItemAtStarsPanel
{
    /// <summary>
    /// True once the item is dealt with. For a star that covers failure as well as success, which
    /// is how NextStar moves past it.
    /// </summary>
    bool Completed { get; set; }

    void SetAsSuccess();

    /// <summary>
    /// Puts the item straight into its starting state, without the pop-in of SetAsSuccess. It is
    /// separate from the Init that hands a star its parts.
    /// </summary>
    void Init(bool completed);

    Node Node { get; }
}

/// <summary>
/// The star panel: one star per correct worksheet the slot needs, then the gift. Lighting a star
/// sends the flying star to it; its arrival lights the star and, when the gift follows it, offers
/// the gift.
/// </summary>
public class StarsController : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public StarsController Init(
        Node? containerItems,
        AnimatedStarController? animatedStarController,
        Func<Node, StarController> starTemplate)
    {
        this.containerItems = containerItems;
        this.animatedStarController = animatedStarController;
        this.starTemplate = starTemplate;
        return this;
    }

    public Node? containerItems;
    /// <summary>
    /// Factories that create an item under the given container; SetWithItems calls one per entry,
    /// so a screen can supply its own look.
    /// </summary>
    public Func<Node, StarController> starTemplate = StarController.Build;
    public Func<Node, PrizeController> prizeTemplate = PrizeController.Build;
    public AnimatedStarController? animatedStarController;
    public TSound showStarSound = TSound.POP;

    public List<IItemAtStarsPanel> listItemsAtPanel = new();

    public readonly Signal<Regalo_SO> eventRegaloGet = new();
    public readonly Signal eventOnStarMovedToPanel = new();

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Subscribes once, so animatedStarController must be set through Init before the component
    /// wakes. Without one, EnableNextStar calls the landing handler itself.
    /// </summary>
    protected override void Awake()
    {
        animatedStarController?.OnAnimatedStarMovedToDestination.AddListener(OnAnimatedStarMovedToDestination);
    }

    public void Init(int numStarsTotal, int numStarsSuccess)
    {
    }

    /// <summary>
    /// Replaces the whole row, and the order of listItems becomes both the screen order and the
    /// order in which stars are lit. An empty list leaves an empty row.
    /// </summary>
    public void SetWithItems(List<ItemAtStarsPanelInfo> listItems)
    {
        var container = containerItems ?? Node;
        // The nodes are destroyed before the list is cleared, because the list is how the panel
        // reaches them.
        foreach (var item in listItemsAtPanel) item.Node.Destroy();
        listItemsAtPanel.Clear();
        // Robot mode tightens the row, provided that the container has a horizontal layout.
        if (AppManager.Instance?.Mode == AppMode.Robot && container.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Spacing = 1;

        foreach (var info in listItems)
        {
            IItemAtStarsPanel created;
            if (info.type == ItemAtStarsPanelType.Star)
            {
                created = starTemplate(container);
            }
            else
            {
                var prize = prizeTemplate(container);
                prize.RegaloInfo = info.regaloInfo;
                created = prize;
            }

            listItemsAtPanel.Add(created);
            created.Node.SetActive(true);
            // Restores saved progress quietly: a completed entry appears lit or opened with no
            // flight, sound or event.
            created.Init(info.completed);
        }
    }

    /// <summary>The first star not yet completed (a pending gift is passed over), or null.</summary>
    public StarController? NextStar()
    {
        // With a lit star, a failed star, a pending gift and an unlit star, the result is the
        // fourth item.
        foreach (var item in listItemsAtPanel)
            if (!item.Completed && item is StarController star) return star;
        return null;
    }

    /// <summary>
    /// Lights the next star (a flight, then the light) or marks it failed. The session decides the
    /// gift: a <paramref name="gift"/> handed in travels with the flight and is offered as it lands.
    /// </summary>
    public void EnableNextStar(bool success, Regalo_SO? gift = null)
    {
        var star = NextStar();
        if (star is null) return;
        if (!success)
        {
            star.SetAsFailed();
            return;
        }

        // Claimed at once so that a second success before the flight lands goes to the next star.
        star.pendingFlight = true;
        star.CarriedGift = gift;
        if (animatedStarController is not null) animatedStarController.MoveToPosition(star);
        else OnAnimatedStarMovedToDestination(star);
    }

    public void OnAnimatedStarMovedToDestination(StarController star)
    {
        star.SetAsSuccess();
        SoundsManager.Instance?.PlaySound(showStarSound, 0, 0.5f);
        if (star.CarriedGift is { } regalo)
        {
            star.CarriedGift = null;
            eventRegaloGet.Invoke(regalo);
        }

        eventOnStarMovedToPanel.Invoke();
    }

    /// <summary>
    /// Matches by reference, so the caller must pass the same object that the row was built with,
    /// such as the one eventRegaloGet delivered; an equal copy opens nothing.
    /// </summary>
    public void SetPrizeAsCompleted(Regalo_SO regaloInfo)
    {
        foreach (var item in listItemsAtPanel)
            if (item is PrizeController prize && ReferenceEquals(prize.RegaloInfo, regaloInfo)) prize.SetAsSuccess();
    }

    public Coroutine DisableAllStarsAfterDelay(float delay) => StartCoroutine(DisableAllStars(delay));

    /// <summary>
    /// Puts completed stars out from last to first, 0.2 seconds apart, and leaves gifts alone.
    /// Three such stars take 0.6 seconds after the delay, since the wait also follows the last one.
    /// </summary>
    private IEnumerator DisableAllStars(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        for (var i = listItemsAtPanel.Count - 1; i >= 0; i--)
        {
            if (listItemsAtPanel[i] is StarController { Completed: true } star)
            {
                star.SetAsDisabled();
                yield return Wait.Seconds(0.2f);
            }
        }
    }

    /// <summary>
    /// Goes by Completed and not by State, so it counts the same stars that NextStar passes over.
    /// </summary>
    public int NumStarsLit() => listItemsAtPanel.Count(i => i is StarController { Completed: true });
}

/// <summary>A star of the panel: unlit, lit or failed.</summary>
public class StarController : Behaviour, IItemAtStarsPanel
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public StarController Init(
        Image image,
        Node? particles,
        Texture? sprStarEnabled,
        Texture? sprStarNotEnabled,
        Texture? sprStarFailed)
    {
        this.image = image;
        this.particles = particles;
        this.sprStarEnabled = sprStarEnabled;
        this.sprStarNotEnabled = sprStarNotEnabled;
        this.sprStarFailed = sprStarFailed;
        return this;
    }

    public Image image = null!;
    public UI_Effects? effects;
    public Node? particles;
    public Texture? sprStarEnabled;
    public Texture? sprStarNotEnabled;
    public Texture? sprStarFailed;

    public static readonly Color kColorEnabled = Theme.Default.Colors.Gold;
    public static readonly Color kColorNotEnabled = Theme.Default.Colors.StarEmpty;
    public static readonly Color kColorFailed = Theme.Default.Colors.StarFailed;

    /// <summary>The state the star is showing.</summary>
    public StarState State { get; private set; } = StarState.NotEnabled;

    public bool Completed { get; set; }

    /// <summary>A flight is on its way to this star.</summary>
    public bool pendingFlight;

    /// <summary>The gift the session decided this star's flight brings, if any.</summary>
    public Regalo_SO? CarriedGift { get; set; }

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Sets the flags and the picture together and cancels no tween, as it is meant for a newly
    /// built star.
    /// </summary>
    public void Init(bool completed)
    {
        Completed = completed;
        pendingFlight = false;
        Show(completed ? StarState.Enabled : StarState.NotEnabled);
    }

    /// <summary>
    /// Safe to read as the end of a flight: the picture, both flags and the pop-in change in one
    /// call, while the burst plays on in its own coroutine.
    /// </summary>
    public void SetAsSuccess()
    {
        Show(StarState.Enabled);
        pendingFlight = false;
        Completed = true;
        PopIn();
        if (particles is not null) StartCoroutine(PlayParticles());
    }

    public void SetAsFailed()
    {
        Show(StarState.Failed);
        // Marks the star as used up, so the next result goes to the star after it.
        Completed = true;
    }

    /// <summary>
    /// Returns the star to its unlit state and clears Completed, which makes it available to
    /// NextStar again.
    /// </summary>
    public void SetAsDisabled()
    {
        Show(StarState.NotEnabled);
        pendingFlight = false;
        Completed = false;
        PopIn();
    }

    private void PopIn()
    {
        // Running tweens are stopped first, or an unfinished one would pull the scale against the
        // new one.
        Node.CancelTweens();
        Node.LocalScale = new Vector2(0.3f, 0.3f);
        Node.TweenScale(1f, 0.3f).SetEase(Ease.Spring);
    }

    /// <summary>
    /// Grows the burst from 0.4 to 1.6 of its size, 76 to 304 units for the 190 unit node, while it
    /// fades out.
    /// </summary>
    private IEnumerator PlayParticles()
    {
        var p = particles!;
        p.SetActive(true);
        p.LocalScale = new Vector2(0.4f, 0.4f);
        var group = p.GetOrAddComponent<CanvasGroup>();
        // An earlier burst leaves the alpha at 0, so it is set back before the fade starts.
        group.Alpha = 1;
        p.TweenScale(1.6f, 0.5f).SetEase(Ease.EaseOut);
        group.TweenAlpha(0, 0.5f);
        // Matches the 0.5 seconds of both tweens, so the node is hidden once it has faded.
        yield return Wait.Seconds(0.5f);
        p.SetActive(false);
    }

    /// <summary>
    /// Changes the look and State but not Completed, which the callers set themselves.
    /// </summary>
    private void Show(StarState state)
    {
        State = state;
        var texture = state switch
        {
            StarState.Enabled => sprStarEnabled,
            StarState.Failed => sprStarFailed,
            _ => sprStarNotEnabled,
        };
        image.Texture = texture;
        // White leaves a picture's own colours as they are; without a picture, the state's colour
        // fills the flat shape.
        image.Color = texture is not null
            ? Color.White
            : state switch
            {
                StarState.Enabled => kColorEnabled,
                StarState.Failed => kColorFailed,
                _ => kColorNotEnabled,
            };
        // The cross marks failure on the flat shape and stays hidden when a failure picture
        // exists. A star built without a Cross node is accepted.
        if (Node.Find("Cross") is { } cross) cross.SetActive(state == StarState.Failed && texture is null);
    }

    /// <summary>A star item: its picture, a cross for failed, and a sparkle burst.</summary>
    public static StarController Build(Node parent)
    {
        var node = new Node("Star", parent).Place(Vector2.Zero, new Vector2(110, 110));
        node.AddComponent(new LayoutElement { PreferredWidth = 110, PreferredHeight = 110 });
        // Made before the picture so that it lies behind it, whereas the cross is made last and
        // lies on top.
        var burst = new Node("Particles", node).Place(Vector2.Zero, new Vector2(190, 190));
        burst.AddComponent(new Image { Color = Theme.Default.Colors.StarBurst, CornerRadius = 95, RaycastTarget = false });
        burst.SetActive(false);
        var picture = new Node("Image", node).Stretch();
        var image = picture.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        var cross = new Node("Cross", node).Place(new Vector2(30, -30), new Vector2(44, 44));
        cross.AddComponent(new Text { Value = "×", FontKey = Theme.Default.Fonts.Heading, FontSize = 56, Color = Theme.Default.Colors.StarCross, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        cross.SetActive(false);
        var star = node.AddComponent(new StarController().Init(
            image: image,
            particles: burst,
            sprStarEnabled: Pictures.TryLoad("icons/estrella-on"),
            sprStarNotEnabled: Pictures.TryLoad("icons/estrella-off"),
            sprStarFailed: Pictures.TryLoad("icons/estrella-fallo")));
        if (star.sprStarEnabled is null) image.Texture = null;
        // Half of the 110 side gives a round disc for the flat star; with a lit picture the
        // corners stay square.
        image.CornerRadius = star.sprStarEnabled is null ? 55 : 0;
        return star;
    }
}

/// <summary>
/// What the star shows. Its methods pair Enabled and Failed with Completed true, and NotEnabled
/// with false.
/// </summary>
public enum StarState
{
    NotEnabled = 0,
    Enabled = 1,
    Failed = 2,
}

/// <summary>
/// The slot's gift on the star panel: a wrapped parcel that wobbles until it is won. It wobbles for a
/// few seconds when the worksheet opens, after the child's taps and keys and after a new star, and
/// rests in between: a worksheet left alone should not keep the machine busy.
/// </summary>
public class PrizeController : Behaviour, IItemAtStarsPanel
{
    /// <summary>
    /// The closed and the opened parcel occupy the same place, and one of the two is active at a
    /// time once Init has run.
    /// </summary>
    public Node animatedPrize = null!;
    public Node completedPrize = null!;

    public Regalo_SO? RegaloInfo { get; set; }

    public bool Completed { get; set; }

    /// <summary>Swings (0.6 s each, there or back) of one wobble: about five seconds.</summary>
    public const int kWobbleSwings = 8;

    private Tween? wobble;
    private bool wobbleAgain;
    private StarsController? panel;

    protected override bool WantsUpdate => false;

    /// <summary>The gift is wobbling now.</summary>
    public bool Wobbling => wobble is { IsDone: false };

    public void Init(bool _completed)
    {
        Completed = _completed;
        completedPrize.SetActive(_completed);
        animatedPrize.SetActive(!_completed);
        if (!_completed) Wake();
    }

    protected override void Start()
    {
        if (Engine is { } engine)
        {
            engine.Input.PointerPressed.AddListener(Wake);
            engine.Input.KeyPressed.AddListener(WakeOnKey);
        }

        panel = Node.GetComponentInParent<StarsController>();
        panel?.eventOnStarMovedToPanel.AddListener(Wake);
    }

    protected override void OnDestroy()
    {
        if (Engine is { } engine)
        {
            engine.Input.PointerPressed.RemoveListener(Wake);
            engine.Input.KeyPressed.RemoveListener(WakeOnKey);
        }

        panel?.eventOnStarMovedToPanel.RemoveListener(Wake);
    }

    private void WakeOnKey(Key _) => Wake();

    /// <summary>Wobbles for a few seconds more (a wobble under way goes on for another round when it ends).</summary>
    public void Wake()
    {
        if (Completed) return;
        if (Wobbling)
        {
            wobbleAgain = true;
            return;
        }

        wobbleAgain = false;
        // An even number of swings ends where it began, upright.
        wobble = animatedPrize.TweenRotation(8, 0.6f).SetLoops(kWobbleSwings, LoopType.PingPong).SetEase(Ease.EaseInOut)
            .OnComplete(() =>
            {
                if (wobbleAgain) Wake();
            });
    }

    public void SetAsSuccess()
    {
        wobble = null;
        animatedPrize.CancelTweens();
        animatedPrize.SetActive(false);
        completedPrize.SetActive(true);
        completedPrize.LocalScale = new Vector2(0.3f, 0.3f);
        completedPrize.TweenScale(1f, 0.3f).SetEase(Ease.Spring);
        Completed = true;
    }

    public static PrizeController Build(Node parent)
    {
        var node = new Node("Prize", parent).Place(Vector2.Zero, new Vector2(130, 130));
        node.AddComponent(new LayoutElement { PreferredWidth = 130, PreferredHeight = 130 });
        Node animated, completed;
        // Both pictures are needed: if either is missing, both parcels are drawn from shapes, so
        // the gift does not change style when it opens.
        if (Pictures.TryLoad("ui/regalo-caja") is { } closed && Pictures.TryLoad("ui/regalo-caja-abierta") is { } open)
        {
            animated = new Node("AnimatedPrize", node).Stretch();
            animated.AddComponent(new Image { Texture = closed, PreserveAspect = true, RaycastTarget = false });
            completed = new Node("CompletedPrize", node).Stretch();
            completed.AddComponent(new Image { Texture = open, PreserveAspect = true, RaycastTarget = false });
        }
        else
        {
            animated = BuildParcel(node, "AnimatedPrize", Theme.Default.Colors.GiftBox, Theme.Default.Colors.GiftRibbon);
            completed = BuildParcel(node, "CompletedPrize", Theme.Default.Colors.GiftBoxWon, Theme.Default.Colors.GiftRibbonWon);
        }
        return node.AddComponent(new PrizeController { animatedPrize = animated, completedPrize = completed });
    }

    /// <summary>
    /// Stacks flat shapes in drawing order, with the ribbon and bow over the box and lid. The lid
    /// spans y 23 to 53 and the box -58 to 34, so they overlap by 11 and leave no gap.
    /// </summary>
    private static Node BuildParcel(Node parent, string name, Color box, Color ribbon)
    {
        var root = new Node(name, parent).Stretch();
        new Node("Box", root).Place(new Vector2(0, -12), new Vector2(112, 92)).AddComponent(new Image { Color = box, CornerRadius = 18, RaycastTarget = false });
        // The tint sets the lid apart from the box, which has the same base colour.
        new Node("Lid", root).Place(new Vector2(0, 38), new Vector2(124, 30)).AddComponent(new Image { Color = box * Theme.Default.Colors.PressedTint, CornerRadius = 10, RaycastTarget = false });
        new Node("RibbonV", root).Place(new Vector2(0, -4), new Vector2(22, 110)).AddComponent(new Image { Color = ribbon, RaycastTarget = false });
        new Node("BowL", root).Place(new Vector2(-20, 60), new Vector2(38, 28)).AddComponent(new Image { Color = ribbon, CornerRadius = 14, RaycastTarget = false });
        new Node("BowR", root).Place(new Vector2(20, 60), new Vector2(38, 28)).AddComponent(new Image { Color = ribbon, CornerRadius = 14, RaycastTarget = false });
        return root;
    }
}
