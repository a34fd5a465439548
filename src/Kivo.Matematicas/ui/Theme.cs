using Kivo.Platform;

namespace Kivo_UI;

/// <summary>
/// The game's look in one place: colours by role, font keys, corner radii, spacings and the
/// standard sizes of controls, in canvas units. Screens ask <see cref="Default"/> by role and
/// never spell a colour or a font key themselves; a new look is a new record, not a hunt.
/// </summary>
public sealed record Theme
{
    public static Theme Default { get; } = new();

    public ThemeColors Colors { get; init; } = new();

    public ThemeFonts Fonts { get; init; } = new();

    public ThemeRadii Radii { get; init; } = new();

    public ThemeSpacing Spacing { get; init; } = new();

    public ThemeSizes Sizes { get; init; } = new();

    public ThemeWorksheet Worksheet { get; init; } = new();
}

/// <summary>Colours by what they are for.</summary>
public sealed record ThemeColors
{
    /// <summary>Titles and labels on light backgrounds.</summary>
    public Color Ink { get; init; } = Color.FromHex("#2D3561");

    /// <summary>Secondary texts: hints, status lines.</summary>
    public Color SoftInk { get; init; } = Color.FromHex("#5A5F7A");

    /// <summary>Text and marks on a coloured button.</summary>
    public Color OnAccent { get; init; } = Color.White;

    /// <summary>Small print over the sky (version line).</summary>
    public Color OnSkyFaint { get; init; } = new(1, 1, 1, 0.8f);

    /// <summary>The sunny yellow of round action buttons (sound switch).</summary>
    public Color Accent { get; init; } = Color.FromHex("#FFB703");

    /// <summary>A switch that is off (sound muted).</summary>
    public Color Muted { get; init; } = Color.FromHex("#B8C0CC");

    /// <summary>Buttons and panels that should read as light blue cards.</summary>
    public Color Card { get; init; } = Color.FromHex("#E3F4FF");

    /// <summary>The mark of a school year with reinforcement slots from the teacher.</summary>
    public Color Reinforcement { get; init; } = Color.FromHex("#7B61FF");

    /// <summary>The boot screen's cream background.</summary>
    public Color BootBackground { get; init; } = Color.FromHex("#FFF4D6");

    /// <summary>Home's sky, and the bars around the canvas on Home.</summary>
    public Color Sky { get; init; } = Color.FromHex("#E3F4FF");

    public Color SkyBars { get; init; } = Color.FromHex("#A9DBF8");

    public Color Sun { get; init; } = Color.FromHex("#FFE29A");

    public Color Hill { get; init; } = Color.FromHex("#C9EBC4");

    public Color HillShade { get; init; } = Color.FromHex("#B5E2AE");

    /// <summary>A progress bar: the empty track and the filled part.</summary>
    public Color ProgressTrack { get; init; } = Color.FromHex("#E8DCC0");

    public Color ProgressFill { get; init; } = Color.FromHex("#4ECDC4");

    /// <summary>The worksheet's white furniture (top bar).</summary>
    public Color Surface { get; init; } = Color.FromHex("#FFFFFF");

    /// <summary>The avatar frame and the face shown when the player wears nothing yet.</summary>
    public Color AvatarFrame { get; init; } = Color.FromHex("#FFE29A");

    public Color AvatarBackground { get; init; } = Color.FromHex("#BDE7F5");

    public Color AvatarFace { get; init; } = Color.FromHex("#F2C7A5");

    /// <summary>Eye colours of the two animated faces (the boy's and the girl's rig).</summary>
    public Color AvatarEyesBoy { get; init; } = Color.FromHex("#3B2A20");

    public Color AvatarEyesGirl { get; init; } = Color.FromHex("#2F5D8A");

    /// <summary>The player and costume screens: background, cards and the selected card.</summary>
    public Color WardrobeBackground { get; init; } = Color.FromHex("#FDE8D7");

    public Color WardrobeBars { get; init; } = Color.FromHex("#F6C9A8");

    public Color WardrobeStage { get; init; } = Color.FromHex("#FFF6EC");

    public Color WardrobeCard { get; init; } = Color.FromHex("#FFFFFF");

    public Color WardrobeCardEdge { get; init; } = Color.FromHex("#F2B48C");

