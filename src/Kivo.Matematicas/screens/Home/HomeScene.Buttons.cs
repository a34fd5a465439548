/*
 * Lays out the controls around the school-year buttons as static builder methods that return the
 * pieces later needed by the screen's controller. Build calls BuildLogo first, then BuildBottomRow
 * and BuildCornerButtons, and copies what they return into the HomeParts handed to Home_SC.Init.
 * PillButton makes the common shape, and its callers add the click handler and any second line of
 * text. Clicks go to methods of the Home_SC instance, which is created before these builders run
 * and initialised after them. Labels are left without text here, since Home_SC.LocalizeButtonTexts
 * writes them for the current language.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Avatar;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Home;

/// <summary>
/// The rest of Home around the school years: the logo, the player's avatar (top left), the parents'
/// area and school buttons (top right) and the row of games between the sound switch and the language
/// chooser. Buttons whose screen this build lacks are left out, and the row closes up around them.
/// </summary>
public static partial class HomeScene
{
    /// <summary>Width of one button of the bottom row and the gap between two.</summary>
    internal const float kRowButtonWidth = 300;
    /// <summary>
    /// Four buttons and three gaps take 4 × 300 + 3 × 40 = 1320 units, so a full row around
    /// kRowCentre runs from x = -730 to 590. The sound switch ends at -795 and the language chooser
    /// starts at 660, which leaves little room to widen either constant.
    /// </summary>
    internal const float kRowGap = 40;

    /// <summary>Centre of the bottom row, between the sound switch and the language chooser.</summary>
    internal static readonly Vector2 kRowCentre = new(-70, -625);

    /// <summary>The logo's pictures, in the order of <see cref="Home_SC.LogoIndex"/>.</summary>
    private static readonly string[] kLogos = ["ui/logo-val", "ui/logo-esp", "ui/logo-eng"];

    /// <summary>
    /// The image gets no texture here. Home_SC.SetLogo loads the one for the current language and
    /// switches the title off when that succeeds; when it fails, the image turns transparent and
    /// the title, its child, stays visible.
    /// </summary>
    private static (Image Logo, Text Title) BuildLogo(Node screen)
    {
        var logo = new Node("ImgLogo", screen).Place(new Vector2(0, 600), new Vector2(1000, 186));
        var image = logo.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // Without the pictures the title is written.
        var title = new Node("Title", logo).Stretch().AddComponent(new Text
        {
            Value = "Kivo Matemáticas", FontKey = Theme.Fonts.Heading, FontSize = 140, Color = Theme.Colors.Ink,
            Alignment = TextAnchor.MiddleCenter, BestFit = true, MinSize = 60, MaxSize = 140, RaycastTarget = false,
        });
        return (image, title);
    }

    /// <summary>The buttons in Home's top corners; those whose screen this build lacks are null.</summary>
    private sealed record CornerButtons(
        BtnAvatarController? Avatar, Text? PlayerName, Button? Login, Text? LoginLabel, BtnSchoolController School, SchoolConnectionController SchoolOverlay);

    /// <summary>The bottom row's buttons and labels; those whose screen this build lacks are null.</summary>
    private sealed record BottomRow(
        BtnRobotController? Robot, Text? RobotLabel, Button? Tablas, Text? TablasLabel, Button? Videos, Text? VideosLabel, Button? Costumes, Text? CostumesLabel);

    /// <summary>
    /// The avatar and login entries stay null when their screens are unavailable, and Home_SC tests
    /// for that before using them. The school button and its overlay are built unconditionally, so
    /// those two are non-null in the record.
    /// </summary>
    private static CornerButtons BuildCornerButtons(Node screen, Home_SC home, GameManagers managers)
    {
        BtnAvatarController? avatarButton = null;
        Text? playerName = null;
        Button? login = null;
        Text? loginLabel = null;
        // Top left: the player, opening the costume screen.
        if (GameScreens.Costume.IsAvailable)
        {
            var avatar = new Node("BtnAvatar", screen).Place(new Vector2(-840, 590), new Vector2(230, 230));
            var frame = avatar.AddComponent(new Image { Color = Theme.Colors.AvatarFrame, CornerRadius = 115 });
            // An inset of 12 on each side leaves 230 - 24 = 206 units, whose half is the radius of
            // 103 used below. The frame shows as an even ring, so change the inset and the radius
            // together.
            var mask = new Node("Mask", avatar).Stretch(12);
            mask.AddComponent(new Image { Color = Theme.Colors.AvatarBackground, CornerRadius = 103, RaycastTarget = false });
            mask.AddComponent<Mask>();
            var layers = Kivo_Avatar.UserAvatarController.Create(mask, new Vector2(0, -150), 510).Node;
            // Child of the avatar node and not of Mask, because it sits below the disc: the disc
            // ends at y = -115 and the name's box runs from there down to -185.
            var name = new Node("TxtName", avatar).Place(new Vector2(0, -150), new Vector2(320, 70)).AddComponent(new Text
            {
                FontKey = Theme.Fonts.Heading, FontSize = 46, Color = Theme.Colors.Ink, Alignment = TextAnchor.MiddleCenter,
                BestFit = true, MinSize = 24, MaxSize = 46, RaycastTarget = false,
            });
            // The button has no transition of its own, because BtnAvatarController gives the press
            // feedback by scaling only the figure's layers, leaving the frame and the name still.
            avatarButton = avatar.AddComponent(new BtnAvatarController { containerAvatar = layers, button = avatar.AddComponent(new Button { TargetGraphic = frame, Transition = Transition.None }) });
            playerName = name;
            avatarButton.button!.OnClick.AddListener(home.ClickBtnAvatar);
        }

        // Top right: the parents' area, and the school under it.
        if (GameScreens.Login.IsAvailable)
        {
            (login, loginLabel) = PillButton(screen, "BtnLogin", new Vector2(830, 650), new Vector2(360, 120), "ui/icono-familia", Theme.Colors.Surface, Theme.Colors.Ink);
            login.OnClick.AddListener(home.ClickBtnLogin);
        }

        var (school, schoolLabel) = PillButton(screen, "BtnSchool", new Vector2(830, 500), new Vector2(360, 140), "ui/icono-escuela", Theme.Colors.Surface, Theme.Colors.Ink);
        // PillButton centres its label vertically. Raising it to y = 22 makes room for the
        // connection status at y = -28 inside the same pill.
        schoolLabel.Node.Place(new Vector2(60, 22), new Vector2(220, 60));
        var status = new Node("TxtConnectedOrDisconnected", school.Node).Place(new Vector2(60, -28), new Vector2(220, 50)).AddComponent(new Text
        {
            FontKey = Theme.Fonts.Heading, FontSize = 34, Color = Theme.Colors.Primary, Alignment = TextAnchor.MiddleCenter,
            BestFit = true, MinSize = 18, MaxSize = 34, RaycastTarget = false,
        });
        // The green tick of the success indicator on the school: connected.
        var connected = new Node("ConnectedIcon", school.Node).Place(new Vector2(-115, -42), new Vector2(64, 64));
        connected.AddComponent(Kivo_UI.Pictures.TryLoad("ui/acierto") is { } tick
            ? new Image { Texture = tick, PreserveAspect = true, RaycastTarget = false }
            : new Image { Color = Theme.Colors.Go, CornerRadius = 32, RaycastTarget = false });
        connected.SetActive(false);
        // Created before the school button's controller, which takes a reference to it. Build
        // later moves the overlay's node to the end of the screen's children.
        var overlay = SchoolConnectionController.Create(screen, managers);
        var schoolButton = school.Node.AddComponent(new BtnSchoolController
        {
            Managers = managers,
            txtBtnSchool = schoolLabel, txtConnectedOrDisconnected = status, connectedIcon = connected, schoolConnectionController = overlay,
            imageButton = school.Node.GetComponent<Image>(), button = school,
        });
        school.OnClick.AddListener(schoolButton.ClickBtnSchool);
        // Logging in or out through the overlay makes Home_SC update the reinforcement marks, the
        // login button's visibility and the connection labels, so the rest of Home follows the
        // change.
        overlay.eventOnStudentLogIn.AddListener(home.OnStudentLogIn);
        overlay.eventOnStudentLogOut.AddListener(home.OnStudentLogOut);
        return new CornerButtons(avatarButton, playerName, login, loginLabel, schoolButton, overlay);
    }

    /// <summary>The games and the profile, in one row that closes up around the screens this build lacks.</summary>
    private static BottomRow BuildBottomRow(Node screen, Home_SC home)
    {
        // Holds only the available buttons, in left-to-right order. The separate variables
        // remember which button is which, something the list alone cannot tell once one is
        // missing.
        var row = new List<(Button Button, Text Label)>();
        BtnRobotController? robotButton = null;
        Text? robotLabel = null;
        (Button Button, Text Label)? tablas = null, videos = null, profile = null;
        if (GameScreens.Robot.IsAvailable)
        {
            // The zero position is provisional: the loop at the end places the button once the
            // length of the row is known.
            var (robot, label) = PillButton(screen, "BtnRobot", Vector2.Zero, new Vector2(kRowButtonWidth, 160), "ui/icono-robot", Theme.Colors.Surface, Theme.Colors.Ink);
            label.Node.Place(new Vector2(55, 22), new Vector2(170, 60));
            var score = new Node("Score", robot.Node).Place(new Vector2(55, -32), new Vector2(170, 56)).AddComponent(new Text
            {
                FontKey = Theme.Fonts.Heading, FontSize = 44, Color = Theme.Colors.Primary, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            });
            // The look-up of "Icon" relies on PillButton creating that node even when its picture
            // cannot be loaded. The controller shrinks this node on a press and shifts the score
            // with it.
            robotButton = robot.Node.AddComponent(new BtnRobotController { robot = robot.Node.Find("Icon")!, score = score, button = robot });
            robotLabel = label;
            robot.OnClick.AddListener(home.ClickBtnRobot);
            row.Add((robot, label));
        }

        if (GameScreens.TablasSelection.IsAvailable)
        {
            var made = PillButton(screen, "BtnTablas", Vector2.Zero, new Vector2(kRowButtonWidth, 160), "ui/icono-tablas", Theme.Colors.Surface, Theme.Colors.Ink);
            made.Button.OnClick.AddListener(home.ClickBtnTablas);
            row.Add(made);
            tablas = made;
        }

        if (GameScreens.Videos.IsAvailable)
        {
            var made = PillButton(screen, "BtnVideos", Vector2.Zero, new Vector2(kRowButtonWidth, 160), "ui/icono-videos", Theme.Colors.Surface, Theme.Colors.Ink);
            made.Button.OnClick.AddListener(home.ClickBtnVideos);
            row.Add(made);
            videos = made;
        }

        if (GameScreens.PlayerSelection.IsAvailable)
        {
            // The availability test must name the screen that ClickBtnCostume opens,
            // PlayerSelection. GameScreens.Costume belongs to the avatar button.
            var made = PillButton(screen, "BtnCostumes", Vector2.Zero, new Vector2(kRowButtonWidth, 160), "ui/icono-perfil", Theme.Colors.Surface, Theme.Colors.Ink);
            made.Button.OnClick.AddListener(home.ClickBtnCostume);
            row.Add(made);
            profile = made;
        }

        for (var i = 0; i < row.Count; i++)
        {
            // Counts from the middle of the row, with a pitch of 340. Four buttons get offsets of
            // -1.5 to 1.5 and land at x = -580, -240, 100 and 440; three land at -410, -70 and
            // 270. Dividing by 2f matters, since integer division would push rows of even length
            // off centre.
            var x = kRowCentre.X + (i - (row.Count - 1) / 2f) * (kRowButtonWidth + kRowGap);
            row[i].Button.Node.AnchoredPosition = new Vector2(x, kRowCentre.Y);
        }

        return new BottomRow(robotButton, robotLabel, tablas?.Button, tablas?.Label, videos?.Button, videos?.Label, profile?.Button, profile?.Label);
    }

    /// <summary>A white pill with an icon on the left and its label beside it ("Icon", "Text").</summary>
    private static (Button Button, Text Label) PillButton(Node parent, string name, Vector2 position, Vector2 size, string icon, Color face, Color ink)
    {
        var node = new Node(name, parent).Place(position, size);
        var image = node.AddComponent(new Image { Color = face, CornerRadius = Theme.Radii.Round(size.Y) });
        var button = node.AddComponent(new Button { TargetGraphic = image });
        node.AddComponent<UI_ScaleButtonWhenPressed>();
        // Leaves 15 units above and below the icon. The 45 subtracted for the label further down
        // is three such margins: left of the icon, between icon and label, and right of the label.
        // A 300 × 160 pill gets an icon of 130 centred at x = -70 and a label 125 wide centred at
        // 72.5.
        var iconSide = size.Y - 30;
        var iconNode = new Node("Icon", node).Place(new Vector2(-size.X / 2 + 15 + iconSide / 2, 0), new Vector2(iconSide, iconSide));
        // Without the picture the node stays empty and the label keeps its place. Neither icon nor
        // label is a raycast target, so a press on them lands on the pill itself.
        if (Kivo_UI.Pictures.TryLoad(icon) is { } picture) iconNode.AddComponent(new Image { Texture = picture, PreserveAspect = true, RaycastTarget = false });
        var labelWidth = size.X - iconSide - 45;
        var label = new Node("Text", node).Place(new Vector2(size.X / 2 - 15 - labelWidth / 2, 0), new Vector2(labelWidth, size.Y - 30)).AddComponent(new Text
        {
            FontKey = Theme.Fonts.Heading, FontSize = 44, Color = ink, Alignment = TextAnchor.MiddleCenter, Wrap = true,
            BestFit = true, MinSize = 20, MaxSize = 44, RaycastTarget = false,
        });
        return (button, label);
    }
}
