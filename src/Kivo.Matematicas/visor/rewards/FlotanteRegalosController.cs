/*
 * Loads the picture of a costume item just won and shows it on the player's avatar in a pop-up
 * card. ShowWithPrize starts the LoadAndShow coroutine, which waits for the texture, fills in the
 * avatar and the texts, and only then activates the canvas. The three buttons and the Enter and
 * Escape keys share the blocked flag, so one showing accepts one choice. Continue and close both
 * raise eventFlotanteRegaloContinue, while trying on leaves for the costume screen. Build makes
 * the nodes first, then the controller, and last the buttons, whose listeners need the controller.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_Utils;
using Kivo_UI;
using Kivo_Avatar;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>The gift panel: the costume item just won, worn by an avatar, with continue, close and try-on buttons.</summary>
public class FlotanteRegalosController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    /// <summary>
    /// Resolved on first use and then kept, so managers handed in earlier take precedence over the
    /// lookup.
    /// </summary>
    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public FlotanteRegalosController Init(
        Node box,
        Node trAvatarContainer,
        Text txtPrize,
        Text? txtPrizeName,
        Node canvas,
        Image imgBody,
        Image imgHead,
        Image imgFace,
        Image imgHair,
        Image imgBeard,
        Image imgGlasses,
        Image imgHat,
        Kivo_Avatar.UserAvatarController? wearer = null)
    {
        // Optional: without a wearer the gift is shown alone, since DressBase then does nothing.
        this.wearer = wearer;
        this.box = box;
        this.trAvatarContainer = trAvatarContainer;
        this.txtPrize = txtPrize;
        this.txtPrizeName = txtPrizeName;
        this.canvas = canvas;
        this.imgBody = imgBody;
        this.imgHead = imgHead;
        this.imgFace = imgFace;
        this.imgHair = imgHair;
        this.imgBeard = imgBeard;
        this.imgGlasses = imgGlasses;
        this.imgHat = imgHat;
        return this;
    }

    public const string kNoRegaloInfoError = "[FlotanteRegalosController] ERROR: No se ha podido acceder a la info del regalo pasado";
    public const string kImageLoadError = "[FlotanteRegalosController] ERROR: No se ha podido cargar la imagen del regalo";

    private Node box = null!;
    private Node trAvatarContainer = null!;
    private Text txtPrize = null!;
    private Text? txtPrizeName;
    private Image imgBody = null!;
    private Image imgHead = null!;
    private Image imgFace = null!;
    private Image imgHair = null!;
    private Image imgBeard = null!;
    private Image imgGlasses = null!;
    private Image imgHat = null!;
    private Node canvas = null!;

    /// <summary>The picture that shows a suit on its own.</summary>
    public Image Body => imgBody;
    /// <summary>
    /// Build fills in both button nodes after Init, because the buttons are made after the
    /// controller. They may stay null, and LoadAndShow then skips them.
    /// </summary>
    public Node? btnDisfraz;
    public Node? btnContinue;
    /// <summary>
    /// Raised by ClickContinue at once and by Hide after its delay, so a listener can't tell
    /// continuing from closing by the signal alone.
    /// </summary>
    public readonly Signal eventFlotanteRegaloContinue = new();
    public TSound audioSourceFxPremio = TSound.ACIERTO;

    /// <summary>The gift's own fanfare; <see cref="audioSourceFxPremio"/> while the content has none.</summary>
    public string soundKeyFxPremio = "sounds/regalo";
    /// <summary>
    /// The gift of the latest ShowWithPrize call, kept so that ClickDisfraz can pass it to the
    /// costume screen; null when the prize was not an avatar item.
    /// </summary>
    public AvatarItem_SO? avatarItemInfo;
    /// <summary>
    /// Applied to the whole avatar container while a suit is shown; only X and Y are read.
    /// </summary>
    public Vector3 scaleForAvatarWhenRegaloIsTraje = new(0.8f, 0.8f, 0.8f);
    /// <summary>
    /// Set by the first accepted click and cleared only by the next ShowWithPrize, so a double
    /// click can't raise the signal twice or start a second scene change.
    /// </summary>
    public bool blocked;

    // The player wearing the gift (its own avatar, with the gift's category left out).
    private Kivo_Avatar.UserAvatarController? wearer;

    /// <summary>The player wearing the gift.</summary>
    public Kivo_Avatar.UserAvatarController? Wearer => wearer;

    /// <summary>The picture shown, for the screen's tests.</summary>
    public Image? ShownPart { get; private set; }

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Only the canvas child is hidden; the controller's own node stays active.
    /// </summary>
    protected override void Awake() => canvas.SetActive(false);

    public bool IsShown => canvas.ActiveSelf;

    /// <summary>
    /// Opens the panel for a prize, but not at once: the card appears when the picture has loaded.
    /// The fanfare starts straight away, even for a prize that is then rejected.
    /// </summary>
    public void ShowWithPrize(Regalo_SO? _prizeInfo)
    {
        blocked = false;
        // Gives null both for a null prize and for a prize of another kind, so the one check below
        // covers the two cases.
        avatarItemInfo = _prizeInfo as AvatarItem_SO;
        M.Sounds?.PlayNamed(soundKeyFxPremio, audioSourceFxPremio, 0, 0.5f);
        if (avatarItemInfo is null)
        {
            Debug.LogError(kNoRegaloInfoError);
            return;
        }

        StartCoroutine(LoadAndShow(avatarItemInfo));
    }

    /// <summary>
    /// Loads first and changes the panel afterwards, so a failed load leaves the canvas and its
    /// contents as they were.
    /// </summary>
    private IEnumerator LoadAndShow(AvatarItem_SO item)
    {
        AddressableLoaded? loaded = null;
        var done = false;
        // Without an asset service or a valid key nothing is loaded; the handle stays null and the
        // method ends through the same error path as a failed load.
        if (M.Assets is { } assets && item.assetReferenceForImage.RuntimeKeyIsValid())
        {
            // The callback stores the handle while the coroutine waits, so the lines below can
            // read it when they resume.
            yield return assets.LoadAddressableWithId<Texture>(item.assetReferenceForImage.RuntimeKey, r => loaded = r);
        }

        done = true;
        var texture = loaded is not null && loaded.IsSuccessfulyLoaded() ? loaded.GetResult<Texture>() : null;
        if (done && texture is null)
        {
            Debug.LogError(kImageLoadError);
            // A failed load may still have delivered a handle, which is released here because the
            // release at the end is not reached.
            loaded?.Release();
            yield break;
        }

        // Leaves the gift's category out of the player's avatar before the gift's layer is shown,
        // so that, for example, a won hat doesn't sit on top of the one being worn.
        DressBase(item.categoriaAvatarItem);
        SetAvatarPart(item.categoriaAvatarItem, texture!);
        txtPrize.Value = Text.ToUpper(M.Language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VISOR_PREMIO) ?? "");
        // The fallback name is used only when the translation is null; an empty translation is
        // shown as it is.
        if (txtPrizeName is not null) txtPrizeName.Value = M.Language?.GetTranslationForListOfTexts(item.nombreRegalo) ?? item.GetRegaloName();
        // Trying the costume on needs the costume screen; without it the button would strand the child.
        var canTryOn = Engine is not null && GameScreens.Costume.IsAvailable;
        btnDisfraz?.SetActive(canTryOn);
        // With both buttons the continue button stands at X = 260, as Build places it; alone it
        // moves to the centre, X = 0. Both cases are set each time because the previous showing
        // may have moved it.
        if (btnContinue is not null) btnContinue.AnchoredPosition = btnContinue.AnchoredPosition with { X = canTryOn ? 260 : 0 };
        // Activated only now that texts, picture and buttons are ready, so the player doesn't see
        // the previous gift.
        canvas.SetActive(true);
        Node.SetAsLastSibling();
        // Hide leaves the box shrunk to nothing, so each showing sets its start scale and grows it
        // to full size again.
        box.LocalScale = Vector2.Zero;
        box.TweenScale(1f, 0.3f).SetEase(Ease.Linear);
        // The picture stays on screen while the panel is open: only the load handle goes now.
        loaded!.Release();
    }

    /// <summary>The player's own avatar under the gift, so the item is seen on a whole child; the part the gift dresses is left out.</summary>
    private void DressBase(AvatarPart giftPart) => wearer?.LeaveOut(giftPart);

    /// <summary>
    /// Shows the sprite on the one layer that matches the category and hides the other gift layers.
    /// A category without a layer leaves them all hidden and ShownPart null.
    /// </summary>
    public void SetAvatarPart(AvatarPart avatarPart, Texture sprite)
    {
        // The head layer is not in this list, so its active state doesn't change here.
        foreach (var img in new[] { imgBody, imgBeard, imgFace, imgGlasses, imgHair, imgHat }) img.Node.SetActive(false);
        // Undoes the reduction a suit may have left; otherwise a hat shown after a suit would stay
        // at 0.8.
        trAvatarContainer.LocalScale = Vector2.One;
        Image? target = avatarPart switch
        {
            AvatarPart.Cara => imgFace,
            AvatarPart.Traje => imgBody,
            AvatarPart.Pelo => imgHair,
            AvatarPart.Barba => imgBeard,
            AvatarPart.Gafas => imgGlasses,
            AvatarPart.Gorro => imgHat,
            _ => null,
        };
        if (avatarPart == AvatarPart.Traje) trAvatarContainer.LocalScale = new Vector2(scaleForAvatarWhenRegaloIsTraje.X, scaleForAvatarWhenRegaloIsTraje.Y);
        ShownPart = target;
        if (target is null) return;
        target.Texture = sprite;
        // Resets any tint so that the sprite appears in its own colours.
        target.Color = Color.White;
        target.Node.SetActive(true);
    }

    /// <summary>
    /// Reports the choice but doesn't hide the panel; a listener that wants it closed can call
    /// HideAfterDelay, which raises the signal once more.
    /// </summary>
    public void ClickContinue()
    {
        if (blocked) return;
        blocked = true;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        eventFlotanteRegaloContinue.Invoke();
    }

    public void ClickClose()
    {
        if (blocked) return;
        blocked = true;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        // Matches the 0.3 s shrink in Hide, so the card has time to vanish before the canvas is
        // switched off.
        HideAfterDelay(0.3f);
    }

    public void HideAfterDelay(float delay) => StartCoroutine(Hide(delay));

    /// <summary>
    /// Shrinks the card, stops the sounds, waits, then signals and hides. With a delay of zero or
    /// less the wait is skipped and the canvas goes off without the shrink being seen.
    /// </summary>
    private IEnumerator Hide(float delay)
    {
        box.TweenScale(0f, 0.3f);
        M.Sounds?.StopSounds();
        if (delay > 0) yield return Wait.Seconds(delay);
        // Raised before the canvas is hidden, so listeners still find IsShown true.
        eventFlotanteRegaloContinue.Invoke();
        canvas.SetActive(false);
    }

    /// <summary>
    /// Leaves for the costume screen without hiding the panel or raising the continue signal.
    /// </summary>
    public void ClickDisfraz()
    {
        if (blocked) return;
        blocked = true;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        // The gift travels in this carrier object, which has to be filled before the scene change
        // is requested.
        var carrier = DataBetweenScenes.FindOrCreate();
        carrier.avatarItemRecentlyAdded = avatarItemInfo;
        M.Scenes?.GoToScene(GameScreens.Costume, 0.2f, GameScreens.SlotSelection, true);
    }

    /// <summary>The panel: a dimmed backdrop and a card with the avatar, the title and three buttons.</summary>
    public static FlotanteRegalosController Build(Node parent, GameManagers? managers = null)
    {
        // The controller stays on an active holder so that its loads and delays run while the panel is hidden.
        var holder = new Node("FlotanteRegalos", parent).Stretch();
        var canvas = new Node("Canvas", holder).Stretch();
        // The dimming reaches the window's edges on a wide window; the card stays on the canvas.
        new Node("Dim", canvas).BleedToWindow().AddComponent(new Image { Color = Theme.Default.Colors.GiftScrim, RaycastTarget = true });
        var box = new Node("Box", canvas).Place(new Vector2(0, 0), new Vector2(1200, 1200));
        box.AddComponent(new Image { Color = Theme.Default.Colors.PanelCream, CornerRadius = 80, RaycastTarget = true });
        new Node("Rays", box).Place(new Vector2(0, 40), new Vector2(760, 760)).AddComponent(new Image { Color = Theme.Default.Colors.Sun, CornerRadius = 380, RaycastTarget = false });

        var title = new Node("TxtPrize", box).Place(new Vector2(0, 500), new Vector2(1100, 140)).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 96, Color = Theme.Default.Colors.Alert, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            BestFit = true, MinSize = 40, MaxSize = 96,
        });
        var name = new Node("TxtPrizeName", box).Place(new Vector2(0, -330), new Vector2(1000, 90)).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Body, FontSize = 64, Color = Theme.Default.Colors.Ink, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
        });

        var avatar = new Node("AvatarContainer", box).Place(new Vector2(0, 40), new Vector2(480, 720));
        // Each layer fills the avatar container, so the part pictures share one frame and line up
        // with each other without offsets of their own.
        Image Layer(string layerName, Texture? texture = null)
        {
            var n = new Node(layerName, avatar).Stretch();
            return n.AddComponent(new Image { Texture = texture, PreserveAspect = true, RaycastTarget = false });
        }

        // Created before the layers, so it comes earlier among the container's children and the
        // gift is drawn over it.
        var wearer = Kivo_Avatar.UserAvatarController.Create(avatar, Vector2.Zero, 720);
        var head = Layer("ImgHead");
        // SetAvatarPart doesn't hide this layer, so its transparent colour is what keeps the
        // textureless image from showing.
        head.Color = Theme.Default.Colors.Transparent;
        var body = Layer("ImgBody");
        var face = Layer("ImgFace", Pictures.TryLoad("avatar/av-base-cara-nino"));
        var beard = Layer("ImgBeard");
        var hair = Layer("ImgHair");
        var glasses = Layer("ImgGlasses");
        var hat = Layer("ImgHat");

        // Resolved here and not left to the controller, because Build itself needs the language
        // for the button labels.
        managers ??= GameManagers.Resolve();
        // Init runs before AddComponent receives the controller, because Awake already uses the
        // canvas.
        var panel = holder.AddComponent(new FlotanteRegalosController { Managers = managers }.Init(
            box: box,
            trAvatarContainer: avatar,
            txtPrize: title,
            txtPrizeName: name,
            canvas: canvas,
            imgBody: body,
            imgHead: head,
            imgFace: face,
            imgHair: hair,
            imgBeard: beard,
            imgGlasses: glasses,
            imgHat: hat,
            wearer: wearer));

        var language = managers.Language;
        // Falls back when there is no language manager and when the translation is null or empty:
        // an empty VARIOS_CONTINUAR gives "Continuar", which is then put in capitals.
        string T(LocalizedTextsDefinitions d, string fallback) => language?.GetTranslationForTextDefinition(d) is { Length: > 0 } s ? s : fallback;
        var btnContinue = UiFactory.Button("BtnContinue", box, new Vector2(260, -480), new Vector2(460, 150), Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_CONTINUAR, "Continuar")), Theme.Default.Colors.GiftBoxWon, 60);
        btnContinue.OnClick.AddListener(panel.ClickContinue);
        var btnDisfraz = UiFactory.Button("BtnDisfraz", box, new Vector2(-260, -480), new Vector2(460, 150), Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_DISFRAZ, "Disfraz")), Theme.Default.Colors.Accent, 60);
        btnDisfraz.OnClick.AddListener(panel.ClickDisfraz);
        // LoadAndShow needs these nodes to hide the try-on button and to centre the continue
        // button.
        panel.btnDisfraz = btnDisfraz.Node;
        panel.btnContinue = btnContinue.Node;
        var btnClose = UiFactory.Button("BtnClose", box, new Vector2(520, 520), new Vector2(130, 130), "×", Theme.Default.Colors.Alert, 90);
        btnClose.OnClick.AddListener(panel.ClickClose);
        // The keys call the same methods as the buttons, so they obey the blocked flag too: Enter
        // continues and Escape closes.
        canvas.AddComponent(new DialogKeys { onEscape = panel.ClickClose, onEnter = panel.ClickContinue });
        // Gives the three buttons the same corners, label colour and font; a button lacking an
        // image or a label skips that part.
        foreach (var b in new[] { btnContinue, btnDisfraz, btnClose })
        {
            if (b.Node.GetComponent<Image>() is { } img) img.CornerRadius = 60;
            if (b.Node.GetComponentInChildren<Text>() is { } label)
            {
                label.Color = Color.White;
                label.FontKey = Theme.Default.Fonts.Heading;
            }
        }
        return panel;
    }
}
