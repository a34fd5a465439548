/*
 * Assembles the whole slot selection screen in one call to Build, from background to back button.
 * Nodes are created back to front, because siblings added later lie over earlier ones. Components
 * are made from the inside out: the touch pad goes into the scroll controller, that into the view,
 * and the view into the controller. Parts are handed over before a component is attached, since
 * Awake already uses them. At the end the view's signals are connected to the controller, which
 * starts loading the school year by itself.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_UI;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo_SlotSelection;

/// <summary>Builds the slot selection screen's node tree, attaches its controllers and wires their notifications.</summary>
public static class SlotSelectionScene
{
    public const string kScreenName = "SlotSelectionScreen";

    public static readonly Color kBackground = Theme.Default.Colors.Sky;
    public static readonly Color kInk = Theme.Default.Colors.Ink;

    public static void Build()
    {
        var root = new Node(kScreenName).Stretch();
        root.AddComponent(new Image { Color = kBackground, RaycastTarget = false });
        Engine.Current.ClearColor = kBackground;
        // Soft hills at the bottom, as on the home screen.
        new Node("Hill1", root).Place(new Vector2(-600, -900), new Vector2(1800, 700)).AddComponent(new Image { Color = Theme.Default.Colors.Hill, CornerRadius = 350, RaycastTarget = false });
        new Node("Hill2", root).Place(new Vector2(700, -950), new Vector2(1800, 700)).AddComponent(new Image { Color = Theme.Default.Colors.HillShade, CornerRadius = 350, RaycastTarget = false });

        // Header: back, school year, status.
        var back = BackButton.Create(root, new Vector2(-900, 660));
        var imgCurso = new Node("ImgCurso", root).Place(new Vector2(-700, 660), new Vector2(150, 150)).AddComponent(new Image { Color = Color.Clear, PreserveAspect = true, RaycastTarget = false });
        var txtCurso = new Node("TxtCurso", root).Place(new Vector2(-180, 660), new Vector2(800, 130)).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 84, Color = kInk, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false,
        });
        var statusPill = new Node("StatusPill", root).Place(new Vector2(680, 660), new Vector2(560, 110));
        statusPill.AddComponent(new Image { Color = Color.White, CornerRadius = 55, RaycastTarget = false });
        var txtStatus = new Node("TxtAreaStatus", statusPill).Stretch(10).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 48, Color = kInk, Alignment = TextAnchor.MiddleCenter, BestFit = true, MinSize = 24, MaxSize = 48, RaycastTarget = false,
        });

        // Area bar.
        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = GameManagers.Resolve();
        var bar = new Node("BotoneraAreas", root).Place(new Vector2(0, 490), new Vector2(1900, 160));
        var h = bar.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 24;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        // Starts invisible; the view fades the bar in when it reports that its buttons are loaded.
        bar.AddComponent(new CanvasGroup { Alpha = 0 });
        // The factory closes over the managers, so each area button gets the same ones as the rest
        // of the screen.
        var botonera = bar.AddComponent(new BotoneraAreaController { buttonAreaToInstantiate = parent => BtnAreaController.Build(parent, managers) });

        // Pages: a masked viewport with a strip of pages, parked slot views and the touch surface on top.
        var viewport = new Node("PanelPages", root).Place(new Vector2(0, -160), new Vector2(2048, 1040));
        viewport.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        // Cuts off the pages to the left and right of the one showing, without drawing the mask's
        // own image.
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        // Stretched over the viewport, so a page at X 0 is centred while the strip rests at X 0,
        // and page n is centred once the strip is at -2048 times n.
        var strip = new Node("Strip", viewport).Stretch();
        // Parking place for slot views not on a page, far below the visible canvas. It is active,
        // so views being prepared here are active in the hierarchy too.
        var offline = new Node("SlotsOffline", root).Place(new Vector2(0, -3000), new Vector2(10, 10));
        offline.SetActive(true);

        var dots = new Node("Navigator", root).Place(new Vector2(0, -715), new Vector2(800, 50));
        var dl = dots.AddComponent<HorizontalLayoutGroup>();
        dl.Spacing = 24;
        dl.ChildAlignment = TextAnchor.MiddleCenter;
        dl.ChildForceExpandWidth = false;
        dl.ChildForceExpandHeight = false;

        // Created after the strip and therefore above it: this surface takes the touches and looks
        // up the slot underneath itself.
        var touch = new Node("TouchPad", viewport).Stretch();
        // Fully clear but a raycast target, unlike the decorative images. TouchPad switches that
        // off until pages exist.
        var touchImage = touch.AddComponent(new Image { Color = Color.Clear });
        // The arrows hang from the root and come after the viewport, so they lie over the touch
        // surface and outside the mask.
        var next = Arrow(root, "BtnNext", new Vector2(950, -120), "›");
        var previous = Arrow(root, "BtnPrevious", new Vector2(-950, -120), "‹");
        var pad = touch.AddComponent(new TouchPad().Init(
            containerNavigator: dots,
            btnNext: next,
            btnPrevious: previous,
            trPanelToMoveWhenDragging: strip,
            rtPanelPages: viewport,
            image: touchImage));

        var scroll = viewport.AddComponent(new ScrollController { Managers = managers }.Init(
            trPanelContainerPages: strip,
            trPanelContainerSlotsOffline: offline,
            touchPadController: pad,
            pageWidth: 2048));

        // Cover in the background colour that hides the pages while the first slots load. The
        // controller fades its alpha to 0; it lets touches through throughout.
        var fade = new Node("FadePanel", viewport).Stretch();
        fade.AddComponent(new Image { Color = kBackground, RaycastTarget = false });
        fade.AddComponent(new CanvasGroup { Alpha = 1, BlocksRaycasts = false });

        var spinner = LoadingSpinner.Build(root);
        spinner.GetComponent<Image>()!.Color = Theme.Default.Colors.Transparent;
        // Off until the controller's Start turns it on for the load.
        spinner.SetActive(false);
        // Over the loading cover: a school year that never loads must not keep the child here.
        back.Node.SetAsLastSibling();

        var view = root.AddComponent(new SlotSelectionView_SC { Managers = managers }.Init(
            txtAreaStatus: txtStatus,
            txtCurso: txtCurso,
            imgCurso: imgCurso,
            fadePanel: fade,
            botoneraAreaController: botonera,
            scrollController: scroll));
        // The same fade and spinner nodes built above are shared with the controller, which
        // decides when they go away.
        var controller = root.AddComponent(new SlotSelection_SC().Init(viewController: view, fadePanel: fade, spinnerController: spinner, managers: managers));
        view.eventOnAreaChanged.AddListener(controller.OnAreaChanged);
        view.eventOnSlotClicked.AddListener(controller.OnSlotClicked);
        back.OnClick.AddListener(() =>
        {
            // The view's flag also covers a slot being opened. OnBeforeGoToBackScene sets it, so a
            // second tap during the 0.3 second change does nothing.
            if (view.blockedButtons) return;
            controller.OnBeforeGoToBackScene();
            managers.Scenes?.GoToScene(GameScreens.SlotSelection.Back!, 0.3f);
        });
    }

    /// <summary>
    /// Round button, as the radius of 65 is half its side of 130. Image and label are styled only
    /// if the factory's button has them.
    /// </summary>
    private static Button Arrow(Node parent, string name, Vector2 position, string label)
    {
        var button = UiFactory.Button(name, parent, position, new Vector2(130, 130), label, Color.White, 110);
        if (button.Node.GetComponent<Image>() is { } image) image.CornerRadius = 65;
        if (button.Node.GetComponentInChildren<Text>() is { } text) { text.Color = kInk; text.FontKey = Theme.Default.Fonts.Heading; }
        return button;
    }
}
