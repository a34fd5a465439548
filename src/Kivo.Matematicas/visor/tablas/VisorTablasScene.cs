/*
 * Assembles the node tree of a timed multiplication round and connects it to its view and
 * controller. Build lays everything out at fixed positions for right-handed play, while the
 * smaller builders return the fuse timer and the two end panels. The view receives the visible
 * parts, and the controller then receives the view, the timer and the slot. One array of points
 * fixes the fuse picture, the bomb's place and the flame's route, so these stay aligned. Mirroring
 * for left-handed play is a local function that captures the nodes and is handed to the view as a
 * callback.
 */
using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_SlotSelection;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>
/// Builds the tables round: the question card in the middle, the keypad beside it, the fuse above
/// the card burning towards its bomb, the star panel and the two end panels.
/// </summary>
public static class VisorTablasScene
{
    /// <summary>Seconds the fuse burns: ten answers at a young child's pace, with room for a few mistakes.</summary>
    public const float kFuseSeconds = 100f;

    // Fuse geometry in the timer panel's space: the straight part, then three pieces curling into the bomb.
    internal static readonly Vector2[] kFusePath = [new(-520, 0), new(300, 0), new(372, -14), new(428, -50), new(466, -98)];

    private static Theme T => Theme.Default;

    /// <summary>The tables round, playing <paramref name="slot"/>.</summary>
    public static void Build(SlotTablas_SO? slot)
    {
        var root = new Node("VisorTablas").Stretch();
        var background = UiFactory.Image("Background", root, Vector2.Zero, Vector2.Zero, T.Colors.TablesSky);
        background.Node.Stretch();
        background.RaycastTarget = false;
        // The clear colour belongs to the engine, not to this tree, so it stays in force after the
        // screen is gone until something else sets it.
        Engine.Current.ClearColor = T.Colors.TablesSkyBars;

        // Question card.
        var card = new Node("PanelContainerOperation", root).Place(new Vector2(-330, -210), new Vector2(1240, 680));
        var paper = card.AddComponent(new Image { Color = T.Colors.Surface, CornerRadius = T.Radii.Tile, RaycastTarget = false });
        _ = paper;
        // The row is 1140 wide inside a card of 1240, which leaves a margin of 50 on each side.
        var row = new Node("Operation", card).Place(Vector2.Zero, new Vector2(1140, CalculoLook.CellHeight));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = CalculoLook.RowSpacing;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the operands and signs keep their own widths and sit together
        // in the centre instead of spreading over the row.
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        // The layout places children in the order they are created, so the calls from here to the
        // solution group must follow reading order: operand, ×, operand, =, solution. The groups
        // start empty.
        var op1 = Group(row, "PanelContainerOperator1", 0);
        Sign(row, "×");
        var op2 = Group(row, "PanelContainerOperator2", 0);
        Sign(row, "=");
        var solution = Group(row, "PanelContainerSolution", CalculoLook.RowSpacing);
        var fade = card.AddComponent(new UI_FadePanel { fadeOutFromStart = false, timeFadeIn = 0.2f, timeFadeOut = 0.2f });

        var keypad = KeypadController.Create(root);
        keypad.Node.AnchoredPosition = new Vector2(650, -170);

        // Same X and width as the question card, so the fuse runs directly over it; the mirroring
        // below moves both together.
        var timerPanel = new Node("PanelTimer", root).Place(new Vector2(-330, 460), new Vector2(1240, 300));
        var timer = BuildFuse(timerPanel);

        // Top bar: back, stars, the player.
        var back = BackButton.Create(root, new Vector2(-930, 650));
        var notchRight = new Node("NotchRight", root).Place(new Vector2(770, 655), new Vector2(500, 190));
        notchRight.AddComponent(new Image { Color = T.Colors.Notch, CornerRadius = 95, RaycastTarget = false });
        // Both notches are built, but only the one on the avatar's side is visible. It starts as
        // the right one, and SetZurdoLayout swaps them.
        var notchLeft = new Node("NotchLeft", root).Place(new Vector2(-770, 655), new Vector2(500, 190));
        notchLeft.AddComponent(new Image { Color = T.Colors.Notch, CornerRadius = 95, RaycastTarget = false });
        notchLeft.SetActive(false);
        var starsPill = new Node("PanelStars", root).Place(new Vector2(-40, 650), new Vector2(1040, 140));
        starsPill.AddComponent(new Image { Color = T.Colors.StarsPanel, CornerRadius = 70, RaycastTarget = false });
        var items = new Node("Items", starsPill).Stretch(20);
        var layout = items.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Placed on the card's centre, so the animated star sets out from the question.
        var panelAnimatedStar = new Node("PanelAnimatedStar", root).Place(new Vector2(-330, -210), new Vector2(10, 10));
        var animated = AnimatedStarController.Build(panelAnimatedStar, Vector2.Zero);
        // The fuse is burning: the star leaves at once.
        animated.delayBeforeMoveToDestination = 0.3f;
        // The star template is the worksheet screen's own, so a change to it there also shows
        // here.
        var stars = starsPill.AddComponent(new StarsController { containerItems = items, animatedStarController = animated, starTemplate = VisorFichasScene.SizedStar });
        var panelRight = new Node("PanelRight", root).Place(new Vector2(650, 0), new Vector2(700, 1536));
        var avatar = VisorFichasScene.BuildAvatarPanel(root, new Vector2(770, 650));
        avatar.SetActive(true);

        var success = BuildSuccess(root);
        var failure = BuildFailure(root);

        var safeArea = new Node("SafeArea", root).Stretch();
        // Sets the side from a sign: 1 for right-handed, -1 for left-handed. Positions are
        // absolute, so the function can be called repeatedly and in both directions. With true the
        // card goes to X 330 and the keypad to X -650; with false every X returns to the value
        // used when building, so the numbers here and above must change together.
        void SetZurdoLayout(bool zurdo)
        {
            var sign = zurdo ? -1 : 1;
            card.AnchoredPosition = card.AnchoredPosition with { X = -sign * 330 };
            timerPanel.AnchoredPosition = timerPanel.AnchoredPosition with { X = -sign * 330 };
            // A negative X scale mirrors the whole fuse panel: the flame starts at the right and
            // burns towards a bomb on the left. The children's local coordinates do not change, so
            // BombTimer needs no left-handed case.
            timerPanel.LocalScale = new Vector2(sign, 1);
            keypad.Node.AnchoredPosition = keypad.Node.AnchoredPosition with { X = sign * 650 };
            panelRight.AnchoredPosition = panelRight.AnchoredPosition with { X = sign * 650 };
            // Reads the card's X, so it has to come after the card has been moved.
            panelAnimatedStar.AnchoredPosition = panelAnimatedStar.AnchoredPosition with { X = card.AnchoredPosition.X };
            back.Node.AnchoredPosition = back.Node.AnchoredPosition with { X = -sign * 930 };
            starsPill.AnchoredPosition = starsPill.AnchoredPosition with { X = -sign * 40 };
            avatar.AnchoredPosition = avatar.AnchoredPosition with { X = sign * 770 };
            notchRight.SetActive(!zurdo);
            notchLeft.SetActive(zurdo);
        }

        // Init is evaluated before AddComponent, so the view already holds its parts when it is
        // attached. OperandDigit is passed as a method, which lets the view create operand cells
        // without knowing their look.
        var view = root.AddComponent(new VisorTablasView_SC().Init(new VisorTablasViewParts(
            Operation: card, Operator1: op1, Operator2: op2, Solution: solution, OperandDigit: OperandDigit,
            Stars: stars, Keypad: keypad, Success: success, Failure: failure, Fade: fade, SetZurdoLayout: SetZurdoLayout)));
        // The templates and the safe area are set before controller.Init, so they are in place if
        // starting the round creates cells.
        view.operationSolutionHelper.containerSolutionToInstantiate = CalculoLook.InputCell;
        view.operationSolutionHelper.keypadNumberToInstantiate = CalculoLook.FlyingDigit;
        view.operationSolutionHelper.panelSafeArea = safeArea;

        // The managers are set while the object is being created, before it is attached; the view,
        // timer and slot follow through Init. A null slot is passed on as it is.
        var controller = root.AddComponent(new VisorTablas_SC { Managers = GameManagers.Resolve() });
        controller.Init(view, timer, slot);
        back.OnClick.AddListener(() =>
        {
            // Disabled before leaving, so a second tap during the exit cannot request it again.
            back.Interactable = false;
            controller.ExitScene();
        });
    }

