using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Regalos;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;
using Kivo_User;

namespace Kivo_Avatar;

/// <summary>
/// The current player's figure: the worn items layered on one 600 × 900 stage (every layer picture
/// shares that origin), the name, the school badge, and the animated face that winks, squints and
/// whistles now and then. Every screen that shows the player uses one (<see cref="Create"/>).
/// </summary>
public class UserAvatarController : Behaviour
{
    /// <summary>The size of one avatar layer picture: the stage the layers are placed on.</summary>
    public static readonly Vector2 kLayerSize = new(600, 900);

    public const string kReleaseWarning = "ATENCIÓN: No estamos liberando los sprites usados en el avatar cuando cerramos el AvatarController.";
    public const string kSpriteLoadError = "[UserAvatarController] ERROR: No se ha podido cargar el sprite del item: ";

    public Text? txtName;
    public Image imgBody = null!;
    public Image imgFace = null!;
    public Image imgHair = null!;
    public Image imgClothes = null!;
    public Image imgGlasses = null!;
    public Image imgHat = null!;
    public Image imgBeard = null!;
    public Node? connectedToSchoolIcon;
    public bool dontShowSurname;
    public bool ignoreConnectedToSchoolIcon;
    public bool withFacialAnimations = true;
    public Animator? faceAnimator;
    public Image? imgAnimatedEyes;
    public FacialAnimationsData_SO facialAnimationsInfo = FacialAnimationsData_SO.Default;
    public Node parentContainer = null!;
    public Vector2 parentContainerScale = Vector2.One;
    public Dictionary<AvatarPart, AvatarItem_SO> dictCostumeItemsEquippedByCategory = new();
    public List<AssetInfo> listAssetsLoaded = new();
    public int numAvatarItemsLoaded;
    public readonly Signal onEventAvatarLoaded = new();

    /// <summary>The animated face's parts (<see cref="AnimatedFaceRig"/>); null when the rig's pictures are missing.</summary>
    public AnimatedFaceRig? rig;

    /// <summary>A category this view never shows (the gift panel shows the gift in its place).</summary>
    public AvatarPart? partLeftOut;

    /// <summary>True once the pop-in has run.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How many random animations have fired (tests follow the schedule with it).</summary>
    public int AnimationsFired { get; private set; }

    private UserManager? listeningTo;
    /// <summary>Game time of the next random animation; null until an animated face is shown.</summary>
    private double? nextAnimationAt;
    private int expectedItems;

    // The schedule is checked each frame rather than kept as a waiting task, so a screen with an
    // avatar still reaches "no task running" between animations.
    protected override void Update()
    {
        if (nextAnimationAt is not { } at || GameTime.Time < at) return;
        nextAnimationAt = at + 20.0;
        ShowRandomAnimation();
    }

    protected override void Awake()
    {
        parentContainer ??= imgBody.Node.Parent!;
        parentContainerScale = parentContainer.LocalScale;
        parentContainer.LocalScale = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        listeningTo = UserManager.Instance;
        listeningTo?.onUserInfoChanged.AddListener(OnUserInfoHasChanged);
    }

    protected override void OnDisable()
    {
        listeningTo?.onUserInfoChanged.RemoveListener(OnUserInfoHasChanged);
        listeningTo = null;
        Debug.LogWarning(kReleaseWarning);
    }

    private bool started;

    protected override void Start()
    {
        started = true;
        InitAvatar();
    }

    public void InitAvatar()
    {
        SetUserName();
        SetAvatarCurrentCostume();
        SetConnectedToSchoolIcon();
    }

    public void OnUserInfoHasChanged(UserInfo info) => ReloadAvatar();

