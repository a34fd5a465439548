/*
 * Lays out the robot screen from fixed coordinates around a stretched root node and wires it to
 * its controllers. Build first makes the titles, the large robot and the score labels, then the
 * ladder cells with one RobotLevelController each, then the progress bar and play button. Most
 * labels start empty, and the finished widgets are handed to a Robot_SC added at the end. That
 * controller shares one GameManagers with the ladder and one blocked flag with the back button.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_SlotSelection;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Content;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo_Robot;

/// <summary>Builds the robot screen: the robot and its score on the left, the level ladder, the bar and the play button on the right.</summary>
public static class RobotScene
{
    private static Theme T => Theme.Default;

    /// <summary>The smallest words a child reads on this screen, in reference units.</summary>
    public const float kMinReadable = 42;

    public static void Build()
    {
        var root = new Node("RobotScreen").Stretch();
        root.AddComponent(new Image { Color = T.Colors.RobotBackground, RaycastTarget = false });
        // Matches the root image, so any area the root doesn't cover shows the same colour.
        Engine.Current.ClearColor = T.Colors.RobotBackground;

        var back = BackButton.Create(root, new Vector2(-900, 640));
        Text Label(string name, Node parent, Vector2 at, Vector2 size, float font, Color color, string fontKey, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var t = UiFactory.Text(name, parent, at, size, "", font, align, color, fontKey);
            // Best fit may shrink a text to 55% of its font but not under 42, nor above the font
            // itself: 120 can go down to 66, while 44 would give 24.2 and so stops at 42.
            t.BestFit = true;
            // Never below the size of the smallest words a six-year-old reads elsewhere (Home's buttons).
            t.MinSize = Math.Min(font, Math.Max(kMinReadable, font * 0.55f));
            t.MaxSize = font;
            t.RaycastTarget = false;
            return t;
        }

        var line1 = Label("TxtTitleLine1", root, new Vector2(80, 650), new Vector2(1600, 110), 76, T.Colors.OnAccent, T.Fonts.Heading);
        var line2 = Label("TxtTitleLine2", root, new Vector2(80, 555), new Vector2(1600, 70), 44, T.Colors.OnAccent, T.Fonts.Body);

        var pictures = RobotImageForLevelInfo.LoadAll();
        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = GameManagers.Resolve();
        // Without a robot manager the screen still builds, showing the first picture set for
        // PRINCIPIANTE.
        var current = managers.Robot?.GetCurrentLevel() ?? RobotLevel.PRINCIPIANTE;
        var stage = new Node("Stage", root).Place(new Vector2(-500, 60), new Vector2(700, 700));
        // A radius of 350 is half the 700 side, which makes the stage a circle; the bar (27 of 54)
        // and the play button (85 of 170) get round ends the same way.
        stage.AddComponent(new Image { Color = T.Colors.Notch, CornerRadius = 350, RaycastTarget = false });
        var big = UiFactory.Image("ImgRobot", stage, Vector2.Zero, new Vector2(600, 600), Color.White, pictures.FirstOrDefault(p => p.robotLevel == current)?.sprAvatarForLevel);
        big.PreserveAspect = true;
        big.RaycastTarget = false;
        // Passing the image its own texture looks redundant, but when the picture is missing this
        // call draws the placeholder face instead of a blank white square.
        RobotPicture.Show(big, big.Texture);
        var score = Label("TxtScore", root, new Vector2(-500, -355), new Vector2(500, 130), 120, T.Colors.OnAccent, T.Fonts.Heading);
        var points = Label("TxtPoints", root, new Vector2(-500, -450), new Vector2(500, 60), 44, T.Colors.OnSkyFaint, T.Fonts.Body);
        var bottom1 = Label("TxtBottomLine1", root, new Vector2(-500, -560), new Vector2(900, 58), 44, T.Colors.OnSkyFaint, T.Fonts.Body);
        var bottom2 = Label("TxtBottomLine2", root, new Vector2(-500, -620), new Vector2(900, 58), 44, T.Colors.OnSkyFaint, T.Fonts.Body);
        var bottom3 = Label("TxtBottomLine3", root, new Vector2(-500, -680), new Vector2(900, 58), 44, T.Colors.OnSkyFaint, T.Fonts.Body);

        var ladder = new List<RobotLevelController>();
        var levels = Enum.GetValues<RobotLevel>();
        for (var i = 0; i < levels.Length; i++)
        {
            // Three columns 270 apart in two rows: index 0 lands at (300, 250) and index 4 at
            // (570, -70). The grid holds six levels; an index of 6 would fall on the cell of index
            // 3.
            var at = new Vector2(300 + (i % 3) * 270, i < 3 ? 250 : -70);
            var cell = new Node("Level" + (int)levels[i], root).Place(at, new Vector2(250, 300));
            var image = UiFactory.Image("ImgRobot", cell, new Vector2(0, 30), new Vector2(220, 220), Color.White);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // At 262 wide the name is broader than its 250 cell, yet with columns 270 apart
            // neighbouring names keep a gap of 8.
            var name = Label("TxtLevelName", cell, new Vector2(0, -118), new Vector2(262, 64), 42, T.Colors.OnAccent, T.Fonts.Heading);
            // The fallback still carries the level, which the controller needs for the name and
            // for deciding whether the rung is lit.
            var info = pictures.FirstOrDefault(p => p.robotLevel == levels[i]) ?? new RobotImageForLevelInfo { robotLevel = levels[i] };
            ladder.Add(cell.AddComponent(new RobotLevelController { Managers = managers, robotImageInfo = info, txtLevelName = name, imgRobot = image }));
        }

        var track = UiFactory.Image("Progress", root, new Vector2(570, -290), new Vector2(800, 54), T.Colors.ProgressTrack);
        track.CornerRadius = 27;
        track.RaycastTarget = false;
        // The fill is as large as its track and is revealed from nothing by FillAmount, so
        // progress is a fraction from 0 to 1 and not a width.
        var fill = UiFactory.Image("Fill", track.Node, Vector2.Zero, new Vector2(800, 54), T.Colors.ProgressFill);
        fill.CornerRadius = 27;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;

        var train = Label("TxtEntrena", root, new Vector2(570, -400), new Vector2(900, 80), 48, T.Colors.OnAccent, T.Fonts.Heading);
        var play = UiFactory.Button("BtnPlay", root, new Vector2(570, -560), new Vector2(420, 170), null, T.Colors.Go, 110);
        if (play.Node.GetComponent<Image>() is { } playImage) playImage.CornerRadius = 85;
        var playIcon = UiFactory.Image("Icon", play.Node, Vector2.Zero, new Vector2(130, 130), Color.White, Kivo_UI.Pictures.TryLoad("ui/icono-jugar"));
        playIcon.PreserveAspect = true;
        playIcon.RaycastTarget = false;

        // Comes after every widget it receives. The wrong-device panel is passed as a function, so
        // it is created under root only when that function is called.
        var controller = root.AddComponent(new Robot_SC
        {
            Managers = managers,
            txtTitleLine1 = line1, txtTitleLine2 = line2, txtEntrena = train, txtScore = score, txtBottomLine1 = bottom1,
            txtBottomLine2 = bottom2, txtBottomLine3 = bottom3, txtPoints = points, listRobotControllers = ladder, imgProgress = fill,
            btnPlay = play, flotanteWrongDeviceTemplate = () => FlotanteWrongDeviceIdController.Create(root),
        });
        back.OnClick.AddListener(() =>
        {
            // The flag lives on the controller, so a second tap, or a tap after the controller has
            // blocked its buttons, does not start another scene change.
            if (controller.blockedButtons) return;
            controller.blockedButtons = true;
            managers.Scenes?.GoToScene(GameScreens.Robot.Back!, 0.2f);
        });
    }
}
