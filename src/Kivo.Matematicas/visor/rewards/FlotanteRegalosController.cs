using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_Utils;

namespace Kivo_Visores;

/// <summary>The gift panel: the costume item just won, worn by an avatar, with continue, close and try-on buttons.</summary>
public class FlotanteRegalosController : Behaviour
{
    public const string kNoRegaloInfoError = "[FlotanteRegalosController] ERROR: No se ha podido acceder a la info del regalo pasado";
    public const string kImageLoadError = "[FlotanteRegalosController] ERROR: No se ha podido cargar la imagen del regalo";
    public const string kSceneCostume = "Costume";

    public Node box = null!;
    public Node trAvatarContainer = null!;
    public Text txtPrize = null!;
    public Text? txtPrizeName;
    public Image imgBody = null!;
    public Image imgHead = null!;
    public Image imgFace = null!;
    public Image imgHair = null!;
    public Image imgBeard = null!;
    public Image imgGlasses = null!;
    public Image imgHat = null!;
    public Node canvas = null!;
    public Signal eventFlotanteRegaloContinue = new();
    public TSound audioSourceFxPremio = TSound.ACIERTO;
    public AvatarItem_SO? avatarItemInfo;
    public Vector3 scaleForAvatarWhenRegaloIsTraje = new(0.8f, 0.8f, 0.8f);
    public bool blocked;

    /// <summary>The picture shown, for the screen's tests.</summary>
    public Image? ShownPart { get; private set; }

    protected override bool WantsUpdate => false;

    protected override void Awake() => canvas.SetActive(false);

    public bool IsShown => canvas.ActiveSelf;

    public void ShowWithPrize(Regalo_SO? _prizeInfo)
    {
        blocked = false;
        avatarItemInfo = _prizeInfo as AvatarItem_SO;
        SoundsManager.Instance?.PlaySound(audioSourceFxPremio, 0, 0.5f);
        if (avatarItemInfo is null)
        {
            Debug.LogError(kNoRegaloInfoError);
            return;
        }

        StartCoroutine(LoadAndShow(avatarItemInfo));
    }