    public void ReloadAvatar()
    {
        dictCostumeItemsEquippedByCategory.Clear();
        SetUserName();
        SetAvatarCurrentCostume();
        SetConnectedToSchoolIcon();
        // The items are recorded before their pictures load, so this sees the new costume.
        foreach (var part in new[] { AvatarPart.Pelo, AvatarPart.Barba, AvatarPart.Gafas, AvatarPart.Gorro, AvatarPart.Traje })
        {
            if (!dictCostumeItemsEquippedByCategory.ContainsKey(part) && ImageFor(part) is { } image) image.Node.SetActive(false);
        }

        FitHairUnderHat();
    }

    public void SetUserName()
    {
        if (txtName is null) return;
        var info = UserManager.Instance?.Info;
        if (info is null) return;
        txtName.Value = dontShowSurname || string.IsNullOrWhiteSpace(info.Surname) ? info.Name : info.Name + " " + info.Surname;
    }

    public void SetConnectedToSchoolIcon()
    {
        if (connectedToSchoolIcon is null) return;
        if (ignoreConnectedToSchoolIcon)
        {
            connectedToSchoolIcon.SetActive(false);
            return;
        }

        connectedToSchoolIcon.SetActive(AppManager.Instance?.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL);
    }

    public void SetAvatarCurrentCostume()
    {
        var items = UserManager.Instance?.Info.ListCostumeItemsInfo ?? new List<AvatarItem_SO>();
        expectedItems = items.Count;
        if (items.Count == 0) ShowAvatar();
        foreach (var item in items.ToList()) SetAvatarPart(item, false, OnAvatarItemLoaded);
    }

    private void OnAvatarItemLoaded(AvatarItem_SO item)
    {
        numAvatarItemsLoaded++;
        if (!IsShown && numAvatarItemsLoaded >= expectedItems) ShowAvatar();
    }

    public void ShowAvatar()
    {
        if (IsShown) return;
        IsShown = true;
        parentContainer.LocalScale = Vector2.Zero;
        parentContainer.TweenScale(parentContainerScale, 0.05f).SetEase(Ease.EaseOut);
        onEventAvatarLoaded.Invoke();
    }

    /// <summary>Shows one item in its category's layer, replacing what was there.</summary>
    public void SetAvatarPart(AvatarItem_SO avatarInfo, bool withEffect, Action<AvatarItem_SO>? callback)
    {
        var part = avatarInfo.categoriaAvatarItem;
        dictCostumeItemsEquippedByCategory[part] = avatarInfo;
        if (Node is { IsDestroyed: false } && Node.ActiveInHierarchy)
        {
            StartCoroutine(LoadSpriteForAvatarPart(avatarInfo.assetReferenceForImage, texture => ApplyPart(avatarInfo, texture, withEffect, callback)));
        }
        else
        {
            ApplyPart(avatarInfo, TryLoadNow(avatarInfo.assetReferenceForImage), withEffect, callback);
        }
    }

    private void ApplyPart(AvatarItem_SO item, Texture? texture, bool withEffect, Action<AvatarItem_SO>? callback)
    {
        // A newer item of the same category may have been put on while this one loaded.
        if (!dictCostumeItemsEquippedByCategory.TryGetValue(item.categoriaAvatarItem, out var current) || !ReferenceEquals(current, item))
        {
            callback?.Invoke(item);
            return;
        }

        if (texture is null) Debug.LogError(kSpriteLoadError + item.id);
        var image = item.categoriaAvatarItem == partLeftOut ? null : ImageFor(item.categoriaAvatarItem);
        if (image is not null && texture is not null)
        {
            if (item.categoriaAvatarItem == AvatarPart.Pelo) hairTexture = texture;
            var replaced = image.Texture;
            image.Texture = texture;
            image.Node.SetActive(true);
            if (!ReferenceEquals(replaced, texture)) ReleaseSprite(replaced);
            if (item.categoriaAvatarItem == AvatarPart.Cara)
            {
                rig?.Root.SetActive(false);
                SetAnimatedFace();
            }
            else if (withEffect)
            {
                image.Node.LocalScale = Vector2.Zero;
                image.Node.TweenScale(1f, 0.15f).SetEase(Ease.Spring);
            }
        }

        FitHairUnderHat();
        callback?.Invoke(item);
    }