    /// <summary>
    /// Makes a container that grows with its digits. The size fitter gives the group its preferred
    /// width, so the signs stay close to the number whether it has one digit or two.
    /// </summary>
    private static Node Group(Node row, string name, float spacing)
    {
        var group = new Node(name, row);
        var h = group.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = spacing;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        group.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        return group;
    }

    /// <summary>
    /// Signs use the same cell maker as the operand digits, with no comma, and are named after
    /// their symbol, for example "Sign×".
    /// </summary>
    private static void Sign(Node row, string sign) => CalculoLook.Operator(row, sign, false).Name = "Sign" + sign;

    /// <summary>A given digit, narrow so that "10" reads as one number rather than two columns.</summary>
    private static Node OperandDigit(Node parent, string value, bool withComa)
    {
        var cell = CalculoLook.Operator(parent, value, withComa);
        // Only the width changes and the cell's height is kept. At 0.52 of a column each, the two
        // digits of "10" take 1.04 columns together.
        cell.SizeDelta = cell.SizeDelta with { X = CalculoLook.ColumnWidth * 0.52f };
        return cell;
    }

    /// <summary>
    /// Draws the fuse from kFusePath and returns a timer that follows the same points. The first
    /// two points must be level and run left to right, because the straight piece takes its Y from
    /// the first and its width from their difference.
    /// </summary>
    private static BombTimer BuildFuse(Node panel)
    {
        var p = kFusePath;
        // With the present points the straight piece is centred at X -110 and is 820 wide.
        var straight = new Node("MechaRecta", panel).Place(new Vector2((p[0].X + p[1].X) / 2, p[0].Y), new Vector2(p[1].X - p[0].X, 36));
        // The fill must stay attached to the bomb end, so that lowering the amount from 1 removes
        // the fuse behind the flame. With the flame halfway along, at X -110, BombTimer sets the
        // amount to 0.5.
        var mecha = straight.AddComponent(new Image
        {
            Texture = Pictures.TryLoad("tablas/mecha"), Color = Color.White, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
            FillOrigin = 1, FillAmount = 1, RaycastTarget = false,
        });
        var segments = new List<Node>();
        // Each piece sits midway between two neighbouring points; the first is at (336, -7). Five
        // points give three pieces, added in burning order because BombTimer puts out piece i - 1
        // when the flame touches point i. It handles three pieces at most, so a longer path needs
        // a change there too.
        for (var i = 1; i < p.Length - 1; i++)
        {
            var piece = new Node("MechaFinal" + i, panel).Place((p[i] + p[i + 1]) / 2, new Vector2(44, 44));
            piece.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/mecha-trozo"), PreserveAspect = true, RaycastTarget = false });
            segments.Add(piece);
        }

        // The bomb sits where the fuse ends: its own short fuse stub meets the last point.
        var bomb = new Node("Bomb", panel).Place(p[^1] - new Vector2(74, 93), new Vector2(240, 240));
        bomb.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/bomba"), PreserveAspect = true, RaycastTarget = false });

        // Created after the fuse pieces and the bomb, so that it is drawn over them.
        var flame = new Node("MovingFire", panel).Place(p[0], new Vector2(110, 110));
        flame.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/chispa"), PreserveAspect = true, RaycastTarget = false });
        var fire = flame.AddComponent<MovingFireController>();
        // The flicker changes only the scale while the timer changes only the position, so the two
        // do not disturb each other. It runs from the moment the scene is built, and StopTimer
        // does not end it.
        flame.TweenScale(1.18f, 0.25f).SetEase(Ease.InOutSine).SetPingPong();

        // All fields are filled before the component is attached, because BombTimer's Awake
        // measures the path and subscribes to the flame's touches. Points set later would not be
        // measured. The fuse does not burn until StartTimer is called.
        return panel.AddComponent(new BombTimer
        {
            time = kFuseSeconds, movingFire = flame, movingFireController = fire, arrayMovingFirePathPoints = p,
            arrayFinalMechaSegments = segments, imgMechaRecta = mecha, audioSource = Clip("sounds/tablas/mecha"),
        });
    }