    public Color WardrobeSelected { get; init; } = Color.FromHex("#FFB703");

    public Color WardrobeTab { get; init; } = Color.FromHex("#F7D9C4");

    /// <summary>The soft translucent tabs of the worksheet's top bar.</summary>
    public Color Notch { get; init; } = new(1, 1, 1, 0.3f);

    public Color StarsPanel { get; init; } = new(1, 1, 1, 0.92f);

    /// <summary>The ink of dialog cards (downloads, wrong device).</summary>
    public Color DialogInk { get; init; } = Color.FromHex("#2E3A59");

    /// <summary>The warm cream of the gift box and the game-over sign.</summary>
    public Color PanelCream { get; init; } = Color.FromHex("#FFF8E7");

    /// <summary>A cancel button; a device that is not this one.</summary>
    public Color Neutral { get; init; } = Color.FromHex("#8A94A6");

    public Color PrimaryEdge { get; init; } = Color.FromBytes(0, 80, 130);

    /// <summary>The light "no" button of a message.</summary>
    public Color CancelLight { get; init; } = Color.FromBytes(230, 236, 240);

    /// <summary>The worksheet's ink and paper.</summary>
    public Color WorksheetInk { get; init; } = Color.FromBytes(31, 59, 92);

    public Color WorksheetPaper { get; init; } = Color.FromBytes(255, 253, 246);

    /// <summary>The worksheet screen's background in a slot session and in the robot challenge.</summary>
    public Color WorksheetBackground { get; init; } = Color.FromBytes(89, 195, 208);

    public Color RobotBackground { get; init; } = Color.FromBytes(81, 37, 131);

    /// <summary>A picture not on the device yet: a drawn stand-in (a card and a simple robot face).</summary>
    public Color PicturePlaceholder { get; init; } = Color.FromHex("#D8CCEB");

    public Color PicturePlaceholderInk { get; init; } = Color.FromHex("#8E7AB5");

    /// <summary>A right answer (check key, success mark) and a wrong one.</summary>
    public Color Success { get; init; } = Color.FromBytes(0, 158, 115);

    public Color SuccessEdge { get; init; } = Color.FromBytes(0, 110, 80);

    public Color Fail { get; init; } = Color.FromBytes(230, 159, 0);

    /// <summary>A wrong digit's badge and the cursor on a wrong cell; the cross on a wrong carry.</summary>
    public Color Error { get; init; } = Color.FromBytes(232, 76, 69);

    public Color Wrong { get; init; } = Color.FromBytes(213, 94, 0);

    /// <summary>Number cells: at rest, wrong, showing the solution, under the cursor.</summary>
    public Color CellNormal { get; init; } = Color.FromBytes(222, 242, 242);

    public Color CellError { get; init; } = Color.FromBytes(252, 156, 140);

    public Color CellSolution { get; init; } = Color.FromBytes(0, 255, 0);

    public Color CellCursor { get; init; } = Color.FromBytes(125, 222, 235);

    /// <summary>Keypad keys: the edge of white keys, the sign keys and the action keys with their edges.</summary>
    public Color KeyEdge { get; init; } = Color.FromBytes(150, 190, 210);

    public Color KeySign { get; init; } = Color.FromBytes(255, 227, 138);

    public Color KeySignEdge { get; init; } = Color.FromBytes(214, 170, 60);

    public Color KeyAction { get; init; } = Color.FromBytes(255, 159, 67);

    public Color KeyActionEdge { get; init; } = Color.FromBytes(205, 110, 30);

    /// <summary>Stars, medals and badges.</summary>
    public Color Gold { get; init; } = Color.FromHex("#FFC83D");

    /// <summary>Big warm titles, close buttons, a cross over something refused.</summary>
    public Color Alert { get; init; } = Color.FromHex("#E4572E");

    /// <summary>The chosen option of a list (language chooser).</summary>
    public Color Highlight { get; init; } = Color.FromHex("#FFE29A");

    /// <summary>A switch that is off (sound).</summary>
    public Color Disabled { get; init; } = Color.FromHex("#B8C0CC");

    /// <summary>The back button when its picture is missing.</summary>
    public Color BackButton { get; init; } = Color.FromHex("#D9651E");

