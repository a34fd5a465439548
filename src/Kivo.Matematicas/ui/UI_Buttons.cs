/*
 * Small behaviours that give buttons, pictures and panels their reactions on screen.
 * PointerEventTrigger turns pointer events, or a Selectable's pressed state read in Update, into
 * one pair of down and up signals; the two-picture button and the shrinking button add it to their
 * node when it is missing and subscribe in Awake. The two click behaviours listen to the button's
 * OnClick instead, block themselves on a click and leave the scene change or the page opening to a
 * delayed Invoke. The others stand alone: a picture cycle driven by Update, a text panel measured
 * on request and a width chosen on enabling.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_UI;

/// <summary>
/// Pointer down and up on its node for the button behaviours beside it. Where the node's button
/// takes the pointer itself, the trigger follows the button's pressed state instead.
/// </summary>
public sealed class PointerEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Signal PointerDown { get; } = new();
    public Signal PointerUp { get; } = new();

    /// <summary>
    /// The last state signalled, shared by the pointer handlers and the polling, so a press seen by
    /// both is reported once.
    /// </summary>
    private bool wasPressed;

    public void OnPointerDown(PointerEventData e) => Raise(true);

    public void OnPointerUp(PointerEventData e) => Raise(false);

    protected override void Update()
    {
        if (Node.GetComponent<Selectable>() is { } selectable && selectable.IsPressed != wasPressed) Raise(selectable.IsPressed);
    }

    private void Raise(bool down)
    {
        // Drops a repeat of the current state: down, down, up gives one PointerDown and one
        // PointerUp. SetDown shifts its items by an offset, so a second down would shift them
        // twice.
        if (down == wasPressed) return;
        // Recorded before the signal goes out, so a listener that leads back here already meets
        // the new state.
        wasPressed = down;
        if (down) PointerDown.Invoke();
        else PointerUp.Invoke();
    }
}

/// <summary>A button with an up and a down picture; its child elements move with the press.</summary>
public class UI_Button_Two_States : Behaviour
{
    public enum tStatus
    {
        DOWN = 0,
        UP = 1,
    }

    public Texture? sprUp;
    public Texture? sprDown;
    public bool setToNativeSize;
    public List<Node> itemsToMove = new();
    public Button? button;
    public PointerEventTrigger? eventTrigger;
    public tStatus status = tStatus.UP;

    public bool Blocked { get; set; }

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        // References assigned before Awake are kept; only the missing ones are looked up on the
        // node.
        button ??= Node.GetComponent<Button>();
        eventTrigger ??= Node.GetOrAddComponent<PointerEventTrigger>();
        eventTrigger.PointerDown.AddListener(OnPointerDown);
        eventTrigger.PointerUp.AddListener(OnPointerUp);
    }

    /// <summary>
    /// Without a button the behaviour counts as interactable, so it also works on a plain node.
    /// </summary>
    private bool Interactable => button?.IsInteractable() ?? true;

    public void OnPointerDown()
    {
        if (!Blocked && Interactable) SetDown();
    }

    public void OnPointerUp()
    {
        if (Blocked)
        {
            // A block that arrives in the middle of a press still lets the button come back up. A
            // press refused while blocked left the status at UP, so nothing moves here.
            if (status == tStatus.DOWN) SetUp();
        }
        else if (Interactable) SetUp();
    }

    public void SetDown()
    {
        status = tStatus.DOWN;
        SetPicture(sprDown);
        // The offset is relative, so each item keeps its own place, and SetUp adds the exact
        // opposite: an item at (10, 5) goes to (12, 3) and back to (10, 5). Change both offsets
        // together.
        foreach (var item in itemsToMove) item.AnchoredPosition += new Vector2(2, -2);
    }

    public void SetUp()
    {
        status = tStatus.UP;
        SetPicture(sprUp);
        foreach (var item in itemsToMove) item.AnchoredPosition += new Vector2(-2, 2);
    }

    /// <summary>
    /// Restores the picture only; the status, the items' positions and the image's size stay as
    /// they are.
    /// </summary>
    public void Reset() => SetPicture(sprUp, nativeSize: false);

    private void SetPicture(Texture? texture, bool nativeSize = true)
    {
        // A missing picture leaves the current one in place, while SetDown and SetUp still change
        // the status and move the items.
        if (Node.GetComponent<Image>() is not { } image || texture is null) return;
        image.Texture = texture;
        if (nativeSize && setToNativeSize) image.SetNativeSize();
    }
}

/// <summary>Shrinks its element a little while pressed.</summary>
public class UI_ScaleButtonWhenPressed : Behaviour
{
    public Vector2 scaleForButtonDown = new(0.95f, 0.95f);
    public Vector2 originalScale = Vector2.One;
    public PointerEventTrigger? eventTrigger;
    public Button? button;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        originalScale = Node.LocalScale;
        button ??= Node.GetComponent<Button>();
        eventTrigger ??= Node.GetOrAddComponent<PointerEventTrigger>();
        eventTrigger.PointerDown.AddListener(OnPointerDown);
        eventTrigger.PointerUp.AddListener(OnPointerUp);
    }

    public void OnPointerDown() => Node.LocalScale = scaleForButtonDown;

    public void OnPointerUp()
    {
        // An element recorded while popping in from zero would vanish on release.
        if (originalScale.LengthSquared() < 1e-10f) originalScale = Vector2.One;
        Node.LocalScale = originalScale;
    }
}

/// <summary>Goes to a scene when clicked, once.</summary>
public class UI_OnClick_GoToScene : Behaviour
{
    public Screen? screen;
    public float delayBeforeGoToScene = 0.3f;
    public Screen? backScene;
    public bool overrideBackScene = true;
    public Button? button;
    /// <summary>
    /// Set by the first accepted click and not cleared in this class, which is what limits it to
    /// one scene change. Setting it from outside refuses clicks beforehand.
    /// </summary>
    public bool blockedButton;
    public readonly Signal OnBeforeSceneChanges = new();

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (blockedButton) return;
        blockedButton = true;
        if (button is not null) button.Interactable = false;
        // Raised before the screen field is read, so a listener can still set the target.
        OnBeforeSceneChanges.Invoke();
        // Without a target the click has already blocked the button and raised the signal, but no
        // scene change is scheduled.
        if (screen is not { } target) return;
        // The target is fixed at the click, while backScene and overrideBackScene are read when
        // the delay ends.
        Invoke(() => SceneLoadManager.Instance?.GoToScene(target, 0, backScene, overrideBackScene), delayBeforeGoToScene);
    }
}

/// <summary>Opens a web page in the system browser.</summary>
public class UI_Button_GoToUrl : Behaviour
{
    public string url = "";
    public Text? txtButton;
    public LocalizedTextsDefinitions buttonLabelDefinition;
    public Button? button;
    public bool blockedButtons;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        if (txtButton is not null && LanguageManager.Instance is { } language)
            txtButton.Value = Text.ToUpper(language.GetTranslationForTextDefinition(buttonLabelDefinition));
    }

    public void OnClick()
    {
        if (blockedButtons) return;
        blockedButtons = true;
        if (button is not null) button.Interactable = false;
        // Both timers count from the click: the page opens after 0.5 s and the button becomes
        // interactable again after 1 s.
        Invoke(() =>
        {
            HostContext.Current.Browser.Open(url);
            blockedButtons = false;
        }, 0.5f);
        Invoke(() =>
        {
            blockedButtons = false;
            if (button is not null) button.Interactable = true;
        }, 1f);
    }
}

/// <summary>Cycles its image through a list of pictures while visible.</summary>
public class UI_Swap_Sprites : Behaviour
{
    public List<Texture> listSpritesToSwap = new();
    public float timeShowingEachSprite = 0.3f;
    public int currentSpriteIndex;
    public Image? image;

    /// <summary>
    /// Seconds the current picture has been up, including the overshoot carried from the previous
    /// change.
    /// </summary>
    private float shownFor;

    protected override void OnEnable()
    {
        image ??= Node.GetComponent<Image>();
        currentSpriteIndex = 0;
        shownFor = 0;
        ShowCurrent();
    }

    protected override void Update()
    {
        // Time stands still while the image's node is hidden, which may be another node than this
        // one. The empty-list test also keeps the modulo below from dividing by zero.
        if (image is null || !image.Node.ActiveInHierarchy || listSpritesToSwap.Count == 0) return;
        shownFor += Engine?.DeltaTime ?? 0;
        if (shownFor < timeShowingEachSprite) return;
        // Subtracting instead of zeroing keeps the rhythm: at 0.3 s per picture, 0.32 leaves 0.02
        // for the next one. An update advances one picture at most, so a long frame is caught up
        // over the following ones.
        shownFor -= timeShowingEachSprite;
        currentSpriteIndex = (currentSpriteIndex + 1) % listSpritesToSwap.Count;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (image is null || listSpritesToSwap.Count == 0) return;
        // The index and the list are public and can change between updates, so the index is
        // clamped to the list's present length.
        image.Texture = listSpritesToSwap[Math.Clamp(currentSpriteIndex, 0, listSpritesToSwap.Count - 1)];
    }
}

/// <summary>A text whose background panel grows with it.</summary>
public class UI_TextWithBackgroundThatGrows : Behaviour
{
    public Text? txtMessage;
    public Node? panel;

    protected override bool WantsUpdate => false;

    public void SetText(string message)
    {
        if (txtMessage is not null) txtMessage.Value = message ?? "";
    }

    /// <summary>The panel's size for the current text, laid out now.</summary>
    public Vector2 GetSize()
    {
        if (panel is null) return Vector2.Zero;
        if (txtMessage is not null && panel.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            var pref = txtMessage.PreferredSize;
            // The width is settled first because the height of a wrapped text depends on it. An
            // axis not fitted to PreferredSize keeps the panel's present size.
            var width = fitter.HorizontalFit == FitMode.PreferredSize ? pref.X : panel.Size.X;
            var height = fitter.VerticalFit == FitMode.PreferredSize ? (txtMessage.Wrap ? txtMessage.PreferredHeightFor(width) : pref.Y) : panel.Size.Y;
            panel.SetSize(new Vector2(width, height));
        }
        return panel.Size;
    }
}

/// <summary>Narrow or wide by the window's shape.</summary>
public class UI_Width_By_AspectRatio : Behaviour
{
    public float aspectRatioForMinimunSize = 1.5f;
    public float minWidth = 100;
    public float maxWidth = 200;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        var element = Node.GetOrAddComponent<LayoutElement>();
        element.MinWidth = minWidth;
        element.PreferredWidth = maxWidth;
        var fitter = Node.GetOrAddComponent<ContentSizeFitter>();
        var window = Engine?.Canvas.WindowSize ?? new Vector2(4, 3);
        var aspect = window.Y == 0 ? 1 : window.X / window.Y;
        // The fitter picks which of the two widths applies. With the default 1.5, a 4:3 window
        // (1.33) takes minWidth and a 16:9 one (1.78) takes maxWidth; exactly 1.5 counts as
        // narrow.
        fitter.HorizontalFit = aspectRatioForMinimunSize >= aspect ? FitMode.MinSize : FitMode.PreferredSize;
    }
}