    /// <summary>
    /// Common base of both end panels: a dimmed full-screen layer with a paper box and an empty
    /// title. It stays hidden until ShowWithTitle fills in the title and switches the canvas on.
    /// </summary>
    private static (Node Canvas, Node Box, Text Title) Panel(Node root, string name)
    {
        var canvas = new Node(name, root).Stretch();
        // The sort order, not the place in the tree, puts the panel in front, since Build adds the
        // safe area node after both panels.
        canvas.SortOrder = 100;
        var dim = canvas.AddComponent(new Image { Color = T.Colors.Dim });
        // The button covers the whole layer and the box ignores pointer hits, so a tap on the
        // paper counts as well as one beside it.
        var tap = canvas.AddComponent<Button>();
        tap.Transition = Transition.None;
        _ = dim;
        var box = new Node("Box", canvas).Place(new Vector2(0, 20), new Vector2(1100, 900));
        box.AddComponent(new Image { Color = T.Colors.Paper, CornerRadius = T.Radii.Card, RaycastTarget = false });
        var title = UiFactory.Text("Title", box, new Vector2(0, -300), new Vector2(1000, 200), "", 92, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Heading);
        // Long titles shrink from 92 down to 48 to fit the box.
        title.BestFit = true;
        title.MinSize = 48;
        title.MaxSize = 92;
        canvas.SetActive(false);
        return (canvas, box, title);
    }