    /// <summary>The keyboard focus ring: a bright band between two dark edges, seen on any ground.</summary>
    public Color FocusRing { get; init; } = Color.FromHex("#FF7A00");

    /// <summary>The focus ring's dark edges.</summary>
    public Color FocusRingEdge { get; init; } = Color.FromHex("#1E2440");

    /// <summary>The fading overlay between screens.</summary>
    public Color Fade { get; init; } = Color.FromHex("#2D3561");

    /// <summary>Darkens the screen behind a help card or a message.</summary>
    public Color Backdrop { get; init; } = new(0.06f, 0.12f, 0.2f, 0.55f);

    /// <summary>Darkens the worksheet behind the game-over panel and the gift panel.</summary>
    public Color Scrim { get; init; } = new(0.11f, 0.13f, 0.28f, 0.65f);

    public Color GiftScrim { get; init; } = new(0.11f, 0.13f, 0.28f, 0.6f);

    /// <summary>Soft drop shadows under cards.</summary>
    public Color Shadow { get; init; } = new(0, 0, 0, 0.12f);

    /// <summary>The empty track of a slot's progress bar.</summary>
    public Color Track { get; init; } = new(0, 0, 0, 0.08f);

    /// <summary>A slot card over the hills.</summary>
    public Color CardTranslucent { get; init; } = new(1, 1, 1, 0.88f);

    /// <summary>Invisible until a picture or a fade sets it.</summary>
    public Color Transparent { get; init; } = new(1, 1, 1, 0);

    /// <summary>Multiplied into a control's colour while it is pressed.</summary>
    public Color PressedTint { get; init; } = new(0.85f, 0.85f, 0.85f, 1);

    /// <summary>The download bar's filled part.</summary>
    public Color DownloadFill { get; init; } = Color.FromHex("#F7B731");

    /// <summary>The dots of the loading spinner.</summary>
    public Color SpinnerDot { get; init; } = Color.FromHex("#59C3D0");

    /// <summary>A slot's status line: not started, started, completed.</summary>
    public Color StatusNotStarted { get; init; } = Color.FromHex("#5A6268");

    public Color StatusStarted { get; init; } = Color.FromHex("#A65300");

    public Color StatusCompleted { get; init; } = Color.FromHex("#157347");

    /// <summary>The star panel: a star not lit yet, one lost to a failure, the glow of one lighting, the failure's cross.</summary>
    public Color StarEmpty { get; init; } = Color.FromHex("#FFFFFF");

    public Color StarFailed { get; init; } = Color.FromHex("#9AA0B4");

    public Color StarBurst { get; init; } = new(1f, 0.9f, 0.4f, 0.6f);

    public Color StarCross { get; init; } = Color.FromHex("#4A4E69");

    /// <summary>The gift parcel at the end of the star panel: waiting (box, ribbon) and won.</summary>
    public Color GiftBox { get; init; } = Color.FromHex("#FF6F91");

    public Color GiftRibbon { get; init; } = Color.FromHex("#FFD23F");

    public Color GiftBoxWon { get; init; } = Color.FromHex("#4CC9A6");

    public Color GiftRibbonWon { get; init; } = Color.FromHex("#FFFFFF");

    /// <summary>The joker bird drawn when its picture is missing.</summary>
    public Color Bird { get; init; } = Color.FromHex("#4CB5F5");

    public Color BirdBelly { get; init; } = Color.FromHex("#FFF4D6");

    public Color BirdEye { get; init; } = Color.FromHex("#1E2440");

    public Color BirdBeak { get; init; } = Color.FromHex("#FFA630");

    public Color BirdWing { get; init; } = Color.FromHex("#2E8BC9");

    /// <summary>The game-over sign: the figure by gender, its post and smile.</summary>
    public Color PersonMan { get; init; } = Color.FromHex("#4CB5F5");

    public Color PersonWoman { get; init; } = Color.FromHex("#FF8FAB");

    public Color SignPost { get; init; } = Color.FromHex("#B07D48");

    public Color Smile { get; init; } = Color.FromHex("#7A3E2E");
    /// <summary>The dimmed layer behind a dialog; it takes the taps meant for the screen.</summary>
    public Color Dim { get; init; } = new(0.08f, 0.1f, 0.2f, 0.6f);

