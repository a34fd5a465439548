/*
 * Runs the bar from which an area is picked. CreateButtonForArea builds a button, subscribes to
 * its signals and has SetForArea fill it and start its two icon loads. A tap goes from Clicked
 * through eventOnButtonClicked to the bar's OnButtonAreaClicked, which moves the selection and
 * raises eventOnAreaChanged. Finished loads travel up the same way: a button reports when both its
 * icons have ended, and the bar counts those reports. A button knows only its own look and lock;
 * the bar keeps track of the current one and works out how wide they may be.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_SlotSelection;

/// <summary>The bar of area buttons: one per area of the school year, the chosen one raised.</summary>
public class BotoneraAreaController : Behaviour
{
    /// <summary>
    /// Replaceable factory. The default builds a button without managers, which then looks them up
    /// on first use.
    /// </summary>
    public Func<Node, BtnAreaController> buttonAreaToInstantiate = BtnAreaController.Build;
    public readonly Signal<Area_SO> eventOnAreaChanged = new();
    public readonly Signal eventOnButtonsAreaLoaded = new();
    public BtnAreaController? currentButtonAreaController;
    public List<BtnAreaController> listButtonAreasControllers = new();
    /// <summary>
    /// The bar's own lock; it also stops clicks from a button created after Block, whose own flag
    /// starts out false.
    /// </summary>
    public bool blocked;
    public int numItemsToLoad;
    public int numItemsLoaded;

    protected override bool WantsUpdate => false;

    public BtnAreaController CreateButtonForArea(Area_SO areaInfo)
    {
        var button = buttonAreaToInstantiate(Node);
        button.Node.LocalScale = Vector2.One;
        // The listeners and the raised count come before SetForArea, because that call starts the
        // loads and a report could otherwise be missed or miscounted.
        button.eventOnButtonClicked.AddListener(OnButtonAreaClicked);
        button.eventOnButtonLoaded.AddListener(OnButtonAreaLoaded);
        listButtonAreasControllers.Add(button);
        numItemsToLoad++;
        button.SetForArea(areaInfo);
        FitButtons();
        return button;
    }

    /// <summary>
    /// Narrows the buttons when the school year has more areas than fit at their full width (six or
    /// seven), so the last one never runs off the edge.
    /// </summary>
    public void FitButtons()
    {
        var n = listButtonAreasControllers.Count;
        if (n == 0) return;
        var spacing = Node.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0;
        var available = Node.SizeDelta.X;
        // Room for one selected button and the rest unselected. For 7 buttons, a bar 1900 wide and
        // a spacing of 20, full is 360 + 300 * 6 = 2160 and the factor is (1900 - 120) / 2160,
        // about 0.82.
        var full = BtnAreaController.kSelectedSize.X + BtnAreaController.kUnselectedSize.X * (n - 1);
        // A bar without a width keeps the factor at 1, and the cap of 1 keeps the buttons from
        // growing on a wide bar.
        var factor = available <= 0 ? 1 : MathF.Min(1, (available - spacing * (n - 1)) / full);
        foreach (var button in listButtonAreasControllers) button.SetWidthFactor(factor);
    }

    /// <summary>
    /// Marks a button as chosen from code: eventOnAreaChanged is not raised, the lock is not asked
    /// and no other button is unselected. An area without a button changes nothing.
    /// </summary>
    public void SelectAreaButton(Area_SO areaInfo)
    {
        foreach (var button in listButtonAreasControllers)
        {
            if (button.GetAreaInfo() != areaInfo) continue;
            button.Select();
            currentButtonAreaController = button;
        }
    }

    public void Block()
    {
        blocked = true;
        foreach (var b in listButtonAreasControllers) b.Block();
    }

    public void Unblock()
    {
        blocked = false;
        foreach (var b in listButtonAreasControllers) b.Unblock();
    }

    /// <summary>
    /// Starts from the group's present alpha, so the fade is visible only if that was below 1.
    /// </summary>
    public void FadeIn()
    {
        var group = Node.GetOrAddComponent<CanvasGroup>();
        group.TweenAlpha(1, 0.3f);
    }

    public void OnButtonAreaClicked(BtnAreaController buttonController)
    {
        // A tap on the current button ends here, so listeners hear only of a change of button.
        if (blocked || buttonController == currentButtonAreaController) return;
        currentButtonAreaController?.Unselect();
        buttonController.Select();
        // Set before the event, so that a listener reading the field finds the new button.
        currentButtonAreaController = buttonController;
        if (buttonController.GetAreaInfo() is { } area) eventOnAreaChanged.Invoke(area);
    }

    public void OnButtonAreaLoaded()
    {
        numItemsLoaded++;
        if (numItemsLoaded == numItemsToLoad) eventOnButtonsAreaLoaded.Invoke();
    }
}

/// <summary>One area button: its icon and title, with a selected and an unselected look.</summary>
public class BtnAreaController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public BtnAreaController Init(
        Node selected,
        Node unselected,
        Text txtButton,
        Image imgSelected,
        Image imgUnselected,
        Image imgSelectedBackground,
        Image imgUnselectedBackground)
    {
        this.selected = selected;
        this.unselected = unselected;
        this.txtButton = txtButton;
        this.imgSelected = imgSelected;
        this.imgUnselected = imgUnselected;
        this.imgSelectedBackground = imgSelectedBackground;
        this.imgUnselectedBackground = imgUnselectedBackground;
        return this;
    }

    public const string kLoadError = "[BtnAreaController] ERROR: No se ha podido descargar el addressable.";

    private Node selected = null!;
    private Node unselected = null!;
    public static readonly Vector2 kSelectedSize = new(360, 150);
    public static readonly Vector2 kUnselectedSize = new(300, 130);

    /// <summary>
    /// Present sizes of the two looks, narrowed by SetWidthFactor and applied by Select and
    /// Unselect.
    /// </summary>
    private Vector2 rtSelected = kSelectedSize;
    private Vector2 rtUnselected = kUnselectedSize;
    private Text txtButton = null!;
    private Image imgSelected = null!;
    private Image imgUnselected = null!;
    private Image imgSelectedBackground = null!;
    private Image imgUnselectedBackground = null!;
    public readonly Signal<BtnAreaController> eventOnButtonClicked = new();
    public readonly Signal eventOnButtonLoaded = new();
    private Area_SO? areaInfo;
    private bool blocked;
    private readonly List<AssetInfo> listReferencesLoaded = new();
    private int numItemsToLoad;
    private int numItemsLoaded;

    public bool IsSelected { get; private set; }

    protected override bool WantsUpdate => false;

    public void SetForArea(Area_SO areaInfo_)
    {
        areaInfo = areaInfo_;
        Node.Name = "BtnArea" + areaInfo_.area;
        txtButton.Value = M.Language?.GetTranslationForListOfTexts(areaInfo_.listLocalizedTitles) ?? "";
        imgSelectedBackground.Color = areaInfo_.colorSlot.ToColor();
        imgUnselectedBackground.Color = areaInfo_.colorAuxiliar.ToColor();
        Node.SetActive(true);
        // Both counters are set before either load starts; whichever load ends last raises
        // eventOnButtonLoaded.
        numItemsToLoad = 2;
        numItemsLoaded = 0;
        StartCoroutine(Load(areaInfo_.iconSelected, imgSelected));
        StartCoroutine(Load(areaInfo_.iconUnselected, imgUnselected));
        Unselect();
    }

    /// <summary>
    /// Fills target with the texture, or logs an error and leaves it as it was when the key is
    /// invalid, there is no asset manager or the load fails. The item counts as ended in either
    /// case, so a missing icon does not hold up the bar.
    /// </summary>
    private IEnumerator Load(AssetReference reference, Image target)
    {
        AddressableLoaded? loaded = null;
        if (reference.RuntimeKeyIsValid() && M.Assets is { } assets)
            yield return assets.LoadAddressableWithId<Texture>(reference.RuntimeKey, r => loaded = r);
        if (loaded is not null && loaded.IsSuccessfulyLoaded() && loaded.GetResult<Texture>() is { } texture)
        {
            target.Texture = texture;
            target.Color = Color.White;
            target.Node.SizeDelta = new Vector2(96, 96);
            listReferencesLoaded.Add(new AssetInfo(loaded.operationHandle));
        }
        else
        {
            Debug.LogError(kLoadError);
        }

        numItemsLoaded++;
        if (numItemsLoaded == numItemsToLoad) eventOnButtonLoaded.Invoke();
    }

    /// <summary>Narrower buttons (factor below 1) keep their height; the icons move in with the edge.</summary>
    public void SetWidthFactor(float factor)
    {
        // Worked out from the constants and not from the present size, so repeated calls do not
        // shrink the button further. A factor of 0.8 gives widths of 288 selected and 240
        // unselected, with the icons at -88 and -72.
        rtSelected = kSelectedSize with { X = kSelectedSize.X * factor };
        rtUnselected = kUnselectedSize with { X = kUnselectedSize.X * factor };
        imgSelected.Node.AnchoredPosition = new Vector2(-110 * factor, 0);
        imgUnselected.Node.AnchoredPosition = new Vector2(-90 * factor, 0);
        if (Node.GetComponent<LayoutElement>() is { } element) element.PreferredWidth = rtSelected.X;
        Node.SizeDelta = IsSelected ? rtSelected : rtUnselected;
    }

    public void Select()
    {
        IsSelected = true;
        selected.SetActive(true);
        unselected.SetActive(false);
        Node.SizeDelta = rtSelected;
        txtButton.Color = Color.White;
    }

    public void Unselect()
    {
        IsSelected = false;
        selected.SetActive(false);
        unselected.SetActive(true);
        Node.SizeDelta = rtUnselected;
        txtButton.Color = Theme.Default.Colors.Ink;
    }

    public void Block() => blocked = true;

    public void Unblock() => blocked = false;

    public void Clicked()
    {
        // Checked before the sound, so a blocked button is silent; a tap on the current button
        // still sounds, since the bar turns it down only afterwards.
        if (blocked) return;
        M.Sounds?.PlaySound(TSound.CLICK_SELECTION, 0, 0.3f);
        eventOnButtonClicked.Invoke(this);
    }

    public Area_SO? GetAreaInfo() => areaInfo;

    /// <summary>
    /// Clearing the list after the release keeps a second disable from releasing the same handles
    /// again.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var info in listReferencesLoaded) info.Release();
        listReferencesLoaded.Clear();
    }

    public static BtnAreaController Build(Node parent) => Build(parent, null);

    /// <summary>An area button handed the screen's managers.</summary>
    public static BtnAreaController Build(Node parent, GameManagers? managers)
    {
        var node = new Node("BtnArea", parent).Place(Vector2.Zero, new Vector2(300, 130));
        // Clear but able to take taps: this image receives them for the whole button, while the
        // images and text inside have RaycastTarget off.
        node.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var button = node.AddComponent(new Button { Transition = Transition.None });
        var selected = new Node("Selected", node).Stretch();
        var selBg = selected.AddComponent(new Image { Color = Color.White, CornerRadius = 65, RaycastTarget = false });
        var selIcon = new Node("ImgSelected", selected).Place(new Vector2(-110, 0), new Vector2(96, 96)).AddComponent(new Image { Color = Color.Clear, PreserveAspect = true, RaycastTarget = false });
        selIcon.Node.AnchorMin = selIcon.Node.AnchorMax = new Vector2(0.5f, 0.5f);
        var unselected = new Node("Unselected", node).Stretch();
        var unselBg = unselected.AddComponent(new Image { Color = Color.White, CornerRadius = 65, RaycastTarget = false });
        var unselIcon = new Node("ImgUnselected", unselected).Place(new Vector2(-90, 0), new Vector2(96, 96)).AddComponent(new Image { Color = Color.Clear, PreserveAspect = true, RaycastTarget = false });
        var label = new Node("TxtButton", node).Stretch();
        // Leaves the left 30% to the icon: at 300 wide the text gets 210 less 20, so 190. The
        // label hangs from the button and not from either look, which is why Select and Unselect
        // recolour it.
        label.AnchorMin = new Vector2(0.3f, 0);
        label.SizeDelta = new Vector2(-20, 0);
        // One line, shrunk to fit: with seven areas a wrapped "Probability" broke inside the word.
        var text = label.AddComponent(new Text { FontKey = Theme.Default.Fonts.Heading, FontSize = 46, Alignment = TextAnchor.MiddleCenter, Wrap = false, BestFit = true, MinSize = 22, MaxSize = 46, RaycastTarget = false });
        var controller = node.AddComponent(new BtnAreaController { Managers = managers }.Init(
            selected: selected,
            unselected: unselected,
            txtButton: text,
            imgSelected: selIcon,
            imgUnselected: unselIcon,
            imgSelectedBackground: selBg,
            imgUnselectedBackground: unselBg));
        node.AddComponent(new LayoutElement { PreferredWidth = 360, PreferredHeight = 150 });
        button.OnClick.AddListener(controller.Clicked);
        return controller;
    }
}