    public void DisableAvatarPart(AvatarPart avatarPart)
    {
        if (avatarPart is AvatarPart.Cuerpo or AvatarPart.Cara) return;
        dictCostumeItemsEquippedByCategory.Remove(avatarPart);
        ImageFor(avatarPart)?.Node.SetActive(false);
        FitHairUnderHat();
    }

    /// <summary>Shows every worn part but <paramref name="part"/> (null: all of them again).</summary>
    public void LeaveOut(AvatarPart? part)
    {
        partLeftOut = part;
        if (started) ReloadAvatar();
        if (part is { } p && ImageFor(p) is { } image) image.Node.SetActive(false);
        if (part == AvatarPart.Cara) rig?.Root.SetActive(false);
        FitHairUnderHat();
    }

    public void UpdateDictionaryWithCostumeSelected(AvatarItem_SO avatarItemInfo) => dictCostumeItemsEquippedByCategory[avatarItemInfo.categoriaAvatarItem] = avatarItemInfo;

    public void DeleteCategoryFromDictionary(AvatarPart category) => dictCostumeItemsEquippedByCategory.Remove(category);

    public List<string> GetCurrentCostumeItemsIds() => dictCostumeItemsEquippedByCategory.Values.Select(i => i.id).ToList();

    public List<AvatarItem_SO> GetCurrentCostumeItemsInfo() => dictCostumeItemsEquippedByCategory.Values.ToList();

    public void ReleaseAssets()
    {
        AssetsManager.Instance?.ReleaseAssets(listAssetsLoaded);
        listAssetsLoaded.Clear();
    }

    /// <summary>Where a hair style's drawings under each hat live (HAIR--HAT, made by the content tools).</summary>
    public const string kHairUnderHatFolder = "avatar/bajo-gorro/";

    // The hair's own picture, shown whenever no hat has a drawing of it.
    private Texture? hairTexture;

    /// <summary>
    /// Under a hat the hair wears its drawing for that hat: only what shows below the brim, rounded off
    /// beside it (an afro bulges out under a cap instead of standing up beside it). Headwear that sits
    /// on the hair (a headband, a crown) has no such drawing and the hair stays whole.
    /// </summary>
    private void FitHairUnderHat()
    {
        if (imgHair is null) return;
        var shown = hairTexture;
        var hat = partLeftOut == AvatarPart.Gorro ? null : dictCostumeItemsEquippedByCategory.GetValueOrDefault(AvatarPart.Gorro);
        if (hat is not null && imgHat is { Node.ActiveSelf: true, Texture: not null } && dictCostumeItemsEquippedByCategory.GetValueOrDefault(AvatarPart.Pelo) is { } hair
            && HairUnderHatKey(hair, hat) is { } key && ContentLoad.Current is { } system && system.Catalog.Contains(key))
        {
            shown = Pictures.TryLoad(key) ?? hairTexture;
        }

        if (shown is not null && !ReferenceEquals(imgHair.Texture, shown)) imgHair.Texture = shown;
    }

    /// <summary>The catalogue key of <paramref name="hair"/>'s drawing under <paramref name="hat"/> (it may not exist).</summary>
    public static string? HairUnderHatKey(AvatarItem_SO hair, AvatarItem_SO hat)
    {
        static string? Name(AvatarItem_SO item) => item.assetReferenceForImage is { } r && r.RuntimeKeyIsValid() ? r.RuntimeKey[(r.RuntimeKey.LastIndexOf('/') + 1)..] : null;
        return Name(hair) is { Length: > 0 } h && Name(hat) is { Length: > 0 } t ? kHairUnderHatFolder + h + "--" + t : null;
    }