    private IEnumerator LoadAndShow(AvatarItem_SO item)
    {
        AddressableLoaded? loaded = null;
        var done = false;
        if (AssetsManager.Instance is { } assets && item.assetReferenceForImage.RuntimeKeyIsValid())
        {
            yield return assets.LoadAddressableWithId<Texture>(item.assetReferenceForImage.RuntimeKey, r => loaded = r);
        }

        done = true;
        var texture = loaded is not null && loaded.IsSuccessfulyLoaded() ? loaded.GetResult<Texture>() : null;
        if (done && texture is null)
        {
            Debug.LogError(kImageLoadError);
            loaded?.Release();
            yield break;
        }

        DressBase(item.categoriaAvatarItem);
        SetAvatarPart(item.categoriaAvatarItem, texture!);
        txtPrize.Value = Text.ToUpper(LanguageManager.Instance?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VISOR_PREMIO) ?? "");
        if (txtPrizeName is not null) txtPrizeName.Value = item.GetRegaloName();
        canvas.SetActive(true);
        Node.SetAsLastSibling();
        box.LocalScale = Vector2.Zero;
        box.TweenScale(1f, 0.3f).SetEase(Ease.Linear);
        // The picture stays on screen while the panel is open: only the load handle goes now.
        loaded!.Release();
    }

    /// <summary>
    /// The player's own face, hair and so on under the gift, so the item is seen on a whole child;
    /// the part the gift dresses and the clothes are left out.
    /// </summary>
    private void DressBase(AvatarPart giftPart)
    {
        var holder = imgHead.Node;
        foreach (var child in holder.Children.ToList()) if (child.Name.StartsWith("Base", StringComparison.Ordinal)) child.Destroy();
        var worn = Kivo_User.UserManager.Instance?.Info.ListCostumeItemsInfo ?? new();
        if (worn.FirstOrDefault(i => i.categoriaAvatarItem == AvatarPart.Cuerpo) is { } body && Pictures.TryLoad(body.assetReferenceForImage.RuntimeKey) is { } skin)
            imgHead.Texture = skin;
        foreach (var part in new[] { AvatarPart.Cara, AvatarPart.Barba, AvatarPart.Pelo, AvatarPart.Gafas, AvatarPart.Gorro })
        {
            if (part == giftPart || worn.FirstOrDefault(i => i.categoriaAvatarItem == part) is not { } wornItem) continue;
            // A hat gift over long hair would hide it badly: the hair stays, the old hat goes.
            if (giftPart == AvatarPart.Gorro && part == AvatarPart.Gorro) continue;
            if (Pictures.TryLoad(wornItem.assetReferenceForImage.RuntimeKey) is not { } picture) continue;
            new Node("Base" + part, holder).Stretch().AddComponent(new Image { Texture = picture, PreserveAspect = true, RaycastTarget = false });
        }
    }

    public void SetAvatarPart(AvatarPart avatarPart, Texture sprite)
    {
        foreach (var img in new[] { imgBody, imgBeard, imgFace, imgGlasses, imgHair, imgHat }) img.Node.SetActive(false);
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
        target.Color = Color.White;
        target.Node.SetActive(true);
    }

    public void ClickContinue()
    {
        if (blocked) return;
        blocked = true;
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        eventFlotanteRegaloContinue.Invoke();
    }

    public void ClickClose()
    {
        if (blocked) return;
        blocked = true;
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        HideAfterDelay(0.3f);
    }

    public void HideAfterDelay(float delay) => StartCoroutine(Hide(delay));

    private IEnumerator Hide(float delay)
    {
        box.TweenScale(0f, 0.3f);
        SoundsManager.Instance?.StopSounds();
        if (delay > 0) yield return Wait.Seconds(delay);
        eventFlotanteRegaloContinue.Invoke();
        canvas.SetActive(false);
    }

    public void ClickDisfraz()
    {
        if (blocked) return;
        blocked = true;
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        var carrier = DataBetweenScenes.FindOrCreate();
        carrier.avatarItemRecentlyAdded = avatarItemInfo;
        SceneLoadManager.Instance?.GoToScene(kSceneCostume, 0.2f, "SlotSelection", true);
    }

    /// <summary>The panel: a dimmed backdrop and a card with the avatar, the title and three buttons.</summary>
    public static FlotanteRegalosController Build(Node parent)
    {
        // The controller stays on an active holder so that its loads and delays run while the panel is hidden.
        var holder = new Node("FlotanteRegalos", parent).Stretch();
        var canvas = new Node("Canvas", holder).Stretch();
        canvas.AddComponent(new Image { Color = new Color(0.11f, 0.13f, 0.28f, 0.6f), RaycastTarget = true });
        var box = new Node("Box", canvas).Place(new Vector2(0, 0), new Vector2(1200, 1200));
        box.AddComponent(new Image { Color = Color.FromHex("#FFF8E7"), CornerRadius = 80, RaycastTarget = true });
        new Node("Rays", box).Place(new Vector2(0, 40), new Vector2(760, 760)).AddComponent(new Image { Color = Color.FromHex("#FFE29A"), CornerRadius = 380, RaycastTarget = false });

        var title = new Node("TxtPrize", box).Place(new Vector2(0, 500), new Vector2(1100, 140)).AddComponent(new Text
        {
            FontKey = "FONT_NUNITO_EXTRABOLD", FontSize = 96, Color = Color.FromHex("#E4572E"), Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            BestFit = true, MinSize = 40, MaxSize = 96,
        });
        var name = new Node("TxtPrizeName", box).Place(new Vector2(0, -330), new Vector2(1000, 90)).AddComponent(new Text
        {
            FontKey = "FONT_NUNITO_BOLD", FontSize = 64, Color = Color.FromHex("#2D3561"), Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
        });

        var avatar = new Node("AvatarContainer", box).Place(new Vector2(0, 40), new Vector2(480, 720));
        Image Layer(string layerName, Texture? texture = null)
        {
            var n = new Node(layerName, avatar).Stretch();
            return n.AddComponent(new Image { Texture = texture, PreserveAspect = true, RaycastTarget = false });
        }

        var head = Layer("ImgHead", Pictures.TryLoad("avatar/av-base-piel-01"));
        if (head.Texture is null) head.Node.Place(new Vector2(0, 160), new Vector2(300, 300)).AddComponent(new Image { Color = Color.FromHex("#F2C7A5"), CornerRadius = 150, RaycastTarget = false });
        var body = Layer("ImgBody");
        var face = Layer("ImgFace", Pictures.TryLoad("avatar/av-base-cara-nino"));
        var beard = Layer("ImgBeard");
        var hair = Layer("ImgHair");
        var glasses = Layer("ImgGlasses");
        var hat = Layer("ImgHat");

        var panel = holder.AddComponent(new FlotanteRegalosController
        {
            box = box, trAvatarContainer = avatar, txtPrize = title, txtPrizeName = name, canvas = canvas,
            imgBody = body, imgHead = head, imgFace = face, imgHair = hair, imgBeard = beard, imgGlasses = glasses, imgHat = hat,
        });

        var language = LanguageManager.Instance;
        string T(LocalizedTextsDefinitions d, string fallback) => language?.GetTranslationForTextDefinition(d) is { Length: > 0 } s ? s : fallback;
        var btnContinue = UiFactory.Button("BtnContinue", box, new Vector2(260, -480), new Vector2(460, 150), Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_CONTINUAR, "Continuar")), Color.FromHex("#4CC9A6"), 60);
        btnContinue.OnClick.AddListener(panel.ClickContinue);
        var btnDisfraz = UiFactory.Button("BtnDisfraz", box, new Vector2(-260, -480), new Vector2(460, 150), Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_DISFRAZ, "Disfraz")), Color.FromHex("#FFB703"), 60);
        btnDisfraz.OnClick.AddListener(panel.ClickDisfraz);
        var btnClose = UiFactory.Button("BtnClose", box, new Vector2(520, 520), new Vector2(130, 130), "×", Color.FromHex("#E4572E"), 90);
        btnClose.OnClick.AddListener(panel.ClickClose);
        foreach (var b in new[] { btnContinue, btnDisfraz, btnClose })
        {
            if (b.Node.GetComponent<Image>() is { } img) img.CornerRadius = 60;
            if (b.Node.GetComponentInChildren<Text>() is { } label)
            {
                label.Color = Color.White;
                label.FontKey = "FONT_NUNITO_EXTRABOLD";
            }
        }
        return panel;
    }
}