    private static FlotanteTablasSuccess BuildSuccess(Node root)
    {
        var (canvas, box, title) = Panel(root, "FlotanteTablasSuccess");
        // The medal is a child of the box, so its own spring is combined with the box's growth
        // when the panel opens.
        var medal = new Node("Medal", box).Place(new Vector2(0, 110), new Vector2(460, 460));
        medal.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/medalla"), PreserveAspect = true, RaycastTarget = false });
        var panel = canvas.AddComponent(new FlotanteTablasSuccess
        {
            canvas = canvas, box = box, txtTitle = title, imgMedal = medal, audioSource = Clip("sounds/tablas/victoria"),
        });
        // Tapping and the Enter key lead to the same Click, whose blocked flag lets the event
        // through only once.
        canvas.GetComponent<Button>()!.OnClick.AddListener(panel.Click);
        canvas.AddComponent(new DialogKeys { onEnter = panel.Click });
        return panel;
    }

    private static FlotanteTablasFailure BuildFailure(Node root)
    {
        var (canvas, box, title) = Panel(root, "FlotanteTablasFailure");
        var picture = Pictures.TryLoad("tablas/explosion");
        var banner = new Node("BombBanner", box).Place(new Vector2(0, 110), new Vector2(720, 540));
        var image = banner.AddComponent(new Image { Texture = picture, PreserveAspect = true, RaycastTarget = false });
        // Both language pictures are the same texture, so the language check in ShowWithTitle
        // currently leaves the banner looking the same.
        var panel = canvas.AddComponent(new FlotanteTablasFailure
        {
            canvas = canvas, box = box, txtTitle = title, imgBombBanner = image, sprBombBanner_ESP = picture, sprbombBanner_VAL = picture,
            audioSource = Clip("sounds/tablas/explosion"),
        });
        canvas.GetComponent<Button>()!.OnClick.AddListener(panel.Click);
        canvas.AddComponent(new DialogKeys { onEnter = panel.Click });
        return panel;
    }

    /// <summary>
    /// A sound that cannot be loaded gives a warning and null instead of stopping the build. The
    /// players accept that: BombTimer and TablasAudio return without playing when the clip is null.
    /// </summary>
    internal static AudioClip? Clip(string key) =>
        Kivo_Assets.ContentLoad.TryLoad<AudioClip>(Kivo_Assets.ContentLoad.Current, key, "[VisorTablas] " + key + ": ", warning: true);
}
