/*
 * Builds one card of the slot screen, fills it from a Slot_SO and reports when its icons are in.
 * Build assembles the nodes at zero scale and hands them to Init; SetSlot then stores the slot,
 * writes the number, name and colours, sets the progress and starts loading the icons. LoadInto
 * counts every load that ends, and eventOnSlotLoaded fires when the count reaches the number
 * expected. The card stays out of sight until ShowSlot scales it up. The progress methods and
 * getters read slotInfo and numFichasCompleted, so SetSlot must come before them.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Utils;
using Kivo_UI;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_SlotSelection;

/// <summary>One slot on the slot-selection screen: number, name, icons and how much of it is done.</summary>
public class SlotController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public SlotController Init(
        Text txtSlotNumber,
        Image imgSlotIcon,
        Image imgSlotSecondaryIcon,
        Text txtSlotName,
        Image imgSlotBackground,
        Image imgSlotProgress,
        Image imgSlotCompleted,
        Image imgSlotMedal,
        Node iconRepaso)
    {
        this.txtSlotNumber = txtSlotNumber;
        this.imgSlotIcon = imgSlotIcon;
        this.imgSlotSecondaryIcon = imgSlotSecondaryIcon;
        this.txtSlotName = txtSlotName;
        this.imgSlotBackground = imgSlotBackground;
        this.imgSlotProgress = imgSlotProgress;
        this.imgSlotCompleted = imgSlotCompleted;
        this.imgSlotMedal = imgSlotMedal;
        this.iconRepaso = iconRepaso;
        return this;
    }

    /// <summary>
    /// Logged by LoadInto for an invalid key or a missing asset manager too, not just for a load
    /// that failed.
    /// </summary>
    public const string kLoadError = "[SlotController] ERROR: No se ha podido descargar el addressable.";

    private Text txtSlotNumber = null!;
    private Image imgSlotIcon = null!;
    private Image imgSlotSecondaryIcon = null!;
    private Text txtSlotName = null!;
    private Image imgSlotBackground = null!;
    private Image imgSlotProgress = null!;
    private Image imgSlotCompleted = null!;
    private Image imgSlotMedal = null!;
    private Node iconRepaso = null!;
    /// <summary>
    /// Raised once the expected icon loads have ended, whether or not they succeeded; listen before
    /// calling SetSlot, which starts them.
    /// </summary>
    public readonly Signal eventOnSlotLoaded = new();
    private Slot_SO slotInfo = new();
    private int numItemsToLoad;
    private int numItemsLoaded;
    private readonly List<AssetInfo> listReferencesLoaded = new();
    /// <summary>
    /// Kept as given, without clamping, so it may exceed the slot's total; only GetProgress clamps.
    /// </summary>
    private int numFichasCompleted;

    /// <summary>The medal of a completed slot.</summary>
    public Image Medal => imgSlotMedal;

    /// <summary>The progress ring of a slot not completed yet.</summary>
    public Image Progress => imgSlotProgress;

    /// <summary>The mark of a slot the teacher asked to go over again.</summary>
    public Node RepasoMark => iconRepaso;

    protected override bool WantsUpdate => false;

    public void SetSlot(Slot_SO slot, int numOrder, int numFichasCompleted, Color primary, Color secondary)
    {
        slotInfo = slot;
        this.numFichasCompleted = numFichasCompleted;
        txtSlotNumber.Value = numOrder.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var name = M.Language?.GetTranslationForListOfTexts(slot.nombre) ?? "";
        // Without an app manager the test runs for Primero and area 0.
        if (NameIsSentenceCased(M.App?.CurrentCurso ?? Curso.Primero, (Area)(M.App?.CurrentAreaId ?? 0)))
            name = Utils.GetStringAsLowerCase(name);
        txtSlotName.Value = name;

        imgSlotBackground.Color = secondary;
        imgSlotProgress.Color = primary;
        imgSlotCompleted.Color = primary;
        // Hidden until its own load succeeds and LoadInto enables it, so a slot without a
        // secondary icon shows no blank square.
        imgSlotSecondaryIcon.Enabled = false;
        SetSlotProgress(numFichasCompleted);
        StartCoroutine(LoadAsyncAssetsForSlot());
    }

    /// <summary>First-year measures, geometry, statistics and probability, and second-year statistics and probability, read in sentence case.</summary>
    public static bool NameIsSentenceCased(Curso curso, Area area) =>
        (curso == Curso.Primero && area is Area.MEDIDAS or Area.GEOMETRIA or Area.ESTADISTICA or Area.PROBABLIDAD)
        || (curso == Curso.Segundo && area is Area.ESTADISTICA or Area.PROBABLIDAD);

    /// <summary>
    /// Swaps the partial bar for the full one and the medal once the count reaches the total. It
    /// starts no load, so it can be called again on its own after SetSlot. With a total of 8, 7
    /// fills the bar to 0.875 and 8 gives the completed look; a total of 0 counts as completed at
    /// once.
    /// </summary>
    public void SetSlotProgress(int numFichas)
    {
        numFichasCompleted = numFichas;
        if (numFichas < slotInfo.NumFichasAResolver)
        {
            imgSlotProgress.Node.SetActive(true);
            imgSlotProgress.FillAmount = GetProgress(numFichas);
            imgSlotCompleted.Node.SetActive(false);
            imgSlotMedal.Node.SetActive(false);
        }
        else
        {
            imgSlotCompleted.Node.SetActive(true);
            imgSlotMedal.Node.SetActive(true);
            imgSlotProgress.Node.SetActive(false);
            // Switches off the whole node, so the icon stays hidden even when a load finishing
            // later enables its Image.
            imgSlotSecondaryIcon.Node.SetActive(false);
        }
    }

    /// <summary>
    /// Share of the slot done, from 0 to 1, for the bar's FillAmount. With a total of 8, 3 gives
    /// 0.375, -2 gives 0, and 10 is clamped to 8 and gives 1.
    /// </summary>
    public float GetProgress(int numFichas)
    {
        var total = slotInfo.NumFichasAResolver;
        // Avoids a division by zero and agrees with IsSlotCompleted, for which zero of zero is
        // complete.
        if (total <= 0) return 1;
        var clamped = Math.Clamp(numFichas, 0, total);
        return clamped == total ? 1 : (float)clamped / total;
    }

    public IEnumerator LoadAsyncAssetsForSlot()
    {
        var hasSecondary = slotInfo.iconoSecundario.RuntimeKeyIsValid();
        // Both counters are set before the first load, because LoadInto compares them as soon as
        // it ends.
        numItemsToLoad = hasSecondary ? 2 : 1;
        numItemsLoaded = 0;
        yield return LoadInto(slotInfo.icono, imgSlotIcon, enable: false);
        if (hasSecondary) yield return LoadInto(slotInfo.iconoSecundario, imgSlotSecondaryIcon, enable: true);
    }

    private IEnumerator LoadInto(AssetReference reference, Image target, bool enable)
    {
        AddressableLoaded? loaded = null;
        // The callback fills loaded while the coroutine waits; if the request is skipped, loaded
        // stays null and the error branch runs.
        if (reference.RuntimeKeyIsValid() && M.Assets is { } assets)
            yield return assets.LoadAddressableWithId<Texture>(reference.RuntimeKey, r => loaded = r);
        if (loaded is not null && loaded.IsSuccessfulyLoaded() && loaded.GetResult<Texture>() is { } texture)
        {
            // The box the card was built with; the picture keeps its shape inside it.
            var box = MathF.Max(target.Node.SizeDelta.X, target.Node.SizeDelta.Y);
            // The box had to be read before this point, because SetNativeSize replaces SizeDelta
            // with the texture's own size; a box of zero falls back to 190.
            target.Texture = texture;
            target.Color = Color.White;
            target.SetNativeSize();
            FitInside(target.Node, box > 0 ? box : 190);
            if (enable) target.Enabled = true;
            // The card holds this handle until OnDestroy releases it; a failed load adds nothing.
            listReferencesLoaded.Add(new AssetInfo(loaded.operationHandle));
        }
        else
        {
            Debug.LogError(kLoadError);
        }

        // Counted after success and failure alike, so one missing icon cannot keep
        // eventOnSlotLoaded from firing.
        numItemsLoaded++;
        if (numItemsLoaded == numItemsToLoad) eventOnSlotLoaded.Invoke();
    }

    /// <summary>Native size, scaled down to fit the slot's icon box.</summary>
    private static void FitInside(Node node, float box)
    {
        var size = node.SizeDelta;
        // A 512 by 256 texture in a box of 140 gets the scale 140 / 512, about 0.27, and becomes
        // 140 by 70. The cap of 1 leaves a smaller texture, say 100 by 80, at its native size.
        var scale = Math.Min(1, box / Math.Max(size.X, size.Y));
        node.SizeDelta = size * scale;
    }

    /// <summary>
    /// Call it after SetSlotProgress, which turns the medal on again for a completed slot. The mark
    /// sits almost where the medal does, so the medal gives way.
    /// </summary>
    public void ShowAsRefuerzo()
    {
        iconRepaso.SetActive(true);
        imgSlotMedal.Node.SetActive(false);
    }

    /// <summary>
    /// Returns a tween in both cases, so a caller can handle them alike; without the effect it
    /// lasts 0 and the scale is already 1.
    /// </summary>
    public Tween ShowSlot(bool withEffect)
    {
        // A hide still running would otherwise go on pulling the scale to 0.
        Node.CancelTweens();
        if (!withEffect)
        {
            Node.LocalScale = Vector2.One;
            return Node.TweenScale(1, 0);
        }

        Node.LocalScale = Vector2.Zero;
        return Node.TweenScale(1, 0.15f).SetEase(Ease.EaseIn);
    }

    /// <summary>
    /// Only the scale changes: the card keeps its slot, progress and loaded icons, so ShowSlot can
    /// bring it back as it was.
    /// </summary>
    public void HideSlot(bool withEffect)
    {
        Node.CancelTweens();
        if (withEffect) Node.TweenScale(0, 0.15f);
        else Node.LocalScale = Vector2.Zero;
    }

    public string GetSlotId() => slotInfo.id;

    public Slot_SO GetSlotInfo() => slotInfo;

    public TVisor GetVisor() => slotInfo.tipoVisor;

    public int GetNumFichasCompleted() => numFichasCompleted;

    /// <summary>
    /// The same test as in SetSlotProgress, seen from the other side; keep the two in step so that
    /// the answer and the picture agree.
    /// </summary>
    public bool IsSlotCompleted() => numFichasCompleted >= slotInfo.NumFichasAResolver;

    public bool IsSlotStarted() => numFichasCompleted > 0;

    protected override void OnDestroy()
    {
        foreach (var info in listReferencesLoaded) info.Release();
        listReferencesLoaded.Clear();
    }

    /// <summary>
    /// Positions in Build are offsets from the card's centre, so x runs from -200 to 200 and y from
    /// -150 to 150.
    /// </summary>
    public static readonly Vector2 kSize = new(400, 300);

    /// <summary>The name's box on the card.</summary>
    public static readonly Vector2 kNameSize = new(340, 112);

    /// <summary>A slot card: coloured card, number badge, icon, name, progress ring, tick and medal.</summary>
    public static SlotController Build(Node parent) => Build(parent, null);

    /// <summary>A slot card handed the screen's managers.</summary>
    public static SlotController Build(Node parent, GameManagers? managers)
    {
        var node = new Node("Slot", parent).Place(Vector2.Zero, kSize);
        node.LocalScale = Vector2.Zero;
        var shadow = new Node("Shadow", node).Place(new Vector2(0, -10), kSize);
        shadow.AddComponent(new Image { Color = Theme.Default.Colors.Shadow, CornerRadius = 56, RaycastTarget = false });
        var background = new Node("ImgSlotBackground", node).Stretch().AddComponent(new Image { Color = Color.White, CornerRadius = 56, RaycastTarget = false });
        // The inset of 14 lets the background, which SetSlot tints with the secondary colour, show
        // as a rim.
        new Node("Card", node).Stretch(14).AddComponent(new Image { Color = Theme.Default.Colors.CardTranslucent, CornerRadius = 46, RaycastTarget = false });

        // The name takes the lower half of the card: two lines in letters a six-year-old reads.
        var circle = new Node("IconCircle", node).Place(new Vector2(0, 74), new Vector2(140, 140));
        circle.AddComponent(new Image { Color = Color.White, CornerRadius = 70, RaycastTarget = false });
        // Transparent so that no white square shows before the texture arrives; LoadInto then
        // turns it white.
        var icon = new Node("ImgSlotIcon", circle).Place(Vector2.Zero, new Vector2(140, 140)).AddComponent(new Image { Color = Theme.Default.Colors.Transparent, PreserveAspect = true, RaycastTarget = false });
        var secondary = new Node("ImgSlotSecondaryIcon", circle).Place(new Vector2(62, -48), new Vector2(70, 70)).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var track = new Node("ProgressTrack", node).Place(new Vector2(0, -4), new Vector2(290, 20));
        track.AddComponent(new Image { Color = Theme.Default.Colors.Track, CornerRadius = 14, RaycastTarget = false });
        // The Filled type is what lets FillAmount cut this bar across its width; the completed
        // image is a whole bar shown in its place.
        var progress = new Node("ImgSlotProgress", track).Stretch().AddComponent(new Image
        {
            Color = Color.White, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, CornerRadius = 14, RaycastTarget = false,
        });
        var completed = new Node("ImgSlotCompleted", track).Stretch().AddComponent(new Image { Color = Color.White, CornerRadius = 14, RaycastTarget = false });

        var badge = new Node("Badge", node).Place(new Vector2(-150, 100), new Vector2(80, 80));
        badge.AddComponent(new Image { Color = Theme.Default.Colors.Ink, CornerRadius = 43, RaycastTarget = false });
        var number = new Node("TxtSlotNumber", badge).Stretch().AddComponent(new Text { FontKey = Theme.Default.Fonts.Heading, FontSize = 52, Color = Color.White, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });

        var medal = new Node("ImgSlotMedal", node).Place(new Vector2(145, 95), new Vector2(100, 100));
        var medalImage = medal.AddComponent(new Image { Color = Theme.Default.Colors.Gold, CornerRadius = 50, RaycastTarget = false });
        new Node("Star", medal).Stretch().AddComponent(new Text { Value = "★", FontKey = Theme.Default.Fonts.Heading, FontSize = 70, Color = Color.White, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        // With the picture at hand, the gold disc becomes a plain untinted image and the drawn
        // star is switched off; without it, disc and star serve as the medal.
        if (Kivo_UI.Pictures.TryLoad("icons/medalla-curso-1") is { } medalTexture)
        {
            medalImage.Texture = medalTexture;
            medalImage.Color = Color.White;
            medalImage.CornerRadius = 0;
            medal.Find("Star")!.SetActive(false);
        }

        // The teacher's "practise again" mark: a drawn badge (the fonts have no circular arrow).
        var repaso = new Node("IconRepaso", node).Place(new Vector2(145, 110), new Vector2(100, 100));
        var repasoPicture = Kivo_UI.Pictures.TryLoad("ui/slot-repaso");
        repaso.AddComponent(repasoPicture is null
            ? new Image { Color = Theme.Default.Colors.Reinforcement, CornerRadius = 50, RaycastTarget = false }
            : new Image { Texture = repasoPicture, Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        repaso.SetActive(false);

        // Inside the card's inner edge (186 from the centre) with a margin, so no letter touches the border.
        var name = new Node("TxtSlotName", node).Place(new Vector2(0, -80), kNameSize).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 44, Color = Theme.Default.Colors.Ink, Alignment = TextAnchor.MiddleCenter,
            Wrap = true, Balanced = true, BestFit = true, MinSize = 30, MaxSize = 44, LineSpacing = 0.95f, RaycastTarget = false,
        });

        // Init runs before AddComponent receives the controller, so the parts are in place when
        // the node wakes it.
        return node.AddComponent(new SlotController { Managers = managers }.Init(
            txtSlotNumber: number,
            imgSlotIcon: icon,
            imgSlotSecondaryIcon: secondary,
            txtSlotName: name,
            imgSlotBackground: background,
            imgSlotProgress: progress,
            imgSlotCompleted: completed,
            imgSlotMedal: medalImage,
            iconRepaso: repaso));
    }

}
