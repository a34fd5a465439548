/*
 * Builds the common screen for worksheet kinds and keeps its parts in one object whose positions
 * can be mirrored for either hand. Build creates the nodes and returns them unwired; the kind then
 * adds its own pieces to Content and Side and calls Wire, which joins view, buttons and controller
 * and lays the screen out. A check tap then travels from the check button to the view and on to
 * the controller, which judges the answer. BuildScene runs that sequence through a delegate and
 * hands the result to the session, which also receives SetZurdo as a callback.
 */
using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>
/// The frame every worksheet kind other than the calculation is shown in: background, the paper
/// card with its covering fade, the drawing surface, the keypad (or the kind's own buttons) on the
/// writing hand's side with the check button, the help and drawing tools, the right/wrong mark and
/// the help card. Each kind fills <see cref="Content"/> and <see cref="Side"/>.
/// </summary>
public sealed class KindScreen
{
    /// <summary>
    /// KindLook.Top is half this height, 610, so changing it moves the statements too: one beside a
    /// picture is centred at 610 - 110 = 500 in card units.
    /// </summary>
    public static readonly Vector2 CardSize = new(1240, 1220);

    private static ThemeWorksheet W => Theme.Default.Worksheet;

    public required Node Root { get; init; }
    public required Node Ficha { get; init; }
    public required Node Content { get; init; }
    public required Node Side { get; init; }
    public required KeypadController Keypad { get; init; }
    public required BtnCheckController CheckButton { get; init; }
    public required SuccessIndicatorController SuccessIndicator { get; init; }
    public required HelpController Help { get; init; }
    public required Button HelpButton { get; init; }
    public required DrawingSurface DrawingSurface { get; init; }
    public required BtnDrawController DrawButton { get; init; }
    public required BtnNarrationController NarrationButton { get; init; }
    public required UI_FadePanel Cover { get; init; }
    public required Node SafeArea { get; init; }

    /// <summary>
    /// Controller and View are null until Wire runs, despite their non-nullable types.
    /// </summary>
    public FichaController Controller { get; set; } = null!;
    public FichaViewController View { get; set; } = null!;

    /// <summary>Where the check button sits relative to the side panel; kinds without the keypad move it.</summary>
    public Vector2 CheckOffset { get; set; } = new(KeypadLook.ColumnX(3), (KeypadLook.RowY(2) + KeypadLook.RowY(3)) / 2);

    /// <summary>Below the answer buttons, which take the keypad's whole width.</summary>
    public static Vector2 CheckBelowButtons => new(0, -KeypadLook.PanelSize.Y / 2 - 60);

    /// <summary>
    /// Only SetZurdo writes this, so it matches the side last laid out; it is false before the
    /// first call.
    /// </summary>
    public bool Zurdo { get; private set; }

    /// <summary>Keypad and tools on the side of the child's writing hand.</summary>
    public void SetZurdo(bool zurdo)
    {
        Zurdo = zurdo;
        // Right-handed gives 1: the card is centred at -330 and spans -950 to 290, with the panel
        // at 650. Left-handed gives -1: the card spans -290 to 950 and the panel is at -650.
        var sign = zurdo ? -1 : 1;
        Ficha.AnchoredPosition = new Vector2(-sign * 330, -90);
        Side.AnchoredPosition = new Vector2(sign * 650, -170);
        // The keypad and the check button are children of the root, not of Side, so each has to be
        // moved along with it.
        Keypad.Node.AnchoredPosition = Side.AnchoredPosition;
        // CheckOffset is added unmirrored, so the button keeps its place relative to the panel for
        // both hands. It is read only here: a kind that changes it must do so before this call.
        CheckButton.Node.AnchoredPosition = Side.AnchoredPosition + CheckOffset;
        const float toolsY = 300f;
        // The 200 offsets do not take the sign, so help, drawing and narration keep the same
        // left-to-right order on both sides.
        HelpButton.Node.AnchoredPosition = new Vector2(sign * 650 - 200, toolsY);
        DrawButton.Node.AnchoredPosition = new Vector2(sign * 650, toolsY);
        NarrationButton.Node.AnchoredPosition = new Vector2(sign * 650 + 200, toolsY);
    }

