using System.Collections;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Managers;
using Kivo_Media;

namespace Kivo_Videos;

/// <summary>
/// One video of the list: its cover and title. A tap opens the video's address in the system
/// browser; a drag that starts on the cell scrolls the list instead and never opens it.
/// </summary>
public class PlacehorderVideo : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float kDelayOpen = 0.5f;

    private GameManagers M = null!;
    public const string kCoverError = "[PlaceholderVideo] ERROR: No se ha podido descargar el addressable.";
    public const string kAddressError = "[PlaceholderVideo] ERROR: La direccion del video no es una direccion web: ";

    public Text? txtTituloVideo;
    public Image? imgCaratulaVideo;
    public ScrollRect? scroll;
    public Button? button;
    public string urlVideo = "";

    /// <summary>The game's own explainer this card plays (empty: the card opens <see cref="urlVideo"/>).</summary>
    public string explainer = "";

    /// <summary>Raised with the explainer's topic when a card of the game's own explainers is tapped.</summary>
    public Signal<string> eventOnExplainer { get; } = new();
    public AssetReference? referenceVideoCover;
    public bool dragging;
    public bool blocked;

    /// <summary>Raised with the address once it has been handed to the browser.</summary>
    public Signal<string> eventOnVideoOpened { get; } = new();

    /// <summary>The video could not be opened here (no browser, or no valid address): the screen tells the child.</summary>
    public Signal<string> eventOnVideoCannotOpen { get; } = new();

    protected override bool WantsUpdate => false;

    public PlacehorderVideo Init(Text title, Image cover, ScrollRect? scroll, Button button, GameManagers managers)
    {
        M = managers;
        txtTituloVideo = title;
        imgCaratulaVideo = cover;
        this.scroll = scroll;
        this.button = button;
        button.OnClick.AddListener(Click);
        return this;
    }

    /// <summary>Sets the title and address and starts loading the cover.</summary>
    public void Paint(string title, string url, AssetReference? cover, string ownExplainer = "")
    {
        if (txtTituloVideo is not null) txtTituloVideo.Value = title;
        urlVideo = url;
        explainer = ownExplainer ?? "";
        referenceVideoCover = cover;
        if (cover is null || !cover.RuntimeKeyIsValid()) return;
        StartCoroutine(LoadCover(cover));
    }

    private IEnumerator LoadCover(AssetReference cover)
    {
        AddressableLoaded? loaded = null;
        if (M.Assets is { } assets) yield return assets.LoadAddressableReference<Texture>(cover, r => loaded = r);
        var texture = loaded is not null && loaded.IsSuccessfulyLoaded() ? loaded.GetResult<Texture>() : null;
        if (texture is null)
        {
            // The cell keeps its flat placeholder.
            Debug.LogError(kCoverError);
            yield break;
        }

        if (imgCaratulaVideo is null) yield break;
        imgCaratulaVideo.Texture = texture;
        imgCaratulaVideo.Color = Color.White;
    }

    public void Click()
    {
        if (blocked || dragging) return;
        blocked = true;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        StartCoroutine(OpenAfterDelay());
    }

    private IEnumerator OpenAfterDelay()
    {
        yield return Wait.Seconds(kDelayOpen);
        blocked = false;
        if (explainer.Length > 0)
        {
            eventOnExplainer.Invoke(explainer);
            yield break;
        }
        // The platform's browser call refuses anything else too; this line says which video it was.
        if (!WebAddress.IsOpenable(urlVideo, out _))
        {
            Debug.LogError(kAddressError + "\"" + urlVideo + "\" (" + (txtTituloVideo?.Value ?? "") + ")");
            eventOnVideoCannotOpen.Invoke(urlVideo);
            yield break;
        }

        var opening = Application.OpenURLAndConfirm(urlVideo);
        if (!opening.IsCompleted) yield return Wait.Until(() => opening.IsCompleted);
        if (opening.IsCompletedSuccessfully && opening.Result) eventOnVideoOpened.Invoke(urlVideo);
        else eventOnVideoCannotOpen.Invoke(urlVideo);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        if (button is not null) button.Interactable = false;
        scroll?.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e) => scroll?.OnDrag(e);

    public void OnEndDrag(PointerEventData e)
    {
        scroll?.OnEndDrag(e);
        dragging = false;
        if (button is not null) button.Interactable = true;
    }

    public void OnScroll(PointerEventData e) => scroll?.OnScroll(e);

    protected override void OnDisable()
    {
        if (referenceVideoCover is { } cover && cover.RuntimeKeyIsValid()) cover.ReleaseAsset();
    }
}
