/*
 * Assembles the Home screen in code: backdrop, school-year buttons, sound switch and language
 * chooser, plus the logo, corner buttons and bottom row from the class's other half. Build creates
 * an empty Home_SC first so that the builders can attach its click methods, then gives it the
 * finished controls through Init and adds it to the screen node. The order of creation also sets
 * what is drawn over what, so the backdrop comes first and the panels are moved to the end.
 * PreparePictures is a separate entry point that runs before the screen is shown and asks for the
 * same picture keys the builders and Home_SC use. Missing pictures are tolerated throughout, with
 * drawn shapes or text taking their place where a control needs them.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Utils;
using Kivo_Language;
using Kivo_UI;
using Kivo_Avatar;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Home;

/// <summary>Builds the "Home" screen: title, the school-year buttons, the sound switch and the language chooser.</summary>
public static partial class HomeScene
{
    public const string kScreenName = "HomeScreen";

    private static Theme Theme => Theme.Default;

    /// <summary>The wide backdrop in canvas units: the 2048 × 1536 canvas with 512 more on each side and 256 above and below.</summary>
    private static readonly Vector2 kWideBackdropSize = new(3072, 2048);

    public static void Build()
    {
        var screen = new Node(kScreenName).Stretch();
        // A plain sky under the backdrop. It is what shows between the flat shapes when neither
        // backdrop picture can be loaded.
        screen.AddComponent(new Image { Color = Theme.Colors.Sky, RaycastTarget = false });
        BuildBackdrop(screen);

        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = GameManagers.Resolve();
        // Only constructed at this point, because the builders need its methods as click
        // listeners. It receives its controls and managers in Init at the end, so nothing in
        // between may count on its fields.
        var home = new Home_SC();
        var (logo, logoTitle) = BuildLogo(screen);
        var version = new Node("TxtVersionApp", screen).Place(new Vector2(0, -730), new Vector2(400, 50)).AddComponent(new Text
        {
            FontKey = Theme.Fonts.Body, FontSize = 30, Color = Theme.Colors.OnSkyFaint, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
        });
        var cursoButtons = BuildCursos(screen, managers, home);
        var sound = BuildSoundSwitch(screen, home);
        var languages = BuildLanguageChooser(screen, home);
        var bottom = BuildBottomRow(screen, home);
        var corner = BuildCornerButtons(screen, home, managers);
        // The panel was created before the bottom row and the corner buttons, so it is moved
        // behind them in the list of children to be drawn on top. The school overlay is moved
        // after it and so ends up above the panel too; swapping the two lines would reverse that.
        languages.Panel.SetAsLastSibling();
        corner.SchoolOverlay.Node.SetAsLastSibling();
        // Init runs before AddComponent, so the controller already holds its parts when it joins
        // the screen. Entries from the corner and the bottom row may be null where a screen is
        // unavailable.
        screen.AddComponent(home.Init(new HomeParts
        {
            Cursos = cursoButtons,
            Version = version,
            Sound = sound.Face,
            SoundLabel = sound.Label,
            SoundOnPicture = sound.On,
            SoundOffPicture = sound.Off,
            LanguageLabel = languages.Label,
            LanguagesPanel = languages.Panel,
            ChooseLanguage = languages.Choose,
            LanguageOptions = languages.Options,
            Logo = logo,
            LogoKeys = kLogos,
            LogoTitle = logoTitle,
            Avatar = corner.Avatar,
            PlayerName = corner.PlayerName,
            Login = corner.Login,
            LoginLabel = corner.LoginLabel,
            School = corner.School,
            SchoolOverlay = corner.SchoolOverlay,
            Robot = bottom.Robot,
            RobotLabel = bottom.RobotLabel,
            Tablas = bottom.Tablas,
            TablasLabel = bottom.TablasLabel,
            Videos = bottom.Videos,
            VideosLabel = bottom.VideosLabel,
            Costumes = bottom.Costumes,
            CostumesLabel = bottom.CostumesLabel,
        }, managers));
    }

    /// <summary>
    /// Tries the wide picture, then the canvas-sized one, then flat shapes. PreparePictures makes
    /// the same choice between the two pictures, so a changed key or preference has to be changed
    /// there as well.
    /// </summary>
    private static void BuildBackdrop(Node screen)
    {
        if (Kivo_UI.Pictures.TryLoad("ui/fondo-home-ancho") is { } wide)
        {
            // The landscape goes on past the canvas on every side (the canvas is its middle), so a
            // wide or tall window shows more of it instead of bars; the controls stay on the canvas.
            new Node("Background", screen).Place(Vector2.Zero, kWideBackdropSize).AddComponent(new Image { Texture = wide, RaycastTarget = false });
            Engine.Current.ClearColor = Theme.Colors.SkyBars;
        }
        else if (Kivo_UI.Pictures.TryLoad("ui/fondo-home") is { } backdrop)
        {
            new Node("Background", screen).Stretch().AddComponent(new Image { Texture = backdrop, RaycastTarget = false });
            // The picture's sky, halfway between its top and its horizon, for the bars of a wide window.
            Engine.Current.ClearColor = Theme.Colors.SkyBars;
        }
        else
        {
            BuildFlatBackdrop(screen);
        }
    }

    /// <summary>School years on offer: those whose content is in the catalogue, three a row.</summary>
    private static List<BtnCursoController> BuildCursos(Node screen, GameManagers managers, Home_SC home)
    {
        // The managers' catalogue is preferred and the current asset system's is the fallback.
        // With neither, the comparison with true below fails for each year and the grid stays
        // empty.
        var catalog = managers.Assets?.System.Catalog ?? Kivo.Platform.Assets.AssetSystem.Current?.Catalog;
        var cursos = Enum.GetValues<Curso>().Where(c => catalog?.Contains("curso" + (int)c) == true).ToList();
        var grid = new Node("Cursos", screen).Place(new Vector2(0, -60), new Vector2(1700, 700));
        // Between 1 and 3, so the division and remainder in the loop have a valid divisor. With
        // one or two years the grid is only that wide.
        var columns = Math.Min(3, Math.Max(1, cursos.Count));
        var buttons = new List<BtnCursoController>();
        for (var i = 0; i < cursos.Count; i++)
        {
            var row = i / columns;
            var col = i % columns;
            // Buttons in this row: a full row, or what is left over for the last one, so that a
            // short last row is centred as well.
            var inRow = Math.Min(columns, cursos.Count - row * columns);
            // With five years, the first row has three buttons at x = -540, 0 and 540, and the
            // second has two at -270 and 270. The step of 540 is a button's 480 plus a gap of 60.
            var x = (col - (inRow - 1) / 2f) * 540;
            // A single row sits at y = -20; with more, the first is raised to 200 and the next
            // falls to -220. The step of 420 has to hold a button 320 high and the ribbon that
            // hangs 67 below it.
            var y = (cursos.Count > columns ? 200 : -20) - row * 420;
            buttons.Add(BuildCursoButton(grid, cursos[i], new Vector2(x, y), home));
        }

        return buttons;
    }

    /// <summary>Sound switch, bottom left.</summary>
    private static (Image Face, Text Label, Texture? On, Texture? Off) BuildSoundSwitch(Node screen, Home_SC home)
    {
        // Created with an empty label. The builder returns the face, the label and both pictures,
        // either of which may be null, so that Home_SC can show the current state.
        var sound = UiFactory.Button("BtnSound", screen, new Vector2(-880, -640), new Vector2(170, 170), "", Theme.Colors.Accent, 56);
        var soundImage = sound.Node.GetComponent<Image>()!;
        soundImage.CornerRadius = 85;
        soundImage.PreserveAspect = true;
        var soundOn = Kivo_UI.Pictures.TryLoad("ui/icono-sonido-on");
        var soundOff = Kivo_UI.Pictures.TryLoad("ui/icono-sonido-off");
        var soundLabel = sound.Node.GetComponentInChildren<Text>()!;
        soundLabel.Color = Theme.Colors.OnAccent;
        soundLabel.FontKey = Theme.Fonts.Heading;
        sound.OnClick.AddListener(home.ClickBtnSound);
        return (soundImage, soundLabel, soundOn, soundOff);
    }

    /// <summary>Language chooser, bottom right, with its panel of four (hidden).</summary>
    private static (Text Label, Node Panel, Text Choose, Dictionary<int, Image> Options) BuildLanguageChooser(Node screen, Home_SC home)
    {
        var langButton = UiFactory.Button("BtnLanguage", screen, new Vector2(820, -640), new Vector2(320, 150), "ESP", Theme.Colors.Surface, 64);
        langButton.Node.GetComponent<Image>()!.CornerRadius = 75;
        if (Kivo_UI.Pictures.TryLoad("ui/icono-idioma") is { } globe)
        {
            new Node("Icon", langButton.Node).Place(new Vector2(-95, 0), new Vector2(110, 110)).AddComponent(new Image { Texture = globe, PreserveAspect = true, RaycastTarget = false });
            // Makes room for the globe: the icon covers x = -150 to -40 and the label starts at
            // -40. Without the picture the label keeps the place UiFactory.Button gave it.
            langButton.Node.GetComponentInChildren<Text>()!.Node.Place(new Vector2(55, 0), new Vector2(190, 140));
        }
        var langLabel = langButton.Node.GetComponentInChildren<Text>()!;
        langLabel.Color = Theme.Colors.Ink;
        langLabel.FontKey = Theme.Fonts.Heading;
        langButton.OnClick.AddListener(home.ClickBtnLanguages);

        var panel = new Node("PanelLanguages", screen).Place(new Vector2(700, -230), new Vector2(560, 640));
        // A raycast target, unlike most plain images here, because the panel opens over the
        // school-year buttons: a press between two options must stop at the panel and not reach a
        // year underneath.
        panel.AddComponent(new Image { Color = Theme.Colors.Surface, CornerRadius = 60, RaycastTarget = true });
        var chooseLanguage = new Node("TxtEligeIdioma", panel).Place(new Vector2(0, 250), new Vector2(500, 90)).AddComponent(new Text
        {
            FontKey = Theme.Fonts.Body, FontSize = 48, Color = Theme.Colors.SoftInk, Alignment = TextAnchor.MiddleCenter, BestFit = true, MinSize = 24, MaxSize = 48, RaycastTarget = false,
        });
        var names = new (Language Lang, string Name)[] { (Language.Esp, "Español"), (Language.Val, "Valencià"), (Language.Eng, "English"), (Language.Cat, "Català") };
        var languageOptions = new Dictionary<int, Image>();
        for (var i = 0; i < names.Length; i++)
        {
            // The options sit at y = 130, 5, -120 and -245, leaving 20 units between them. The
            // last one ends at -297.5 and the panel at -320, so a fifth language needs a taller
            // panel or a smaller step.
            var option = UiFactory.Button("Lang" + (int)names[i].Lang, panel, new Vector2(0, 130 - i * 125), new Vector2(460, 105), names[i].Name, Theme.Colors.Card, 52);
            option.Node.GetComponent<Image>()!.CornerRadius = 52;
            var label = option.Node.GetComponentInChildren<Text>()!;
            label.Color = Theme.Colors.Ink;
            label.FontKey = Theme.Fonts.Heading;
            // Copied to a variable of this pass because the click handler runs much later. The
            // loop has one shared i, which is 4 by then, so a handler reading names[i] would index
            // past the end of the array.
            var value = (int)names[i].Lang;
            languageOptions[value] = option.Node.GetComponent<Image>()!;
            option.OnClick.AddListener(() => home.ClickLanguageOption(value));
        }

        // Starts closed. ClickBtnLanguages is the handler attached to the language button, and
        // Home_SC holds the panel through HomeParts.
        panel.SetActive(false);
        return (langLabel, panel, chooseLanguage, languageOptions);
    }

    /// <summary>The icons of Home's buttons, each drawn from its first frame.</summary>
    private static readonly string[] kIcons = ["ui/icono-idioma", "ui/icono-robot", "ui/icono-tablas", "ui/icono-videos", "ui/icono-perfil", "ui/icono-familia", "ui/icono-escuela"];

    /// <summary>
    /// Asks the renderer to decode the pictures Home opens with (the backdrop alone is a tenth of a
    /// second of decoding) while the boot screen still waits, so Home's first frames and its
    /// buttons' entrance do not stall on them.
    /// </summary>
    public static void PreparePictures(Language language)
    {
        var renderer = Engine.Current.Renderer;
        var catalog = ContentLoad.Current?.Catalog;
        if (catalog is null) return;
        var keys = new List<string> { catalog.Contains("ui/fondo-home-ancho") ? "ui/fondo-home-ancho" : "ui/fondo-home" };
        // Uses the same index as Home_SC.SetLogo, so the logo prepared is the one shown; for
        // Catalan that is entry 0, the Valencian picture.
        keys.Add(kLogos[Home_SC.LogoIndex(language)]);
        // Only the picture for the stored setting is prepared. A player with no stored setting
        // counts as having sound on.
        keys.Add(PlayerPrefs.GetInt(Utils.kPlayerPrefKeySoundEnabled, 1) == 1 ? "ui/icono-sonido-on" : "ui/icono-sonido-off");
        keys.AddRange(kIcons);
        var suffix = LanguageSuffix(language);
        // Covers each value of the enum, whether or not its content is present; for year 1 in
        // Spanish the key is "ui/boton-curso-1-esp". Keys the catalogue lacks drop out in the loop
        // below.
        foreach (var curso in Enum.GetValues<Curso>()) keys.Add("ui/boton-curso-" + (int)curso + "-" + suffix);
        keys.AddRange(Kivo_Avatar.UserAvatarController.CurrentPictureKeys());
        foreach (var key in keys)
        {
            // The catalogue is asked first, so TryLoad is called only for keys it contains, and a
            // picture that still fails to load is skipped.
            if (catalog.Contains(key) && Kivo_UI.Pictures.TryLoad(key) is { } picture) renderer.Prepare(picture);
        }
    }

    /// <summary>The endings of a picture's key in each language ("ui/boton-curso-1-esp").</summary>
    private static readonly (Language Language, string Suffix)[] kLanguageSuffixes = [(Language.Esp, "esp"), (Language.Val, "val"), (Language.Eng, "eng"), (Language.Cat, "cat")];

    /// <summary>
    /// A language missing from the table gets the first entry, "esp". Passing that entry as the
    /// default matters: the tuple's own default would have a null suffix.
    /// </summary>
    private static string LanguageSuffix(Language language) => kLanguageSuffixes.FirstOrDefault(l => l.Language == language, kLanguageSuffixes[0]).Suffix;

    /// <summary>Sun, clouds and hills in flat shapes, for when the painted backdrop is missing.</summary>
    private static void BuildFlatBackdrop(Node screen)
    {
        new Node("Sun", screen).Place(new Vector2(820, 620), new Vector2(260, 260)).AddComponent(new Image { Color = Theme.Colors.Sun, CornerRadius = 130, RaycastTarget = false });
        // The hills reach below the canvas on purpose of their shape: the first spans y = -1250 to
        // -550 while the canvas ends at -768, so only its rounded upper part shows. The second is
        // created later and overlaps it.
        new Node("Hill1", screen).Place(new Vector2(-600, -900), new Vector2(1800, 700)).AddComponent(new Image { Color = Theme.Colors.Hill, CornerRadius = 350, RaycastTarget = false });
        new Node("Hill2", screen).Place(new Vector2(700, -950), new Vector2(1800, 700)).AddComponent(new Image { Color = Theme.Colors.HillShade, CornerRadius = 350, RaycastTarget = false });
        // Each entry is x, y and width. The height is 0.42 of the width and the radius 0.21, half
        // the height, which gives fully rounded ends: a cloud 300 wide is 126 high with a radius
        // of 63.
        foreach (var (x, y, w) in new[] { (-720f, 560f, 300f), (-300f, 640f, 220f), (420f, 560f, 260f) })
            new Node("Cloud", screen).Place(new Vector2(x, y), new Vector2(w, w * 0.42f)).AddComponent(new Image { Color = Theme.Colors.Surface, CornerRadius = w * 0.21f, RaycastTarget = false });
    }

    /// <summary>
    /// Makes one year's button in one of two forms, a picture or drawn shapes, under a common root.
    /// The Button sits on the "Face" child, while the controller, ribbon and reinforcement mark
    /// belong to the root.
    /// </summary>
    private static BtnCursoController BuildCursoButton(Node parent, Curso curso, Vector2 position, Home_SC home)
    {
        // Year 1 takes the first pair of colours, and the remainder starts the palette again when
        // there are more years than pairs. Years must be numbered from 1, since 0 would give index
        // -1.
        var (face, edge) = Theme.Colors.Cursos[((int)curso - 1) % Theme.Colors.Cursos.Count];
        var root = new Node("BtnCurso" + (int)curso, parent).Place(position, new Vector2(480, 320));
        // The key without a language ending decides which form is built. Pictures with an ending
        // are not used for the face if this one is missing.
        var picture = Kivo_UI.Pictures.TryLoad("ui/boton-curso-" + (int)curso);
        Image faceImage;
        Button button;
        if (picture is not null)
        {
            faceImage = new Node("Face", root).Stretch().AddComponent(new Image { Texture = picture, PreserveAspect = true, RaycastTarget = true });
            button = faceImage.Node.AddComponent(new Button
            {
                TargetGraphic = faceImage, Transition = Transition.TextureSwap, PressedTexture = Kivo_UI.Pictures.TryLoad("ui/boton-curso-" + (int)curso + "-pulsado"),
            });
            // Keeps a "TxtNumber" node under "Face" in both forms; here it has no size and no
            // value, so nothing is drawn.
            new Node("TxtNumber", faceImage.Node).Place(Vector2.Zero, Vector2.Zero).AddComponent(new Text { RaycastTarget = false });
        }
        else
        {
            // Created before the face so that it lies behind it. The edge reaches down to y = -169
            // and the face to -144, which leaves a strip of 25 units showing as the button's
            // thickness.
            new Node("Edge", root).Place(new Vector2(0, -14), new Vector2(480, 310)).AddComponent(new Image { Color = edge, CornerRadius = 70, RaycastTarget = false });
            faceImage = new Node("Face", root).Place(new Vector2(0, 6), new Vector2(480, 300)).AddComponent(new Image { Color = face, CornerRadius = 70, RaycastTarget = true });
            button = faceImage.Node.AddComponent(new Button { TargetGraphic = faceImage });
            new Node("TxtNumber", faceImage.Node).Place(new Vector2(0, 20), new Vector2(300, 240)).AddComponent(new Text
            {
                Value = ((int)curso).ToString(System.Globalization.CultureInfo.InvariantCulture), FontKey = Theme.Fonts.Heading, FontSize = 190,
                Color = Theme.Colors.OnAccent, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            });
        }

        // The year's name: drawn into the button's pictures of each language, else on a ribbon under it.
        var regular = LocalizedSprites("ui/boton-curso-" + (int)curso);
        var pressed = LocalizedSprites("ui/boton-curso-" + (int)curso + "-pulsado");
        var ribbon = new Node("Ribbon", root).Place(new Vector2(0, -185), new Vector2(420, 84));
        // The ribbon is hidden only when the base picture and at least one language's picture
        // exist. It is still built in that case, because the controller is given its text.
        if (picture is not null && regular.Length > 0) ribbon.SetActive(false);
        ribbon.AddComponent(new Image { Color = Theme.Colors.Surface, CornerRadius = 42, RaycastTarget = false });
        var name = new Node("TxtName", ribbon).Stretch(8).AddComponent(new Text
        {
            FontKey = Theme.Fonts.Heading, FontSize = 48, Color = Theme.Colors.Ink, Alignment = TextAnchor.MiddleCenter, BestFit = true, MinSize = 26, MaxSize = 48, RaycastTarget = false,
        });
        var refuerzo = new Node("IconRefuerzo", root).Place(new Vector2(210, 140), new Vector2(90, 90));
        // The slots' own reinforcement mark; the arrow is not among the font's glyphs, so it is a picture.
        if (Kivo_UI.Pictures.TryLoad("ui/slot-repaso") is { } mark)
        {
            refuerzo.AddComponent(new Image { Texture = mark, PreserveAspect = true, RaycastTarget = false });
        }
        else
        {
            refuerzo.AddComponent(new Image { Color = Theme.Colors.Reinforcement, CornerRadius = 45, RaycastTarget = false });
        }
        // Hidden until needed; the controller receives the node as iconRefuerzo. It sits near the
        // button's top right corner, partly outside it.
        refuerzo.SetActive(false);
        // When the base picture is missing, both lists of language pictures are passed empty, so
        // the controller has none to put on the drawn face, which already has its number and
        // ribbon.
        var controller = root.AddComponent(new BtnCursoController().Init(
            curso: curso,
            cursoId: "curso" + (int)curso,
            iconRefuerzo: refuerzo,
            txtName: name,
            button: button,
            image: faceImage,
            regularLocalizedSprites: picture is null ? [] : regular,
            pressedLocalizedSprites: picture is null ? [] : pressed));
        // Attached after the controller exists, because the handler passes it on: that is how
        // ClickBtnCurso learns which year was pressed.
        button.OnClick.AddListener(() => home.ClickBtnCurso(controller));
        return controller;
    }

    /// <summary>The pictures of <paramref name="key"/> in each language ("-esp", "-val", "-eng", "-cat") that the catalogue has.</summary>
    private static BtnCursoSpriteByLanguage[] LocalizedSprites(string key) =>
        kLanguageSuffixes
            .Select(l => (l.Language, Texture: Kivo_UI.Pictures.TryLoad(key + "-" + l.Suffix)))
            .Where(l => l.Texture is not null)
            .Select(l => new BtnCursoSpriteByLanguage { language = l.Item1, sprite = l.Texture })
            .ToArray();
}
