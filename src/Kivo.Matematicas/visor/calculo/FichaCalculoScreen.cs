/*
 * Builds the node tree of the calculation worksheet and wires its parts together in one pass of
 * Build. The card, keypad, tool buttons and help come first; then the view, which receives the
 * card's panels and the piece factories; then the controller bound to that view; and last the
 * worked example and its launcher, which take the controller and the help. Steps use locals of
 * earlier ones, so their order matters. SetZurdo ends the build by giving the movable parts their
 * places for the chosen hand, and it can be called again later to switch sides.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>
/// The calculation worksheet's part of a screen, built in code: background,
/// the worksheet card with its covering fade, the drawing surface, the keypad with the check button
/// in its free slot, the help, drawing and narration buttons, the success mark and the help card,
/// with every notification of the worksheet pair connected. The session adds its own panels.
/// </summary>
public sealed class FichaCalculoScreen
{
    public const float kTopBarHeight = 250;

    /// <summary>
    /// Required members, so an initializer that leaves a part out does not compile; Build fills
    /// them from its locals.
    /// </summary>
    public required Node Root { get; init; }
    public required FichaCalculoController Controller { get; init; }
    public required FichaCalculoViewController View { get; init; }
    public required KeypadController Keypad { get; init; }
    public required BtnCheckController CheckButton { get; init; }
    public required SuccessIndicatorController SuccessIndicator { get; init; }
    public required HelpController Help { get; init; }
    public required Button HelpButton { get; init; }
    public required DrawingSurface DrawingSurface { get; init; }
    public required BtnDrawController DrawButton { get; init; }
    public required BtnNarrationController NarrationButton { get; init; }
    public required Node Ficha { get; init; }
    public required WorkedExamplePanel Example { get; init; }
    public required Button HowToButton { get; init; }

    /// <summary>Places the keypad on the side of the child's writing hand.</summary>
    public void SetZurdo(bool zurdo)
    {
        // The sign mirrors the layout about the centre: for a right-handed child the card stands
        // at x = -330 and the keypad at 650, for a left-handed one at 330 and -650.
        var sign = zurdo ? -1 : 1;
        Ficha.AnchoredPosition = new Vector2(-sign * 330, -90);
        Keypad.Node.AnchoredPosition = new Vector2(sign * 650, -170);
        // Reads the keypad position set just above, so it must come after it; the check button
        // then keeps its slot on either side.
        CheckButton.Node.AnchoredPosition = Keypad.Node.AnchoredPosition + CheckSlot;
        var toolsY = 300f;
        // The offsets of 200 are not multiplied by the sign, so help, drawing and narration keep
        // their left-to-right order: x = 450, 650, 850 on the right and -850, -650, -450 on the
        // left.
        HelpButton.Node.AnchoredPosition = new Vector2(sign * 650 - 200, toolsY);
        DrawButton.Node.AnchoredPosition = new Vector2(sign * 650, toolsY);
        NarrationButton.Node.AnchoredPosition = new Vector2(sign * 650 + 200, toolsY);
        HowToButton.Node.AnchoredPosition = new Vector2(sign * 650, toolsY + 150);
    }

    /// <summary>
    /// An offset from the keypad's own position: column 3, halfway in height between rows 2 and 3.
    /// </summary>
    private static Vector2 CheckSlot => new(KeypadLook.ColumnX(3), (KeypadLook.RowY(2) + KeypadLook.RowY(3)) / 2);

    /// <summary>
    /// Returns a screen with no exercise on it; loading a worksheet through Controller draws one.
    /// </summary>
    public static FichaCalculoScreen Build(Node parent, bool zurdo = false)
    {
        var root = new Node("VisorCalculo", parent).Stretch();

        // The zero size does not matter, because the stretch on the next line makes the image fill
        // the root.
        var background = UiFactory.Image("Background", root, Vector2.Zero, Vector2.Zero);
        background.Node.Stretch();
        background.RaycastTarget = false;
        background.Node.AddComponent(new VisorBackgroundColorChanger { image = background });

        // Card, keypad and how-to button start at their right-handed places; SetZurdo sets them
        // again at the end.
        var ficha = new Node("Ficha", root).Place(new Vector2(-330, -90), new Vector2(1240, 1220));
        var shadow = UiFactory.Image("Shadow", ficha, new Vector2(0, -10), new Vector2(1240, 1220), Theme.Default.Colors.Shadow);
        shadow.CornerRadius = 48;
        shadow.RaycastTarget = false;
        var paper = UiFactory.Image("Paper", ficha, Vector2.Zero, new Vector2(1240, 1220), CalculoLook.Paper);
        paper.CornerRadius = 48;
        paper.RaycastTarget = false;

        // The view puts the exercise's rows directly under this node, and its Clear destroys
        // whatever children it finds here, so nothing permanent may be added to it.
        var operations = new Node("Operations", ficha);
        var v = operations.AddComponent<VerticalLayoutGroup>();
        v.Spacing = CalculoLook.LineSpacing;
        v.ChildAlignment = TextAnchor.UpperCenter;
        // Without forced expansion the rows keep their own sizes, which the view adds up to work
        // out the scale.
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        operations.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        var surface = DrawingSurface.Create(ficha);

        // Ten units larger than the paper on every side (1260 by 1240 over 1240 by 1220), so no
        // edge of the sheet shows round it. The view's FadeIn and FadeOut drive this panel.
        var coverImage = UiFactory.Image("Cover", ficha, Vector2.Zero, new Vector2(1260, 1240), Theme.Default.Colors.WorksheetBackground);
        coverImage.CornerRadius = 48;
        coverImage.RaycastTarget = false;
        var cover = coverImage.Node.AddComponent<UI_FadePanel>();

        var success = UiFactory.Image("SuccessIndicator", ficha, Vector2.Zero, new Vector2(360, 360));
        // Half of the 360 side, which rounds the square into a circle.
        success.CornerRadius = 180;
        success.RaycastTarget = false;
        var mark = UiFactory.Text("Mark", success.Node, Vector2.Zero, Vector2.Zero, "", 170, TextAnchor.MiddleCenter, Color.White, CalculoLook.DigitFont);
        mark.Node.Stretch();
        var indicator = success.Node.AddComponent(new SuccessIndicatorController { image = success, txtMark = mark });

        var keypad = KeypadController.Create(root);
        keypad.Node.AnchoredPosition = new Vector2(650, -170);

        // Built without a position: SetZurdo places it relative to the keypad.
        var (checkButton, _) = KeypadLook.IconButton("BtnCheck", root, new Vector2(KeypadLook.KeySize + 40, KeypadLook.KeySize + 40), "ui/icono-comprobar",
            new KeypadLook.Palette(Theme.Default.Colors.Success, Theme.Default.Colors.SuccessEdge, Color.White), "OK");
        var check = checkButton.Node.AddComponent(new BtnCheckController { button = checkButton });

        var tool = new KeypadLook.Palette(Color.White, Theme.Default.Colors.KeyEdge, CalculoLook.Ink);
        var toolSize = new Vector2(150, 150);
        var (helpButton, _) = KeypadLook.IconButton("BtnHelp", root, toolSize, "ui/icono-ayuda", tool, "?");
        var (drawButton, drawLabel) = KeypadLook.IconButton("BtnDraw", root, toolSize, "ui/icono-lapiz", tool, "•");
        // Takes the drawing surface made above, along with the button's label and the pen and
        // eraser pictures.
        var draw = drawButton.Node.AddComponent(new BtnDrawController().Init(
            button: drawButton,
            surface: surface,
            txtIcon: drawLabel,
            sprPen: Pictures.TryLoad("ui/icono-lapiz"),
            sprEraser: Pictures.TryLoad("ui/icono-goma")));
        var (narrationButton, _) = KeypadLook.IconButton("BtnNarration", root, toolSize, "ui/icono-narrar", tool, "»");
        var narration = narrationButton.Node.AddComponent(new BtnNarrationController { button = narrationButton, image = narrationButton.Node.GetComponent<Image>() });
        // Hidden from the start; Follow, further down, ties it to the controller once that exists.
        narration.HideButton();

        var help = BuildHelp(root);
        helpButton.OnClick.AddListener(help.Show);

        // Goes to the view, whose Awake passes it on to the solution helper as panelSafeArea.
        var safeArea = new Node("SafeArea", root).Stretch();

        // Init runs before AddComponent, so the parts are in place when the view's Awake copies
        // some of them into its solution helper.
        var view = root.AddComponent(new FichaCalculoViewController().Init(
            trPanelOperations: operations,
            trPanelSafeArea: safeArea,
            fitArea: new Vector2(1140, 1120),
            panelHorizontalToInstantiate: CalculoLook.Row,
            containerOperatorToInstantiate: CalculoLook.Operator,
            containerSolutionToInstantiate: CalculoLook.InputCell,
            contenedorFakeToInstantiate: CalculoLook.Spacer,
            finalLineToInstantiate: CalculoLook.Rule,
            panelDivisorToInstantiate: CalculoLook.DivisorBox,
            panelHorizontalDigitosDivisorToInstantiate: CalculoLook.DivisorDigits,
            panelToposToInstantiate: CalculoLook.ToposPanel,
            keypadNumberToInstantiate: CalculoLook.FlyingDigit,
            uiFadeController: cover));
        // The view gets its buttons, keypad and help before the controller is bound to it, so the
        // controller meets a complete view.
        view.Bind(check, keypad, help);
        var controller = root.AddComponent<FichaCalculoController>();
        controller.Bind(view);
        narration.Follow(controller);

        // "How is it done?": after a failed check beside the tools, and on the help card.
        var howToText = WorkedExamplePanel.Title(WorkedExamplePanel.LanguageCode(KindTexts.Current));
        var howToPalette = new KeypadLook.Palette(Theme.Default.Colors.Reinforcement, Theme.Default.Colors.PrimaryEdge, Color.White);
        var (howTo, howToFace) = KeypadLook.RaisedButton("BtnHowTo", root, new Vector2(650, 450), new Vector2(560, 110), howToPalette);
        UiFactory.Text("Label", howToFace.Node, Vector2.Zero, new Vector2(540, 100), howToText, 52, TextAnchor.MiddleCenter, Color.White, Theme.Default.Fonts.Heading);
        // Makes room for a second button on the help card: OK moves from the centre to x = 300 and
        // spans 150 to 450, while the new button spans -480 to 80. Without a card or a BtnClose
        // node the help stays as BuildHelp made it.
        if (help.card is { } helpCard && helpCard.Find("BtnClose") is { } helpOk)
        {
            helpOk.AnchoredPosition = new Vector2(300, -300);
            var (helpHowTo, helpHowToFace) = KeypadLook.RaisedButton("BtnHowToHelp", helpCard, new Vector2(-200, -300), new Vector2(560, 130), howToPalette);
            UiFactory.Text("Label", helpHowToFace.Node, Vector2.Zero, new Vector2(540, 120), howToText, 56, TextAnchor.MiddleCenter, Color.White, Theme.Default.Fonts.Heading);
            // Looks the launcher up at the click, because it is added to the root further down; if
            // there is none, the click does nothing.
            helpHowTo.OnClick.AddListener(() => root.GetComponent<WorkedExampleLauncher>()?.Open());
        }
        var example = WorkedExamplePanel.Build(root);
        // Takes the how-to button's node as well as the controller, example and help, so it has to
        // follow all four.
        var launcher = root.AddComponent(new WorkedExampleLauncher().Init(controller, example, howTo.Node, help));
        howTo.OnClick.AddListener(launcher.Open);

        var screen = new FichaCalculoScreen
        {
            Root = root,
            Controller = controller,
            View = view,
            Keypad = keypad,
            CheckButton = check,
            SuccessIndicator = indicator,
            Help = help,
            HelpButton = helpButton,
            DrawingSurface = surface,
            DrawButton = draw,
            NarrationButton = narration,
            Ficha = ficha,
            Example = example,
            HowToButton = howTo,
        };
        // Needs the finished screen, since it moves the parts through the screen's properties.
        screen.SetZurdo(zurdo);
        return screen;
    }

    /// <summary>
    /// Builds the dialog closed. The OK button, a press on the backdrop and the Enter key all lead
    /// to the same OnClickClose.
    /// </summary>
    internal static HelpController BuildHelp(Node root)
    {
        var panel = new Node("Help", root).Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        // Starts transparent as well as inactive; the controller receives both the panel and this
        // group.
        group.Alpha = 0;
        var dim = UiFactory.Image("Backdrop", panel, Vector2.Zero, Vector2.Zero, Theme.Default.Colors.Backdrop);
        dim.Node.BleedToWindow();
        var backdrop = dim.Node.AddComponent<Button>();
        // The backdrop is a button just to catch presses, so it shows no pressed or hover look.
        backdrop.Transition = Transition.None;
        var card = UiFactory.Image("Card", panel, new Vector2(0, 40), new Vector2(1300, 760), Color.White);
        card.CornerRadius = 56;
        // Empty until the help controller, which holds it as txtCard, has something to show.
        var text = UiFactory.Text("Text", card.Node, new Vector2(0, 40), new Vector2(1140, 560), "", 64, TextAnchor.MiddleCenter, CalculoLook.Ink, Theme.Default.Fonts.Body);
        var (close, closeFace) = KeypadLook.RaisedButton("BtnClose", card.Node, new Vector2(0, -300), new Vector2(300, 130),
            new KeypadLook.Palette(Theme.Default.Colors.Primary, Theme.Default.Colors.PrimaryEdge, Color.White));
        UiFactory.Text("Label", closeFace.Node, Vector2.Zero, new Vector2(300, 120), "OK", 64, TextAnchor.MiddleCenter, Color.White, CalculoLook.DigitFont);
        var help = panel.AddComponent(new HelpController { panel = panel, panelGroup = group, card = card.Node, txtCard = text });
        close.OnClick.AddListener(help.OnClickClose);
        backdrop.OnClick.AddListener(help.OnClickClose);
        panel.AddComponent(new DialogKeys { onEnter = help.OnClickClose });
        // Switched off last, once the components and listeners are attached.
        panel.SetActive(false);
        return help;
    }
}
