using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_UI;
using Kivo_User;
using Kivo_Managers;

namespace Kivo_CostumeSelection;

/// <summary>One item of the wardrobe: its thumbnail on a card; a tap puts it on.</summary>
public class BtnCostumeController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public const string kIconError = "[BtnCostume] ERROR: No se ha podido cargar la imagen para el icono del boton de distraz";

    public ScrollRect? scroll;
    public Image imgIcon = null!;
    public Image imgEdge = null!;
    public Button button = null!;
    public AvatarItem_SO avatarItemInfo = new();
    public bool loaded;
    public bool dragging;
    public readonly Signal<AvatarItem_SO> eventOnClick = new();
    public readonly Signal eventOnButtonLoaded = new();

    /// <summary>Whether the button pulses (a just-won item).</summary>
    public bool IsHighlighted { get; private set; }

    protected override bool WantsUpdate => false;

    /// <summary>Fills the button; <paramref name="loader"/> runs the picture load when the button itself is hidden.</summary>
    public void SetWithAvatarInfo(AvatarItem_SO item, Behaviour? loader = null)
    {
        // Stored before the coroutine starts, because LoadIcon reads the picture reference from
        // it.
        avatarItemInfo = item;
        (loader is { Node.ActiveInHierarchy: true } ? loader : this).StartCoroutine(LoadIcon());
    }

    private IEnumerator LoadIcon()
    {
        Texture? texture = null;
        // LoadPicture asks for this list but adds nothing to it, so there is nothing to release
        // here.
        var handles = new List<AssetInfo>();
        yield return AvatarItems.LoadPicture(avatarItemInfo.assetReferenceForButton, handles, t => texture = t);
        if (texture is null) Debug.LogError(kIconError);
        else
        {
            imgIcon.Texture = texture;
            imgIcon.Color = Color.White;
        }

        // Set after a failed load too, so that a missing picture does not hold up code waiting for
        // the button.
        loaded = true;
        eventOnButtonLoaded.Invoke();
    }

    /// <summary>The square of the 600 x 900 layer a face thumbnail is cut from (every face's is the same).</summary>
    public static readonly Vector2 kFaceCropOrigin = new(140, 110);
    public const float kFaceCropSide = 320;

    private Image? faceHair;

    /// <summary>
    /// A face or skin thumbnail wears the player's own hair (a head alone reads as bald): the hair
    /// layer, cut the way the thumbnail was, over the face. None hides it.
    /// </summary>
    public void ShowHairOnFace(Texture? hair)
    {
        if (avatarItemInfo.categoriaAvatarItem is not (AvatarPart.Cara or AvatarPart.Cuerpo)) return;
        if (faceHair is null)
        {
            if (hair is null) return;
            var clip = new Node("HairClip", imgIcon.Node).Stretch();
            clip.AddComponent(new Mask { ShowMaskGraphic = false });
            var scale = IconSide / kFaceCropSide;
            var layer = Kivo_Avatar.UserAvatarController.kLayerSize;
            // The layer's centre sits this far from the crop's centre (y up on the canvas).
            var offset = new Vector2(layer.X / 2 - (kFaceCropOrigin.X + kFaceCropSide / 2), -(layer.Y / 2 - (kFaceCropOrigin.Y + kFaceCropSide / 2))) * scale;
            var node = new Node("ImgHair", clip) { AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f) }.Place(offset, layer);
            node.LocalScale = new Vector2(scale, scale);
            faceHair = node.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        }

        faceHair.Texture = hair;
        faceHair.Node.SetActive(hair is not null);
    }

    /// <summary>The icon's side on the canvas (the card less its inset).</summary>
    private const float IconSide = 210 - 2 * 18;

    /// <summary>Pulses (1.05 and back, every half second) until it is tapped.</summary>
    public void HighlightButton()
    {
        IsHighlighted = true;
        Node.CancelTweens();
        // A cancelled pulse can stop at a scale such as 1.03; starting again from there would
        // shift the whole pulse.
        Node.LocalScale = Vector2.One;
        Node.TweenScale(1.05f, 0.25f).SetEase(Ease.EaseOut).SetPingPong();
    }

    public void StopHighlight()
    {
        if (!IsHighlighted) return;
        IsHighlighted = false;
        Node.CancelTweens();
        Node.LocalScale = Vector2.One;
    }

    /// <summary>The card's edge says whether the avatar wears the item now.</summary>
    public void SetWorn(bool worn) => imgEdge.Color = worn ? Theme.Default.Colors.WardrobeSelected : Theme.Default.Colors.WardrobeCardEdge;

    /// <summary>
    /// Compares ids, so two separate instances of the same item match.
    /// </summary>
    public bool IsThisAvatarItem(AvatarItem_SO avatarInfo) => avatarInfo.id == avatarItemInfo.id;

    public bool IsLoaded() => loaded;

    public void Click()
    {
        if (dragging) return;
        StopHighlight();
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        eventOnClick.Invoke(avatarItemInfo);
    }

    // A drag that starts on a button scrolls the list instead.
    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        button.Interactable = false;
        scroll?.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e) => scroll?.OnDrag(e);

    public void OnEndDrag(PointerEventData e)
    {
        // The scroll view ends its drag before the button accepts taps again.
        scroll?.OnEndDrag(e);
        dragging = false;
        button.Interactable = true;
    }

    public static BtnCostumeController Create(Node parent, ScrollRect scroll, GameManagers? managers = null)
    {
        var colors = Theme.Default.Colors;
        var card = new Node("BtnCostume", parent).Place(Vector2.Zero, new Vector2(210, 210));
        var edge = card.AddComponent(new Image { Color = colors.WardrobeCardEdge, CornerRadius = 44 });
        new Node("Card", card).Stretch(10).AddComponent(new Image { Color = colors.WardrobeCard, CornerRadius = 36, RaycastTarget = false });
        var icon = new Node("Icon", card).Stretch(18).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Color = colors.Transparent });
        var button = card.AddComponent(new Button { TargetGraphic = edge, Transition = Transition.ColorTint });
        var controller = card.AddComponent(new BtnCostumeController { Managers = managers, scroll = scroll, imgIcon = icon, imgEdge = edge, button = button });
        button.OnClick.AddListener(controller.Click);
        return controller;
    }
}