    private Image? ImageFor(AvatarPart part) => part switch
    {
        AvatarPart.Cara => imgFace,
        AvatarPart.Cuerpo => imgBody,
        AvatarPart.Traje => imgClothes,
        AvatarPart.Pelo => imgHair,
        AvatarPart.Barba => imgBeard,
        AvatarPart.Gafas => imgGlasses,
        AvatarPart.Gorro => imgHat,
        _ => null,
    };

    // ---------------------------------------------------------------- pictures

    /// <summary>The picture of <paramref name="reference"/>, loaded through the asset manager; null when it cannot be.</summary>
    public IEnumerator LoadSpriteForAvatarPart(AssetReference reference, Action<Texture?> callback) => AvatarItems.LoadPicture(reference, listAssetsLoaded, callback);

    private static Texture? TryLoadNow(AssetReference reference) =>
        reference.RuntimeKeyIsValid() ? Kivo_UI.Pictures.TryLoad(reference.RuntimeKey) : null;

    /// <summary>
    /// The picture of a replaced item leaves the GPU once no image shows it (another avatar on
    /// screen or the gift panel may): trying on item after item in the wardrobe kept every one.
    /// The content system keeps the picture itself; worn again, it is decoded again.
    /// </summary>
    private void ReleaseSprite(Texture? replaced)
    {
        if (replaced is null || Engine is not { } engine) return;
        foreach (var image in engine.FindAll<Image>(includeInactive: true))
        {
            if (ReferenceEquals(image.Texture, replaced)) return;
        }

        engine.Renderer.Release(replaced);
    }

    // ---------------------------------------------------------------- the animated face

    public void SetAnimatedFace()
    {
        var face = dictCostumeItemsEquippedByCategory.GetValueOrDefault(AvatarPart.Cara);
        var entry = face is null ? null : facialAnimationsInfo.GetAnimatedFaceInfoForFaceId(face.id);
        if (partLeftOut == AvatarPart.Cara)
        {
            rig?.Root.SetActive(false);
            imgFace.Node.SetActive(false);
            return;
        }

        if (entry is null || rig is null || faceAnimator is null)
        {
            rig?.Root.SetActive(false);
            imgFace.Node.SetActive(face is not null);
            return;
        }

        rig.Root.SetActive(true);
        imgFace.Node.SetActive(false);
        rig.TintEyes(entry.eyesColor);
        faceAnimator.SetBool(facialAnimationsInfo.triggerNameForSwitchFaceGender, entry.isMaleFace);
        rig.SetGender(entry.isMaleFace);
        // First after 2 s, then every 20 s; kept when the face changes (a face without animations plays nothing).
        nextAnimationAt ??= GameTime.Time + 2.0;
    }

    public void ShowRandomAnimation()
    {
        var face = dictCostumeItemsEquippedByCategory.GetValueOrDefault(AvatarPart.Cara);
        var entry = face is null ? null : facialAnimationsInfo.GetAnimatedFaceInfoForFaceId(face.id);
        if (entry is null || entry.listTriggers.Count == 0 || faceAnimator is null || rig is null || !rig.Root.ActiveSelf) return;
        var trigger = entry.listTriggers[Kivo.Platform.Random.Range(0, entry.listTriggers.Count)];
        AnimationsFired++;
        faceAnimator.SetTrigger(trigger.ToString());
    }

    /// <summary>
    /// Catalogue keys of the pictures the current player's avatar opens with: the costume's
    /// layers and, for a face that animates, the rig's pieces of that face instead of its picture.
    /// </summary>
    public static IEnumerable<string> CurrentPictureKeys(FacialAnimationsData_SO? faces = null)
    {
        faces ??= FacialAnimationsData_SO.Default;
        foreach (var item in UserManager.Instance?.Info.ListCostumeItemsInfo ?? [])
        {
            if (item.categoriaAvatarItem == AvatarPart.Cara && faces.GetAnimatedFaceInfoForFaceId(item.id) is { } face)
            {
                foreach (var piece in AnimatedFaceRig.ShownPieces(face.isMaleFace)) yield return AnimatedFaceRig.kFolder + piece;
                continue;
            }

            if (item.assetReferenceForImage.RuntimeKeyIsValid()) yield return item.assetReferenceForImage.RuntimeKey;
        }
    }

