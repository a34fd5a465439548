/*
 * Fills and draws one player's card on the selection screen. Create builds the node tree and
 * returns a controller with its fields wired; SetWithUserInfo then takes a player record and
 * starts a coroutine that loads the equipped costume items one after another and puts each picture
 * on its portrait layer. The head is not an item itself: it is looked up from the equipped body
 * through the body-to-head table. Callers poll IsLoaded to learn when the portrait is done, and
 * listen to eventOnClick for taps. Pictures are loaded against listAssetsLoaded, which is released
 * when the card is disabled.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_UI;
using Kivo_User;
using Kivo_Avatar;

namespace Kivo_PlayerSelection;

/// <summary>One player's card: a round portrait (head, face, hair, beard, glasses, hat), the name and the delete badge.</summary>
public class BtnPlayerController : Behaviour
{
    public const string kSpriteError = "[FaceViewController] ERROR: No se ha podido cargar el sprite referenciado.";
    public const string kHeadError = "[FaceAvatarController] ERROR: No se ha encontrado el sprite para la cabeza del cuerpo: ";

    /// <summary>The square of a layer picture the portrait shows (the head pictures are cut the same way).</summary>
    public static readonly Vector2 kPortraitOrigin = new(110, 30);
    /// <summary>
    /// Create centres this square in the window. For a 600 × 900 layer with origin (110, 30) the
    /// shift is 300 - 110 - 190 = 0 across and -(450 - 30 - 190) = -230 down, so changing the
    /// origin or the side moves every layer but not the head.
    /// </summary>
    public const float kPortraitSide = 380;

    public Node containerAvatar = null!;
    public Image imgHead = null!;
    public Image imgFace = null!;
    public Image imgHair = null!;
    public Image imgBeard = null!;
    public Image imgGlasses = null!;
    public Image imgHat = null!;
    public Text txtPlayerName = null!;
    /// <summary>
    /// Must hold the equipped body's key for the right head to show; its first entry doubles as the
    /// fallback for bodies it does not know.
    /// </summary>
    public BodyToHead_SO bodyToHeadTranslation = new();
    /// <summary>
    /// The card's edge image, which is also the button's target graphic; selection is shown by
    /// recolouring it.
    /// </summary>
    public Image imgButton = null!;
    public Color sprSelected = Theme.Default.Colors.WardrobeSelected;
    public Color sprUnselected = Theme.Default.Colors.WardrobeCardEdge;
    public Node deleteIcon = null!;
    public readonly Signal<BtnPlayerController> eventOnClick = new();
    public RecordUser userInfo = new();
    /// <summary>
    /// Handed to each load call of this card and given back as a whole in OnDisable.
    /// </summary>
    public List<AssetInfo> listAssetsLoaded = new();
    /// <summary>
    /// False from the start of SetWithUserInfo until its items have been gone through; the view's
    /// coroutines wait on it.
    /// </summary>
    public bool loaded;
    public bool selected;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Clearing after the release keeps a second disable from releasing the same assets again.
    /// </summary>
    protected override void OnDisable()
    {
        AssetsManager.Instance?.ReleaseAssets(listAssetsLoaded);
        listAssetsLoaded.Clear();
    }

    /// <summary>
    /// Can be called again on a card already in use, which is how a reset player is refreshed. The
    /// flag drops before the coroutine starts, so a caller that waits on IsLoaded straight
    /// afterwards does not see the previous load's result.
    /// </summary>
    public void SetWithUserInfo(RecordUser recordUser)
    {
        loaded = false;
        containerAvatar.TweenScale(0f, 0.15f);
        userInfo = recordUser;
        // SetAvatarPart only switches layers on, so a hat or beard the player no longer wears
        // would stay visible without this. Head and face are left on and keep their old picture
        // until a new one replaces it.
        foreach (var img in new[] { imgGlasses, imgHair, imgHat, imgBeard }) img.Node.SetActive(false);
        txtPlayerName.Value = string.IsNullOrWhiteSpace(recordUser.surname) ? recordUser.name : recordUser.name + " " + recordUser.surname;
        StartCoroutine(LoadCostumeItems(() =>
        {
            // A quick load can finish while the 0.15 s shrink is still running; that tween is
            // stopped and the scale forced to zero so the two do not pull against each other. The
            // card counts as loaded when the growth starts, not when it ends.
            containerAvatar.CancelTweens();
            containerAvatar.LocalScale = Vector2.Zero;
            containerAvatar.TweenScale(1f, 0.3f).SetEase(Ease.Spring);
            loaded = true;
        }));
    }

    /// <summary>
    /// Runs the items strictly in turn and calls back after the last one. A picture that comes back
    /// null only ends its own step, so the callback still comes and the card still becomes loaded.
    /// </summary>
    public IEnumerator LoadCostumeItems(Action callback)
    {
        List<AvatarItem_SO> items = new();
        yield return AvatarItems.Load(userInfo.listCostumeItemsEquipped, listAssetsLoaded, list => items = list);
        foreach (var item in items)
        {
            // A body is never drawn on the card; it only decides the head. The SetAvatarPart call
            // that follows finds no layer for it and ends at once.
            if (item.categoriaAvatarItem == AvatarPart.Cuerpo) yield return SetHeadSpriteForBodyReferenceSprite(item.assetReferenceForImage);
            yield return SetAvatarPart(item);
        }

        callback();
    }

    public IEnumerator SetAvatarPart(AvatarItem_SO avatarInfo)
    {
        var image = avatarInfo.categoriaAvatarItem switch
        {
            AvatarPart.Cara => imgFace,
            AvatarPart.Pelo => imgHair,
            AvatarPart.Barba => imgBeard,
            AvatarPart.Gafas => imgGlasses,
            AvatarPart.Gorro => imgHat,
            _ => null,
        };
        // Reached for Cuerpo, Traje and Extra, which have no layer in the portrait.
        if (image is null) yield break;
        Texture? texture = null;
        yield return LoadSpriteForAvatarPart(avatarInfo.assetReferenceForImage, t => texture = t);
        if (texture is null)
        {
            Debug.LogError(kSpriteError);
            yield break;
        }

        image.Texture = texture;
        // Switched on only once the texture is in place, so a failed load leaves a hidden layer
        // hidden.
        image.Node.SetActive(true);
    }

    public IEnumerator LoadSpriteForAvatarPart(AssetReference assetReferenceSprite, Action<Texture?> callback) =>
        AvatarItems.LoadPicture(assetReferenceSprite, listAssetsLoaded, callback);

    public IEnumerator SetHeadSpriteForBodyReferenceSprite(AssetReference assetReferenceSpriteForBody)
    {
        var head = GetHeadSpriteForBodyAssetReference(assetReferenceSpriteForBody);
        if (head is null) yield break;
        Texture? texture = null;
        yield return LoadSpriteForAvatarPart(head, t => texture = t);
        if (texture is null)
        {
            Debug.LogError(kSpriteError);
            yield break;
        }

        imgHead.Texture = texture;
        // Create makes the head transparent so that no blank square shows before its picture
        // arrives; white lets the texture appear in its own colours.
        imgHead.Color = Color.White;
    }

    /// <summary>
    /// Logs an unknown body and falls back to the first head in the table, so the result is null
    /// only when the table is empty or the entry found holds no head.
    /// </summary>
    public AssetReference? GetHeadSpriteForBodyAssetReference(AssetReference assetReferenceSprite)
    {
        // Compares the keys, so two separate AssetReference objects for the same picture can
        // match.
        var match = bodyToHeadTranslation.listBodiesWithHeads.FirstOrDefault(b => b.referenceBody.RuntimeKey == assetReferenceSprite.RuntimeKey);
        if (match is not null) return match.spriteHeadForBody;
        Debug.LogError(kHeadError + assetReferenceSprite);
        return bodyToHeadTranslation.listBodiesWithHeads.FirstOrDefault()?.spriteHeadForBody;
    }

    public void SetAsSelected()
    {
        if (selected) return;
        selected = true;
        imgButton.Color = sprSelected;
    }

    public void SetAsUnSelected()
    {
        selected = false;
        imgButton.Color = sprUnselected;
    }

    /// <summary>
    /// The scale is set to zero each time so the spring plays from nothing whenever delete mode
    /// opens.
    /// </summary>
    public void ShowDeleteIcon()
    {
        deleteIcon.SetActive(true);
        deleteIcon.LocalScale = Vector2.Zero;
        deleteIcon.TweenScale(1f, 0.2f).SetEase(Ease.Spring);
    }

    public void HideDeleteIcon() => deleteIcon.SetActive(false);

    public bool IsLoaded() => loaded;

    public bool IsSelected() => selected;

    public int GetUserIdForPlayerAtThisButton() => userInfo.id;

    public void Click() => eventOnClick.Invoke(this);

    /// <summary>A card "BtnPlayer{n}" under <paramref name="parent"/>: edge (selection colour), face card, portrait, name, delete badge.</summary>
    public static BtnPlayerController Create(Node parent, int index, BodyToHead_SO bodyToHead)
    {
        var colors = Theme.Default.Colors;
        var card = new Node("BtnPlayer" + index, parent).Place(Vector2.Zero, new Vector2(440, 580));
        // The one image of the card that takes raycasts. All those above it, the delete badge
        // included, turn them off, so a tap anywhere reaches the card's button and the view's mode
        // decides whether it selects or deletes.
        var edge = card.AddComponent(new Image { Color = colors.WardrobeCardEdge, CornerRadius = 70 });
        var face = new Node("Card", card).Stretch(14);
        face.AddComponent(new Image { Color = colors.WardrobeCard, CornerRadius = 58, RaycastTarget = false });
        var button = card.AddComponent(new Button { TargetGraphic = edge, Transition = Transition.ColorTint });

        var frame = new Node("Portrait", face).Place(new Vector2(0, 60), new Vector2(340, 340));
        // A radius of 170 is half of the 340 side, which makes the square a circle; the mask below
        // uses the same radius to clip the portrait round.
        frame.AddComponent(new Image { Color = colors.AvatarBackground, CornerRadius = 170, RaycastTarget = false });
        var mask = new Node("Mask", frame).Stretch();
        mask.AddComponent(new Image { Color = colors.AvatarBackground, CornerRadius = 170, RaycastTarget = false });
        mask.AddComponent<Mask>().ShowMaskGraphic = true;
        var container = new Node("ContainerAvatar", mask).Stretch();
        var window = new Node("Window", container).Place(new Vector2(0, -20), new Vector2(kPortraitSide, kPortraitSide));
        // 340 / 380 × 1.08 is about 0.966, so the 380 window shows at about 367 and overfills the
        // 340 circle by 8 %, leaving no gap at its rim.
        window.LocalScale = new Vector2(340 / kPortraitSide * 1.08f);
        var head = new Node("ImgHead", window).Stretch().AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Color = colors.Transparent });
        // The other layers are whole 600 × 900 pictures, moved so their portrait square fills the window.
        var layers = new Node("Layers", window).Place(
            new Vector2(UserAvatarController.kLayerSize.X / 2 - kPortraitOrigin.X - kPortraitSide / 2, -(UserAvatarController.kLayerSize.Y / 2 - kPortraitOrigin.Y - kPortraitSide / 2)),
            UserAvatarController.kLayerSize);
        // The calls below fix the stacking: face, beard, hair, glasses, then hat on top, all over
        // the head, which was added to the window earlier.
        Image Layer(string name) => new Node(name, layers).Stretch().AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var imgFace = Layer("ImgFace");
        var imgBeard = Layer("ImgBeard");
        var imgHair = Layer("ImgHair");
        var imgGlasses = Layer("ImgGlasses");
        var imgHat = Layer("ImgHat");

        var name = new Node("TxtPlayerName", face).Place(new Vector2(0, -200), new Vector2(380, 110)).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 64, Color = colors.Ink, Alignment = TextAnchor.MiddleCenter,
            BestFit = true, MinSize = 30, MaxSize = 64, RaycastTarget = false,
        });

        // Anchored to the card's top right corner and moved 40 inwards on both axes.
        var delete = new Node("DeleteIcon", card) { AnchorMin = new Vector2(1, 1), AnchorMax = new Vector2(1, 1) }.Place(new Vector2(-40, -40), new Vector2(120, 120));
        delete.AddComponent(new Image { Color = colors.Alert, CornerRadius = 60, RaycastTarget = false });
        new Node("Cross", delete).Stretch().AddComponent(new Text { Value = "×", FontKey = Theme.Default.Fonts.Heading, FontSize = 100, Color = colors.OnAccent, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        delete.SetActive(false);

        // Built last because it takes the finished nodes. The edge goes in as imgButton, so
        // SetAsSelected recolours the same image the button tints.
        var controller = card.AddComponent(new BtnPlayerController
        {
            containerAvatar = container, imgHead = head, imgFace = imgFace, imgHair = imgHair, imgBeard = imgBeard, imgGlasses = imgGlasses, imgHat = imgHat,
            txtPlayerName = name, bodyToHeadTranslation = bodyToHead, imgButton = edge, deleteIcon = delete,
        });
        button.OnClick.AddListener(controller.Click);
        return controller;
    }
}
