/*
 * Builds the screen on which a robot training session is played and hands its parts to
 * RobotVisor_SC, which runs the session. Build peeks at the session's next worksheet, runs the
 * normal builder for that kind of worksheet, and finds the root the builder added. It then hangs
 * the score badge, the right-answer banner, the message dialog and the summary on that root. The
 * four builders only make nodes and return a controller; most of their texts start empty and are
 * filled while the session runs. Init comes last because it needs all those parts together with
 * the worksheet screen's own UI and controller.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Robot;

/// <summary>
/// The worksheet screen of a training session: the next worksheet's own kind of screen, built as
/// usual, with the robot's score in the top bar, its messages and the summary panel on top.
/// </summary>
public static class RobotVisorScene
{
    /// <summary>
    /// Short name for the default theme, read again at each use, so no colour or font is stored
    /// here.
    /// </summary>
    private static Theme T => Theme.Default;

    /// <summary>
    /// The order matters: the worksheet screen has to exist before the robot's parts can be placed
    /// on it, and the parts have to exist before Init wires their events. RobotVisor_SC.Start reads
    /// the fields Init fills, so Init must have run by then.
    /// </summary>
    public static void Build()
    {
        // The robot's parts are handed these; the worksheet screen under them resolves its own.
        var managers = GameManagers.Resolve();
        // This is null when no session exists; the code goes on, and the check after the build
        // deals with it.
        var session = RobotSession.Find();
        // Only peeks, so the worksheet stays in the generator. RobotVisor_SC.LoadNext takes it
        // later with GetNextFicha; taking it here would make the session skip one.
        var next = session?.generator.PeekNextFicha();
        // The calculation screen stands in both when there is no next worksheet and when no screen
        // is known for its tipoVisor, so there is a builder to run in either case.
        var screen = next is null ? GameScreens.VisorFichasCalculo : WorksheetKinds.ScreenForSlot(next.tipoVisor) ?? GameScreens.VisorFichasCalculo;
        // The builder returns nothing used here, so the roots are noted beforehand and the new one
        // is found by comparison.
        var before = Engine.Current.Roots.ToHashSet();
        screen.Builder!();
        // Two conditions pick the root: it was not there before, and it carries a VisorFichas_SC.
        // The first rules out a worksheet screen still standing from before, the second any other
        // root the builder may add.
        var root = Engine.Current.Roots.FirstOrDefault(r => !before.Contains(r) && r.GetComponent<VisorFichas_SC>() is not null);
        var visor = root?.GetComponent<VisorFichas_SC>();
        // The check comes after the build because the visor and its fichaController only exist
        // then. A null next alone does not stop here: with a session present, LoadNext finds no
        // worksheet and calls Finish.
        if (root is null || visor is null || session is null || visor.fichaController is null)
        {
            // Nothing to play (the session ended or was never started): back to the robot.
            Debug.LogError("[RobotVisorScene] ERROR: No hay sesion de robot en curso");
            managers.Scenes?.GoToScene(GameScreens.Robot, 0.3f);
            // Returning here means no RobotVisor_SC is added, so nothing tries to play on this
            // screen while the scene changes.
            return;
        }

        var ui = visor.UIController;
        // One list serves the badge, the messages and the summary. Each starts with the first
        // picture, and an empty list gives a null sprite rather than an error.
        var pictures = RobotImageForLevelInfo.LoadAll();
        // Where the player's face sits in a normal session, on the soft tab of the top bar.
        var avatar = BuildScoreBadge(root, ui.notchRight?.AnchoredPosition ?? new Vector2(770, 655), pictures, managers);
        // Under the messages and the summary, over the worksheet.
        var banner = BuildRightAnswerBanner(root, ui.starsController?.Node.AnchoredPosition ?? new Vector2(-40, 650));
        // Built after the banner, and with a sort order of its own from Dialog, so that a message
        // covers the banner.
        var messages = BuildMessages(root, pictures, managers);
        var summary = BuildSummary(root, pictures, managers);
        // May be null. When present, Init removes the listeners the normal screen gave it and
        // makes it ask before leaving.
        var back = ui.btnBack?.GetComponent<Button>();
        // The screen's name is kept so that NextAfterDelay can compare it with the next
        // worksheet's screen: the same name reuses this screen, another one reloads the scene.
        var controller = root.AddComponent(new RobotVisor_SC { Managers = managers, currentScreenName = screen.Name });
        // Set apart from Init because it is optional; without a banner, AfterAnswer simply waits
        // kShowAnswerSeconds.
        controller.rightAnswerBanner = banner;
        controller.Init(session, ui, visor.fichaController, avatar, messages, summary, back);
    }

    /// <summary>The robot and its score where the player's face sits in a normal session.</summary>
    internal static RobotAvatarController BuildScoreBadge(Node parent, Vector2 position, List<RobotImageForLevelInfo> pictures, GameManagers? managers = null)
    {
        // The children are placed relative to this node, so moving it moves the whole badge.
        // RobotVisor_SC.Start relies on that for left-handed players: an X of 770 becomes -770 and
        // the picture, score and level follow.
        var badge = new Node("RobotScore", parent).Place(position, new Vector2(400, 190));
        var robot = UiFactory.Image("ImgRobot", badge, new Vector2(-100, 0), new Vector2(180, 180), Color.White, pictures.FirstOrDefault()?.sprAvatarForLevel);
        robot.PreserveAspect = true;
        robot.RaycastTarget = false;
        var score = UiFactory.Text("TxtScore", badge, new Vector2(75, 10), new Vector2(170, 110), "0", 84, TextAnchor.MiddleCenter, T.Colors.OnAccent, T.Fonts.Heading);
        score.RaycastTarget = false;
        var level = UiFactory.Text("TxtLevel", badge, new Vector2(75, -60), new Vector2(180, 50), "", 30, TextAnchor.MiddleCenter, T.Colors.OnAccent, T.Fonts.Body);
        // The level's name varies in length with the language, so the text may shrink from 30 down
        // to 18 to stay inside its 180 by 50 box.
        level.BestFit = true;
        level.MinSize = 18;
        level.MaxSize = 30;
        level.RaycastTarget = false;
        return badge.AddComponent(new RobotAvatarController { Managers = managers, imgRobot = robot, txtScore = score, txtLevel = level, listAvatarSpritesForLevels = pictures });
    }

    /// <summary>The strip over the stars that says the right answer is showing, and the layer that takes the tap to go on.</summary>
    internal static RightAnswerBanner BuildRightAnswerBanner(Node root, Vector2 at)
    {
        // The layer covers the whole root so that a tap anywhere goes on, not just one on the
        // strip.
        var layer = new Node("RespuestaCorrecta", root).Stretch();
        // Invisible, but it gives the button a surface that can be hit across the whole layer.
        layer.AddComponent(new Image { Color = Color.Clear });
        var tap = layer.AddComponent<Button>();
        // Without a transition the full-screen layer does not change its look when pressed.
        tap.Transition = Transition.None;
        var strip = new Node("Aviso", layer).Place(at, new Vector2(1040, 150));
        // A radius of 75 is half the height of 150, which makes the ends fully round. The strip
        // ignores taps so that they reach the layer's button behind it.
        strip.AddComponent(new Image { Color = T.Worksheet.Right, CornerRadius = 75, RaycastTarget = false });
        KindLook.Badge(strip, "Tick", new Vector2(-440, 0), true, 104).SetActive(true);
        var title = UiFactory.Text("TxtTitle", strip, new Vector2(50, 24), new Vector2(860, 76), "", 56, TextAnchor.MiddleCenter, T.Colors.OnAccent, T.Fonts.Heading);
        title.BestFit = true;
        title.MinSize = 36;
        title.MaxSize = 56;
        title.RaycastTarget = false;
        var hint = UiFactory.Text("TxtHint", strip, new Vector2(50, -38), new Vector2(860, 50), "", 44, TextAnchor.MiddleCenter, T.Colors.OnAccent, T.Fonts.Body);
        hint.BestFit = true;
        hint.MinSize = 36;
        hint.MaxSize = 44;
        hint.RaycastTarget = false;
        var banner = layer.AddComponent(new RightAnswerBanner { strip = strip, txtTitle = title, txtHint = hint });
        // Tap and Enter share Skip, so both end the wait in the same way.
        tap.OnClick.AddListener(banner.Skip);
        layer.AddComponent(new DialogKeys { onEnter = banner.Skip });
        // Hidden last, once everything is attached. While it is inactive its full-screen button
        // cannot take taps meant for the worksheet; AfterAnswer brings it up through ShowFor.
        layer.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Shared base of the messages and the summary: a dimmed full-screen canvas with a paper box in
    /// the middle, handed back hidden. Both nodes are returned because the controller and keys go
    /// on the canvas, while the contents go in the box.
    /// </summary>
    private static (Node Canvas, Node Box) Dialog(Node root, string name, Vector2 size)
    {
        var canvas = new Node(name, root).Stretch();
        // The same order for both dialogs, set so that they draw above the worksheet and the
        // robot's other parts.
        canvas.SortOrder = 200;
        canvas.AddComponent(new Image { Color = T.Colors.Dim });
        var box = new Node("Box", canvas).Place(Vector2.Zero, size);
        // The box lets taps through to the canvas. The summary depends on this, since its button
        // is on the canvas and a tap on the box must count too.
        box.AddComponent(new Image { Color = T.Colors.Paper, CornerRadius = T.Radii.Card, RaycastTarget = false });
        canvas.SetActive(false);
        return (canvas, box);
    }

    private static (Button Button, Text Label) DialogButton(Node parent, string name, Vector2 position, Color color)
    {
        var button = UiFactory.Button(name, parent, position, new Vector2(360, 130), null, color, 56);
        // Half the button's height of 130, for round ends; a button without an Image is left as it
        // is.
        if (button.Node.GetComponent<Image>() is { } image) image.CornerRadius = 65;
        var label = UiFactory.Text("Label", button.Node, Vector2.Zero, new Vector2(340, 120), "", 56, TextAnchor.MiddleCenter, T.Colors.OnAccent, T.Fonts.Heading);
        // The label lies over the button, so it must not catch the tap itself.
        label.RaycastTarget = false;
        return (button, label);
    }

    internal static FlotanteRobotMessagesController BuildMessages(Node root, List<RobotImageForLevelInfo> pictures, GameManagers? managers = null)
    {
        var (canvas, box) = Dialog(root, "FlotanteRobotMessages", new Vector2(1200, 760));
        // Only a starting picture: RobotVisor_SC passes the robot's current sprite with each
        // message it shows.
        var robot = UiFactory.Image("ImgRobot", box, new Vector2(0, 190), new Vector2(300, 300), Color.White, pictures.FirstOrDefault()?.sprAvatarForLevel);
        robot.PreserveAspect = true;
        robot.RaycastTarget = false;
        var title = UiFactory.Text("TxtTitle", box, new Vector2(0, -20), new Vector2(1100, 110), "", 64, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Heading);
        title.BestFit = true;
        title.MinSize = 36;
        title.MaxSize = 64;
        var description = UiFactory.Text("TxtDescription", box, new Vector2(0, -130), new Vector2(1050, 120), "", 46, TextAnchor.MiddleCenter, T.Colors.SoftInk, T.Fonts.Body);
        description.BestFit = true;
        description.MinSize = 28;
        description.MaxSize = 46;
        // Accept sits on the right and cancel on the left. Their centres are 440 apart and each is
        // 360 wide, which leaves a gap of 80.
        var (accept, acceptLabel) = DialogButton(box, "BtnAccept", new Vector2(220, -280), T.Colors.Go);
        var (cancel, cancelLabel) = DialogButton(box, "BtnCancel", new Vector2(-220, -280), T.Colors.Primary);
        // Kept in a variable because the key handlers added next call it. They read its mode when
        // Escape is pressed, not now, so one set of keys serves each kind of message.
        var messages = canvas.AddComponent(new FlotanteRobotMessagesController
        {
            Managers = managers,
            canvas = canvas, box = box, txtTitle = title, txtDescription = description, btnAccept = accept, btnCancel = cancel,
            txtAccept = acceptLabel, txtCancel = cancelLabel, imgRobotAvatar = robot,
        });
        // Escape stays (cancels the early exit); with only OK it continues.
        canvas.AddComponent(new DialogKeys
        {
            onEscape = () => { if (messages.mode == FlotanteRobotMessagesController.TMode.EXIT) messages.ClickBtnCancel(); else messages.ClickBtnAccept(); },
            onEnter = messages.ClickBtnAccept,
        });
        return messages;
    }

    internal static FlotanteGameOverRobotController BuildSummary(Node root, List<RobotImageForLevelInfo> pictures, GameManagers? managers = null)
    {
        var (canvas, box) = Dialog(root, "FlotanteGameOverRobot", new Vector2(1500, 1200));
        // The button is on the canvas, so a tap anywhere closes the summary; that works because
        // the box, picture and labels all ignore taps.
        var tap = canvas.AddComponent<Button>();
        tap.Transition = Transition.None;
        // Makes a label in the box that shrinks to fit, down to half its size: a font of 76 may go
        // to 38.
        Text Label(string name, Vector2 at, Vector2 size, float font, Color color, string fontKey, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var t = UiFactory.Text(name, box, at, size, "", font, align, color, fontKey);
            t.BestFit = true;
            t.MinSize = font * 0.5f;
            t.MaxSize = font;
            t.RaycastTarget = false;
            return t;
        }

        var line1 = Label("TxtFeedbackLine1", new Vector2(0, 500), new Vector2(1400, 110), 76, T.Colors.Ink, T.Fonts.Heading);
        var line2 = Label("TxtFeedbackLine2", new Vector2(0, 400), new Vector2(1400, 80), 48, T.Colors.SoftInk, T.Fonts.Body);
        var robot = UiFactory.Image("ImgRobot", box, new Vector2(-420, 90), new Vector2(420, 420), Color.White, pictures.FirstOrDefault()?.sprAvatarForLevel);
        robot.PreserveAspect = true;
        robot.RaycastTarget = false;
        var score = Label("TxtScore", new Vector2(-420, -170), new Vector2(400, 110), 96, T.Colors.Ink, T.Fonts.Heading);
        var points = Label("TxtPoints", new Vector2(-420, -250), new Vector2(400, 60), 40, T.Colors.SoftInk, T.Fonts.Body);
        var level = Label("TxtLevel", new Vector2(-420, -310), new Vector2(400, 60), 44, T.Colors.Primary, T.Fonts.Heading);

        var won = Label("TxtNumFichasSuccess", new Vector2(120, 220), new Vector2(260, 130), 110, T.Colors.Go, T.Fonts.Heading);
        var wonText = Label("TxtNumFichasSuccessDescription", new Vector2(440, 220), new Vector2(420, 80), 44, T.Colors.Ink, T.Fonts.Body, TextAnchor.MiddleLeft);
        var lost = Label("TxtNumFichasFailed", new Vector2(120, 60), new Vector2(260, 130), 110, T.Colors.Danger, T.Fonts.Heading);
        var lostText = Label("TxtNumFichasFailedDescription", new Vector2(440, 60), new Vector2(420, 80), 44, T.Colors.Ink, T.Fonts.Body, TextAnchor.MiddleLeft);
        // Signs as well as colours: won is "+", lost is "−".
        Label("SignWon", new Vector2(-20, 220), new Vector2(80, 130), 90, T.Colors.Go, T.Fonts.Heading).Value = "+";
        // Each sign has the same Y as its number and description, 220 for won and 60 for lost;
        // move all three together to keep a row aligned.
        Label("SignLost", new Vector2(-20, 60), new Vector2(80, 130), 90, T.Colors.Danger, T.Fonts.Heading).Value = "−";

        var refuerzo = new Node("PanelRefuerzo", box).Place(new Vector2(280, -200), new Vector2(760, 260));
        refuerzo.AddComponent(new Image { Color = T.Colors.Card, CornerRadius = T.Radii.Tile, RaycastTarget = false });
        // Like Label, but the parent is the panel, so positions count from the panel and the texts
        // show and hide with it. Mind the argument order: here the font key comes before the
        // colour.
        Text R(string name, Vector2 at, Vector2 size, float font, string fontKey, Color color)
        {
            var t = UiFactory.Text(name, refuerzo, at, size, "", font, TextAnchor.MiddleCenter, color, fontKey);
            t.BestFit = true;
            t.MinSize = font * 0.5f;
            t.MaxSize = font;
            t.RaycastTarget = false;
            return t;
        }

        var curso = R("TxtCurso", new Vector2(-250, 60), new Vector2(220, 60), 36, T.Fonts.Body, T.Colors.SoftInk);
        var numCurso = R("TxtNumCurso", new Vector2(-250, -30), new Vector2(220, 110), 90, T.Fonts.Heading, T.Colors.Ink);
        var exercise = R("TxtExercise", new Vector2(130, 60), new Vector2(460, 60), 36, T.Fonts.Body, T.Colors.SoftInk);
        var numExercise = R("TxtNumExercise", new Vector2(130, -30), new Vector2(470, 130), 48, T.Fonts.Heading, T.Colors.Ink);
        var bottom = Label("TxtBottomLine", new Vector2(0, -480), new Vector2(1400, 80), 46, T.Colors.SoftInk, T.Fonts.Body);

        // Finish fills these texts through ShowWithInfoAfterDelay, so a new text must be handed
        // over here as well as created above.
        var panel = canvas.AddComponent(new FlotanteGameOverRobotController
        {
            Managers = managers,
            canvas = canvas, txtNumFichasSuccess = won, txtNumFichasSuccessDescription = wonText, txtNumFichasFailed = lost,
            txtNumFichasFailedDescription = lostText, txtScore = score, txtLevel = level, txtFeedbackLine1 = line1, txtFeedbackLine2 = line2,
            txtPoints = points, txtCurso = curso, txtExercise = exercise, txtNumCurso = numCurso, txtNumExercise = numExercise,
            txtBottomLine = bottom, imgRobot = robot, panelRefuerzo = refuerzo, listSpritesForLevels = pictures,
        });
        tap.OnClick.AddListener(panel.OnClick);
        canvas.AddComponent(new DialogKeys { onEnter = panel.OnClick });
        return panel;
    }
}