    // ---------------------------------------------------------------- building

    /// <summary>
    /// An avatar under <paramref name="parent"/>: a node "Avatar" of the layer size at
    /// <paramref name="position"/>, scaled so that it is <paramref name="height"/> units tall. The
    /// optional name label sits under it; the school badge at its top right.
    /// </summary>
    public static UserAvatarController Create(Node parent, Vector2 position, float height, bool withName = false, bool withBadge = false, float nameFontSize = 64)
    {
        var holder = new Node("Avatar", parent).Place(position, kLayerSize * (height / kLayerSize.Y));
        var stage = new Node("Layers", holder).Place(Vector2.Zero, kLayerSize);
        stage.LocalScale = new Vector2(height / kLayerSize.Y, height / kLayerSize.Y);
        Image Layer(string name) => new Node(name, stage).Stretch().AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var body = Layer("ImgBody");
        var clothes = Layer("ImgClothes");
        var face = Layer("ImgFace");
        var rig = AnimatedFaceRig.Build(stage);
        var beard = Layer("ImgBeard");
        var hair = Layer("ImgHair");
        var glasses = Layer("ImgGlasses");
        var hat = Layer("ImgHat");
        foreach (var img in new[] { clothes, face, beard, hair, glasses, hat }) img.Node.SetActive(false);

        Text? name = null;
        if (withName)
        {
            name = new Node("TxtName", holder) { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0) }
                .Place(new Vector2(0, -nameFontSize * 0.75f), new Vector2(Math.Max(holder.SizeDelta.X * 1.6f, 500), nameFontSize * 1.4f))
                .AddComponent(new Text
                {
                    FontKey = Theme.Default.Fonts.Heading, FontSize = nameFontSize, Color = Theme.Default.Colors.Ink, Alignment = TextAnchor.MiddleCenter,
                    BestFit = true, MinSize = nameFontSize * 0.5f, MaxSize = nameFontSize, RaycastTarget = false,
                });
        }

        Node? badge = null;
        if (withBadge)
        {
            var size = Math.Max(48, height * 0.12f);
            badge = new Node("ConnectedToSchoolIcon", holder) { AnchorMin = new Vector2(1, 1), AnchorMax = new Vector2(1, 1) }.Place(new Vector2(-size * 0.2f, -size * 0.6f), new Vector2(size, size));
            badge.AddComponent(new Image { Color = Theme.Default.Colors.Go, CornerRadius = size / 2, RaycastTarget = false });
            var school = Kivo_UI.Pictures.TryLoad("ui/icono-escuela");
            if (school is not null) new Node("Icon", badge).Stretch(size * 0.15f).AddComponent(new Image { Texture = school, PreserveAspect = true, RaycastTarget = false, Color = Theme.Default.Colors.OnAccent });
            else new Node("Tick", badge).Stretch().AddComponent(new Text { Value = "✓", FontKey = Theme.Default.Fonts.Heading, FontSize = size * 0.7f, Color = Theme.Default.Colors.OnAccent, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
            badge.SetActive(false);
        }

        var controller = new UserAvatarController
        {
            txtName = name,
            imgBody = body,
            imgFace = face,
            imgHair = hair,
            imgClothes = clothes,
            imgGlasses = glasses,
            imgHat = hat,
            imgBeard = beard,
            connectedToSchoolIcon = badge,
            parentContainer = stage,
            rig = rig,
            faceAnimator = rig?.Animator,
            imgAnimatedEyes = rig?.EyeLeft,
        };
        return holder.AddComponent(controller);
    }
}
