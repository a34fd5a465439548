/*
 * Puts the costume screen together in code and wires its controllers to each other. Build looks up
 * the managers once and passes them down, while the private helpers each build one region and
 * return the controller that drives it. Those controllers then go into CostumesSelection_SC, which
 * is added last because it joins them: tab changes, none taps, saving and leaving run through it.
 * The back and players buttons get their listeners after that, since the screen has to exist
 * first.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_SlotSelection;
using Kivo_UI;
using Kivo_User;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Avatar;
using Kivo_Managers;

namespace Kivo_CostumeSelection;

/// <summary>
/// Builds "Costume": the avatar on its stage (left) with the writing-hand tick under it; the names
/// and the players button along the top; the category tabs and the wardrobe list (right).
/// </summary>
public static class CostumeScene
{
    /// <summary>Each tab's picture: a start item's thumbnail that says what the category holds.</summary>
    internal static readonly (CostumeParts Part, string Icon)[] kTabs =
    [
        (CostumeParts.BODY, "avatar/av-base-piel-03-button"),
        (CostumeParts.FACE, "avatar/av-base-cara-nina-button"),
        (CostumeParts.HAIR, "avatar/av-base-pelo-03-button"),
        (CostumeParts.CLOTHES, "avatar/av-base-traje-01-button"),
        (CostumeParts.ACCESORIES, "avatar/av-c1-06-button"),
    ];

    public static void Build()
    {
        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = GameManagers.Resolve();
        var colors = Theme.Default.Colors;
        var fonts = Theme.Default.Fonts;
        var root = new Node("Costume").Stretch();
        // RaycastTarget is off on purely drawn images like this one, so they do not catch taps
        // meant for a control.
        root.AddComponent(new Image { Color = colors.WardrobeBackground, RaycastTarget = false });
        Engine.Current.ClearColor = colors.WardrobeBars;

        var back = BackButton.Create(root, new Vector2(-900, 630));

        // Names along the top.
        InputField NameInput(string name, Vector2 position)
        {
            // Both fields share this look and start out blank; NameController fills in the names
            // and the translated placeholders when it starts.
            var field = UiFactory.InputField(name, root, position, new Vector2(600, 130), "", 60, ContentType.Standard, 24);
            // A tap on "Jugador 1" and the child's own name replaces it.
            field.SelectAllOnFocus = true;
            var bg = field.Node.GetComponent<Image>()!;
            bg.Color = colors.WardrobeCard;
            bg.CornerRadius = 40;
            field.TextComponent!.FontKey = fonts.Heading;
            field.TextComponent.Color = colors.Ink;
            field.Placeholder!.FontKey = fonts.Body;
            field.Placeholder.Color = colors.SoftInk;
            return field;
        }

        var inputName = NameInput("InputName", new Vector2(-360, 630));
        // With centres at -360 and 290 and a width of 600, the fields span -660 to -60 and -10 to
        // 590, which leaves a gap of 50.
        var inputSurname = NameInput("InputSurname", new Vector2(290, 630));

        var (players, btnPlayers) = PlayersButton(root, colors, fonts, managers);

        // The stage with the avatar.
        var stage = new Node("Stage", root).Place(new Vector2(-590, -90), new Vector2(720, 1180));
        stage.AddComponent(new Image { Color = colors.WardrobeStage, CornerRadius = 80, RaycastTarget = false });
        new Node("Floor", stage).Place(new Vector2(0, -420), new Vector2(520, 90)).AddComponent(new Image { Color = colors.WardrobeTab, CornerRadius = 45, RaycastTarget = false });
        var avatar = UserAvatarController.Create(stage, new Vector2(0, 30), 960, withBadge: true);

        var btnLeft = LeftHandButton(root, colors, fonts, managers);

        var categories = CategoryTabs(root, colors, managers);

        var scrollController = Wardrobe(root, colors, managers);

        // The initialiser sets both fields before the component is added, as NameController's
        // Awake subscribes to them.
        var names = root.AddComponent(new NameController
        {
            Managers = managers,
            inputName = inputName, inputSurname = inputSurname,
            lblInputNamePlaceholder = inputName.Placeholder!, lblInputSurnamePlaceholder = inputSurname.Placeholder!,
        });

        var spinner = SpinnerController.Create(root);
        // Takes the controllers built above, which its Awake and Start use directly. The
        // wrong-device notice is passed as a function, so it is created only when something calls
        // for it.
        var screen = root.AddComponent(new CostumesSelection_SC
        {
            Managers = managers,
            nameController = names,
            btnLeftHanded = btnLeft,
            BtnPlayers = btnPlayers,
            scrollController = scrollController,
            categoriesController = categories,
            avatarController = avatar,
            spinnerController = spinner,
            flotanteWrongDeviceTemplate = () => FlotanteWrongDeviceIdController.Create(root),
        });
        back.OnClick.AddListener(screen.ClickBackButton);
        players.OnClick.AddListener(screen.ClickPlayersButton);
    }

    // Players button, top right, with its eyes.
    private static (Button Players, BtnPlayersController Controller) PlayersButton(Node root, ThemeColors colors, ThemeFonts fonts, GameManagers managers)
    {
        // The caption starts empty; BtnPlayersController writes it in capitals on start, or hides
        // the whole button for a player connected to a school.
        var players = UiFactory.Button("BtnPlayers", root, new Vector2(830, 630), new Vector2(300, 150), "", colors.WardrobeCard, 40);
        var playersImage = players.Node.GetComponent<Image>()!;
        playersImage.CornerRadius = 50;
        var playersLabel = players.Node.GetComponentInChildren<Text>()!;
        playersLabel.Node.Place(new Vector2(0, -38), new Vector2(280, 60));
        playersLabel.FontKey = fonts.Heading;
        playersLabel.Color = colors.Ink;
        playersLabel.BestFit = true;
        playersLabel.MinSize = 24;
        playersLabel.MaxSize = 40;
        var eyesHolder = new Node("Eyes", players.Node).Place(new Vector2(0, 28), new Vector2(160, 70));
        // The eyes sit in a container of their own because BtnPlayersController moves it to (6,
        // -6) on press and back to zero on release. The holder keeps the offset of 28 above the
        // centre; moving the holder instead would drop the eyes to the button's centre after the
        // first press.
        var eyes = new Node("Container", eyesHolder).Stretch();
        foreach (var x in new[] { -36f, 36f })
        {
            var white = new Node("Eye", eyes).Place(new Vector2(x, 0), new Vector2(62, 62));
            white.AddComponent(new Image { Color = colors.Surface, CornerRadius = 31, RaycastTarget = false });
            new Node("Rim", white).Stretch().AddComponent(new Image { Color = colors.Ink, CornerRadius = 31, RaycastTarget = false }).Node.Stretch(0);
            // The inset of 5 lets the dark disc behind show as a rim, and the radius drops by the
            // same 5, from 31 to 26, to stay round.
            new Node("White", white).Stretch(5).AddComponent(new Image { Color = colors.Surface, CornerRadius = 26, RaycastTarget = false });
            new Node("Pupil", white).Place(new Vector2(6, -4), new Vector2(26, 26)).AddComponent(new Image { Color = colors.Ink, CornerRadius = 13, RaycastTarget = false });
        }

        var btnPlayers = players.Node.AddComponent(new BtnPlayersController { Managers = managers, rtEyesContainer = eyes, lblButton = playersLabel });
        return (players, btnPlayers);
    }

    // The writing hand, with a drawn tick box.
    private static BtnLeftHandedController LeftHandButton(Node root, ThemeColors colors, ThemeFonts fonts, GameManagers managers)
    {
        var hand = UiFactory.Button("BtnLeftHanded", root, new Vector2(-590, -630), new Vector2(680, 130), "", colors.WardrobeCard, 44);
        hand.Node.GetComponent<Image>()!.CornerRadius = 50;
        var handLabel = hand.Node.GetComponentInChildren<Text>()!;
        handLabel.Node.Place(new Vector2(50, 0), new Vector2(540, 110));
        handLabel.FontKey = fonts.Heading;
        handLabel.Color = colors.Ink;
        handLabel.BestFit = true;
        handLabel.MinSize = 24;
        handLabel.MaxSize = 48;
        var boxEdge = new Node("Check", hand.Node).Place(new Vector2(-270, 0), new Vector2(90, 90));
        boxEdge.AddComponent(new Image { Color = colors.WardrobeCardEdge, CornerRadius = 24, RaycastTarget = false });
        // The inset of 8 leaves the edge colour visible as a frame. Only this inner image is
        // handed over as imgCheck, so ticking recolours the box and not its frame.
        var box = new Node("Box", boxEdge).Stretch(8).AddComponent(new Image { Color = colors.WardrobeCard, CornerRadius = 18, RaycastTarget = false });
        // The tick is drawn (the fonts have none): white on the green of a ticked box.
        var tick = new Node("Tick", boxEdge).Stretch(10);
        tick.AddComponent(new Image { Texture = Kivo_UI.Pictures.TryLoad("ui/marca-bien"), Color = colors.OnAccent, PreserveAspect = true, RaycastTarget = false });
        // Its Start sets the tick and the box colour from the user's stored hand, so neither needs
        // a first state here.
        var btnLeft = hand.Node.AddComponent(new BtnLeftHandedController { Managers = managers, imgCheck = box, lblButton = handLabel, tick = tick });
        hand.OnClick.AddListener(btnLeft.Click);
        return btnLeft;
    }

    // Category tabs.
    private static CostumeCategoriesController CategoryTabs(Node root, ThemeColors colors, GameManagers managers)
    {
        var tabs = new Node("Categories", root).Place(new Vector2(380, 400), new Vector2(1100, 190));
        var tabControllers = new List<BtnCostumePartSelection>();
        for (var i = 0; i < kTabs.Length; i++)
        {
            var (part, icon) = kTabs[i];
            // Tabs lie 215 apart with the third at the centre: i = 0 gives -430 and i = 4 gives
            // 430. The 2 is the middle index of five tabs, so a change in the length of kTabs
            // needs a new one.
            var tab = new Node("BtnCategory" + part, tabs).Place(new Vector2((i - 2) * 215, 0), new Vector2(190, 170));
            var bg = tab.AddComponent(new Image { Color = colors.WardrobeTab, CornerRadius = 48 });
            new Node("Icon", tab).Stretch(16).AddComponent(new Image { Texture = Pictures.TryLoad(icon), PreserveAspect = true, RaycastTarget = false });
            // The selection controller below colours this same background, so the button brings no
            // transition of its own.
            var button = tab.AddComponent(new Button { TargetGraphic = bg, Transition = Transition.None });
            var controller = tab.AddComponent(new BtnCostumePartSelection { Managers = managers, costumePart = part, imgBackground = bg });
            button.OnClick.AddListener(controller.Click);
            tabControllers.Add(controller);
        }

        // Handed over once the list is full, because the bar's Awake walks it to add its
        // listeners.
        var categories = tabs.AddComponent(new CostumeCategoriesController { listButtonsControllers = tabControllers });
        return categories;
    }

    // The wardrobe list, with its "none" card first.
    private static ScrollController Wardrobe(Node root, ThemeColors colors, GameManagers managers)
    {
        var panel = new Node("Wardrobe", root).Place(new Vector2(380, -250), new Vector2(1080, 1040));
        panel.AddComponent(new Image { Color = colors.WardrobeStage, CornerRadius = 70, RaycastTarget = false });
        var scroll = UiFactory.ScrollView("Scroll", panel, Vector2.Zero, new Vector2(1030, 980), 0);
        // Lets the list's own background be hit, so a drag can also begin in the gaps between
        // cards.
        scroll.Node.GetComponent<Image>()!.RaycastTarget = true;
        var content = scroll.Content!;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(220, 220);
        grid.Spacing = new Vector2(30, 30);
        grid.Padding = new RectOffset(30, 30, 30, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four cards of 220, three gaps of 30 and the padding of 30 on both sides make 1030,
        // exactly the width of the scroll view; change one and the others must follow.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The content grows with its rows: five rows need 5 x 220 + 4 x 30 + 60 = 1280, more than
        // the view's 980, so they scroll.
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        var none = UiFactory.Button("BtnNone", content, Vector2.Zero, new Vector2(220, 220), "", colors.WardrobeCardEdge, 40);
        none.Node.GetComponent<Image>()!.CornerRadius = 44;
        new Node("Card", none.Node).Stretch(10).AddComponent(new Image { Color = colors.WardrobeCard, CornerRadius = 36, RaycastTarget = false });
        var noneIcon = new Node("Icon", none.Node).Stretch(30).AddComponent(new Image { Texture = Pictures.TryLoad("ui/icono-ninguno"), PreserveAspect = true, RaycastTarget = false });
        // Without its picture the icon is a plain block, and the alert colour makes it stand out
        // on the card.
        if (noneIcon.Texture is null) noneIcon.Color = colors.Alert;
        // Hidden until ShowWithCostumePart picks a category that has a none choice.
        none.Node.SetActive(false);

        // The list calls btnCostumeToInstantiate once for each item, and the closure ties every
        // new card to this content and scroll view.
        var scrollController = panel.AddComponent(new ScrollController
        {
            Managers = managers,
            btnCostumeToInstantiate = () => BtnCostumeController.Create(content, scroll, managers),
            btnNone = none,
            scrollRect = scroll,
        });
        none.OnClick.AddListener(scrollController.ClickButtonNone);
        return scrollController;
    }
}