    /// <summary>The warm card of dialogs and forms.</summary>
    public Color Paper { get; init; } = Color.FromHex("#FFF8EC");

    /// <summary>The button that goes ahead (accept, connect, register).</summary>
    public Color Go { get; init; } = Color.FromHex("#1E8449");

    /// <summary>Links and the second kind of action button (log out, register).</summary>
    public Color Primary { get; init; } = Color.FromHex("#0072B2");

    /// <summary>A button that steps back (cancel).</summary>
    public Color Quiet { get; init; } = Color.FromHex("#E6ECF2");

    /// <summary>Actions that remove something (disconnect, delete the account).</summary>
    public Color Danger { get; init; } = Color.FromHex("#D1495B");

    /// <summary>A message saying what is wrong with what was typed.</summary>
    public Color ErrorInk { get; init; } = Color.FromHex("#B3261E");

    /// <summary>The soft edge around an input field.</summary>
    public Color FieldEdge { get; init; } = Color.FromHex("#C9D3DF");

    /// <summary>The tables game's evening-purple sky, and the bars around the canvas there.</summary>
    public Color TablesSky { get; init; } = Color.FromHex("#7E5BC9");

    public Color TablesSkyBars { get; init; } = Color.FromHex("#6A49B3");

    /// <summary>A bomb that cannot be opened yet.</summary>
    public Color Locked { get; init; } = new(1, 1, 1, 0.4f);

    /// <summary>The game-over sign's edge around its cream board, and the grass its post stands in.</summary>
    public Color SignEdge { get; init; } = Color.FromHex("#E9C98F");

    public Color Grass { get; init; } = Color.FromHex("#A6DC7A");

    /// <summary>One colour pair per school year (first year first): the button's face and its edge.</summary>
    public IReadOnlyList<(Color Face, Color Edge)> Cursos { get; init; } =
    [
        (Color.FromHex("#FF8C42"), Color.FromHex("#D9661C")), (Color.FromHex("#4CB5F5"), Color.FromHex("#2386C4")),
        (Color.FromHex("#7BC950"), Color.FromHex("#4E9A2A")), (Color.FromHex("#B07CF0"), Color.FromHex("#7F4CC4")),
        (Color.FromHex("#FF6F91"), Color.FromHex("#D2456A")), (Color.FromHex("#FFC83D"), Color.FromHex("#D69A0F")),
    ];

    /// <summary>The boot screen's row of number tiles, left to right.</summary>
    public IReadOnlyList<Color> BootTiles { get; init; } =
        [Color.FromHex("#FF6B6B"), Color.FromHex("#FFB84D"), Color.FromHex("#4ECDC4"), Color.FromHex("#6C5CE7"), Color.FromHex("#1DD1A1")];
}

/// <summary>Font keys of the catalogue by use.</summary>
public sealed record ThemeFonts
{
    /// <summary>Titles, buttons, big numbers.</summary>
    public string Heading { get; init; } = "FONT_NUNITO_EXTRABOLD";

    /// <summary>Running text, hints, status lines.</summary>
    public string Body { get; init; } = "FONT_NUNITO_BOLD";

    /// <summary>Worksheet digits.</summary>
    public string Digits { get; init; } = "FONT_SOLLEX";

    /// <summary>Handwriting-like texts for the youngest.</summary>
    public string Kids { get; init; } = "FONT_KIDS_REGULAR";
}

public sealed record ThemeRadii
{
    public float Small { get; init; } = 32;

    public float Tile { get; init; } = 48;

    public float Card { get; init; } = 70;

    /// <summary>Half of a round control's side: pass the side, get the radius.</summary>
    public float Round(float side) => side / 2;
}

public sealed record ThemeSpacing
{
    public float Tight { get; init; } = 6;

    public float Small { get; init; } = 10;

    public float Medium { get; init; } = 20;

    public float Large { get; init; } = 40;
}

public sealed record ThemeSizes
{
    /// <summary>A round icon button (sound switch, language).</summary>
    public float RoundButton { get; init; } = 170;

    public float TitleText { get; init; } = 140;

    public float ButtonText { get; init; } = 52;

    public float LabelText { get; init; } = 48;

    public float SmallText { get; init; } = 30;
}