    /// <summary>
    /// Gives the card, side panel and keypad their right-handed places; the check and tool buttons
    /// get theirs only in SetZurdo.
    /// </summary>
    public static KindScreen Build(Node parent, string name)
    {
        var root = new Node(name, parent).Stretch();

        var background = UiFactory.Image("Background", root, Vector2.Zero, Vector2.Zero);
        background.Node.Stretch();
        background.RaycastTarget = false;
        background.Node.AddComponent(new VisorBackgroundColorChanger { image = background });

        var ficha = new Node("Ficha", root).Place(new Vector2(-330, -90), CardSize);
        var shadow = UiFactory.Image("Shadow", ficha, new Vector2(0, -10), CardSize, W.CardShadow);
        shadow.CornerRadius = 48;
        shadow.RaycastTarget = false;
        var paper = UiFactory.Image("Paper", ficha, Vector2.Zero, CardSize, W.Paper);
        paper.CornerRadius = 48;
        paper.RaycastTarget = false;
        var content = new Node("Content", ficha).Stretch();

        var side = new Node("Side", root).Place(new Vector2(650, -170), KeypadLook.PanelSize);

        // Added after the content and before the mark and cover, so strokes lie over the worksheet
        // but under both. As a child of the card it moves with it when the hand changes.
        var surface = DrawingSurface.Create(ficha);

        // Centred at (470, -460) with a radius of 120, which leaves 30 units to the card's right
        // and bottom edges.
        var success = UiFactory.Image("SuccessIndicator", ficha, new Vector2(CardSize.X / 2 - 150, -CardSize.Y / 2 + 150), new Vector2(240, 240));
        success.CornerRadius = 120;
        success.RaycastTarget = false;
        var mark = UiFactory.Text("Mark", success.Node, Vector2.Zero, Vector2.Zero, "", 110, TextAnchor.MiddleCenter, Theme.Default.Colors.OnAccent, Theme.Default.Fonts.Heading);
        mark.Node.Stretch();
        var indicator = success.Node.AddComponent(new SuccessIndicatorController { image = success, txtMark = mark });

        // The extra 20 units reach 10 past each edge, enough to hide the shadow, which sits 10
        // lower than the paper. Taps pass through the cover.
        var coverImage = UiFactory.Image("Cover", ficha, Vector2.Zero, CardSize + new Vector2(20, 20), W.Cover);
        coverImage.CornerRadius = 48;
        coverImage.RaycastTarget = false;
        var cover = coverImage.Node.AddComponent<UI_FadePanel>();

        var keypad = KeypadController.Create(root);
        keypad.Node.AnchoredPosition = side.AnchoredPosition;

        var (checkButton, _) = KeypadLook.IconButton("BtnCheck", root, new Vector2(KeypadLook.KeySize + 40, KeypadLook.KeySize + 40), "ui/icono-comprobar",
            new KeypadLook.Palette(W.Check, W.CheckEdge, Theme.Default.Colors.OnAccent), "OK");
        var check = checkButton.Node.AddComponent(new BtnCheckController { button = checkButton });

        var tool = new KeypadLook.Palette(W.Choice, W.ChoiceEdge, W.Ink);
        var toolSize = new Vector2(150, 150);
        var (helpButton, _) = KeypadLook.IconButton("BtnHelp", root, toolSize, "ui/icono-ayuda", tool, "?");
        var (drawButton, drawLabel) = KeypadLook.IconButton("BtnDraw", root, toolSize, "ui/icono-lapiz", tool, "•");
        // The parts are set before the component is added because its Awake builds the tool tray
        // from them; a picture that did not load leaves a text sign on its chip.
        var draw = drawButton.Node.AddComponent(new BtnDrawController
        {
            button = drawButton,
            surface = surface,
            txtIcon = drawLabel,
            sprPen = Pictures.TryLoad("ui/icono-lapiz"),
            sprEraser = Pictures.TryLoad("ui/icono-goma"),
        });

        var (narrationButton, _) = KeypadLook.IconButton("BtnNarration", root, toolSize, "ui/icono-narrar", tool, "»");
        var narration = narrationButton.Node.AddComponent(new BtnNarrationController { button = narrationButton, image = narrationButton.Node.GetComponent<Image>() });
        narration.HideButton();

        var help = FichaCalculoScreen.BuildHelp(root);
        helpButton.OnClick.AddListener(help.Show);
        var safeArea = new Node("SafeArea", root).Stretch();

        return new KindScreen
        {
            Root = root,
            Ficha = ficha,
            Content = content,
            Side = side,
            Keypad = keypad,
            CheckButton = check,
            SuccessIndicator = indicator,
            Help = help,
            HelpButton = helpButton,
            DrawingSurface = surface,
            DrawButton = draw,
            NarrationButton = narration,
            Cover = cover,
            SafeArea = safeArea,
        };
    }

    /// <summary>
    /// Builds a kind's scene: its worksheet under the root the session expects, then the session's
    /// top bar and panels wired to it.
    /// </summary>
    public static void BuildScene(Func<Node, bool, KindScreen> build, Slot_SO? slot)
    {
        var root = new Node(VisorFichasScene.kScreenName).Stretch();
        // The delegate must have called Wire before it returns, since Controller is read straight
        // afterwards.
        var screen = build(root, false);
        VisorFichasScene.BuildSession(root, screen.Controller, screen.Help, screen.HelpButton.Node, screen.DrawingSurface, screen.Ficha,
            screen.Cover, screen.SetZurdo, slot);
    }

    /// <summary>Connects the pair: view to check button, keypad and help; controller to view.</summary>
    public void Wire(FichaController controller, FichaViewController view, bool zurdo)
    {
        // Call once per screen: the view's Bind adds listeners without removing earlier ones,
        // unlike the controller's. The layout comes last so that it uses the CheckOffset the kind
        // has chosen.
        Controller = controller;
        View = view;
        view.Bind(CheckButton, Keypad, Help);
        controller.Bind(view);
        NarrationButton.Follow(controller);
        SetZurdo(zurdo);
    }
}

