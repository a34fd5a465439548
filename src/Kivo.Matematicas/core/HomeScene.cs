/*
 * Assembles the home screen as a node tree in code and wires it to a Home_SC controller. Build
 * creates the root and backdrop, adds the controller, then hands it widgets as they are made, so
 * taps end in the controller's Click methods. The year buttons come from BuildCursoButton, one per
 * school year found in the asset catalogue, with a BtnCursoController on each. Pictures are
 * optional: where one cannot be loaded, the backdrop and the year buttons fall back to flat
 * coloured shapes.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Home;
using Kivo_Language;

namespace Kivo_Utils;

/// <summary>Builds the "Home" screen: title, the school-year buttons, the sound switch and the language chooser.</summary>
public static class HomeScene
{
    public const string kScreenName = "HomeScreen";

    internal static readonly Color kSkyBars = Color.FromHex("#A9DBF8");

    /// <summary>One colour pair per school year: face and edge.</summary>
    private static readonly (string Face, string Edge)[] CursoColors =
    [
        ("#FF8C42", "#D9661C"), ("#4CB5F5", "#2386C4"), ("#7BC950", "#4E9A2A"),
        ("#B07CF0", "#7F4CC4"), ("#FF6F91", "#D2456A"), ("#FFC83D", "#D69A0F"),
    ];

    /// <summary>
    /// Needs a current engine, since the backdrop branch writes to Engine.Current. The root node is
    /// made without a parent, and nothing is returned: the finished screen lives on through its
    /// node tree and the references stored in the controller.
    /// </summary>
    public static void Build()
    {
        var screen = new Node(kScreenName).Stretch();
        screen.AddComponent(new Image { Color = Color.FromHex("#E3F4FF"), RaycastTarget = false });
        if (Kivo_Visores.Pictures.TryLoad("ui/fondo-home") is { } backdrop)
        {
            new Node("Background", screen).Stretch().AddComponent(new Image { Texture = backdrop, RaycastTarget = false });
            // The picture's sky, halfway between its top and its horizon, for the bars of a wide window.
            Engine.Current.ClearColor = kSkyBars;
        }
        else
        {
            // The shapes go over the pale blue base image added above, and the engine's clear
            // colour is left as it was.
            BuildFlatBackdrop(screen);
        }

        new Node("Title", screen).Place(new Vector2(0, 470), new Vector2(1800, 200)).AddComponent(new Text
        {
            Value = "Kivo Matemáticas", FontKey = "FONT_NUNITO_EXTRABOLD", FontSize = 140, Color = StartScene.Ink,
            Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
        });

        // The controller is added before the widgets because the click listeners below bind to its
        // methods; its fields are then filled in one by one, down to the end of this method.
        var home = screen.AddComponent<Home_SC>();
        home.txtVersionApp = new Node("TxtVersionApp", screen).Place(new Vector2(0, -730), new Vector2(400, 50)).AddComponent(new Text
        {
            FontKey = "FONT_NUNITO_BOLD", FontSize = 30, Color = new Color(1, 1, 1, 0.8f), Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
        });

        // School years on offer: those whose content is in the catalogue.
        var catalog = AssetsManager.Instance?.System.Catalog ?? Kivo.Platform.Assets.AssetSystem.Current?.Catalog;
        // Year 1 is looked up under the key "curso1". With no catalogue at all the comparison with
        // true fails for every year, so the list is empty and the screen opens without year
        // buttons.
        var cursos = Enum.GetValues<Curso>().Where(c => catalog?.Contains("curso" + (int)c) == true).ToList();
        var grid = new Node("Cursos", screen).Place(new Vector2(0, -60), new Vector2(1700, 700));
        // One to three columns. The lower bound only matters for an empty list, where the loop
        // below does not run.
        var columns = Math.Min(3, Math.Max(1, cursos.Count));
        for (var i = 0; i < cursos.Count; i++)
        {
            var row = i / columns;
            var col = i % columns;
            // A short last row is centred by its own count. With five years, the fourth (i = 3)
            // has row 1, col 0 and inRow 2, so x = (0 - 0.5) * 540 = -270, and the fifth lands at
            // +270.
            var inRow = Math.Min(columns, cursos.Count - row * columns);
            var x = (col - (inRow - 1) / 2f) * 540;
            // A single row sits at y = -20. With more than one, the first is at 200 and the next
            // 420 lower, at -220; the pitch has to clear the 320 high button plus the ribbon
            // hanging below it.
            var y = (cursos.Count > columns ? 200 : -20) - row * 420;
            home.listButtonsCursoController.Add(BuildCursoButton(grid, cursos[i], new Vector2(x, y), home));
        }

        // Sound switch, bottom left.
        var sound = UiFactory.Button("BtnSound", screen, new Vector2(-880, -640), new Vector2(170, 170), "", Color.FromHex("#FFB703"), 56);
        var soundImage = sound.Node.GetComponent<Image>()!;
        // Half of the 170 side, which makes the button a circle.
        soundImage.CornerRadius = 85;
        soundImage.PreserveAspect = true;
        // Either picture may be null when it cannot be loaded; the label passed on below is kept
        // in both cases.
        home.sprSoundOn = Kivo_Visores.Pictures.TryLoad("ui/icono-sonido-on");
        home.sprSoundOff = Kivo_Visores.Pictures.TryLoad("ui/icono-sonido-off");
        var soundLabel = sound.Node.GetComponentInChildren<Text>()!;
        soundLabel.Color = Color.White;
        soundLabel.FontKey = "FONT_NUNITO_EXTRABOLD";
        sound.OnClick.AddListener(home.ClickBtnSound);
        home.imgBtnSound = soundImage;
        home.txtBtnSound = soundLabel;

        // Language chooser, bottom right, with its panel of four.
        var langButton = UiFactory.Button("BtnLanguage", screen, new Vector2(820, -640), new Vector2(320, 150), "ESP", Color.White, 64);
        langButton.Node.GetComponent<Image>()!.CornerRadius = 75;
        if (Kivo_Visores.Pictures.TryLoad("ui/icono-idioma") is { } globe)
        {
            new Node("Icon", langButton.Node).Place(new Vector2(-95, 0), new Vector2(110, 110)).AddComponent(new Image { Texture = globe, PreserveAspect = true, RaycastTarget = false });
            // Makes room for the icon inside the 320 wide button: the icon covers x from -150 to
            // -40 and the label from -40 to 150.
            langButton.Node.GetComponentInChildren<Text>()!.Node.Place(new Vector2(55, 0), new Vector2(190, 140));
        }
        var langLabel = langButton.Node.GetComponentInChildren<Text>()!;
        langLabel.Color = StartScene.Ink;
        langLabel.FontKey = "FONT_NUNITO_EXTRABOLD";
        langButton.OnClick.AddListener(home.ClickBtnLanguages);
        home.txtLanguageButton = langLabel;

        var panel = new Node("PanelLanguages", screen).Place(new Vector2(700, -230), new Vector2(560, 640));
        // Takes touches itself so that a tap between two options does not reach the year buttons
        // the panel overlaps.
        panel.AddComponent(new Image { Color = Color.White, CornerRadius = 60, RaycastTarget = true });
        home.txtEligeIdioma = new Node("TxtEligeIdioma", panel).Place(new Vector2(0, 250), new Vector2(500, 90)).AddComponent(new Text
        {
            FontKey = "FONT_NUNITO_BOLD", FontSize = 48, Color = StartScene.SoftInk, Alignment = TextAnchor.MiddleCenter, BestFit = true, MinSize = 24, MaxSize = 48, RaycastTarget = false,
        });
        var names = new (Language Lang, string Name)[] { (Language.Esp, "Español"), (Language.Val, "Valencià"), (Language.Eng, "English"), (Language.Cat, "Català") };
        for (var i = 0; i < names.Length; i++)
        {
            // Options run downwards 125 apart, at y = 130, 5, -120 and -245, which keeps the
            // fourth inside the 640 high panel.
            var option = UiFactory.Button("Lang" + (int)names[i].Lang, panel, new Vector2(0, 130 - i * 125), new Vector2(460, 105), names[i].Name, Color.FromHex("#E3F4FF"), 52);
            option.Node.GetComponent<Image>()!.CornerRadius = 52;
            var label = option.Node.GetComponentInChildren<Text>()!;
            label.Color = StartScene.Ink;
            label.FontKey = "FONT_NUNITO_EXTRABOLD";
            // A fresh local per pass. The listener must not capture i, which the whole loop shares
            // and which would be 4 by the time of a tap.
            var value = (int)names[i].Lang;
            // Stored under the language's numeric value, not its position in names, so it matches
            // the value the listener sends.
            home.languageOptions[value] = option.Node.GetComponent<Image>()!;
            option.OnClick.AddListener(() => home.ClickLanguageOption(value));
        }

        panel.SetActive(false);
        home.panelLanguages = panel;
    }

    /// <summary>Sun, clouds and hills in flat shapes, for when the painted backdrop is missing.</summary>
    private static void BuildFlatBackdrop(Node screen)
    {
        new Node("Sun", screen).Place(new Vector2(820, 620), new Vector2(260, 260)).AddComponent(new Image { Color = Color.FromHex("#FFE29A"), CornerRadius = 130, RaycastTarget = false });
        new Node("Hill1", screen).Place(new Vector2(-600, -900), new Vector2(1800, 700)).AddComponent(new Image { Color = Color.FromHex("#C9EBC4"), CornerRadius = 350, RaycastTarget = false });
        new Node("Hill2", screen).Place(new Vector2(700, -950), new Vector2(1800, 700)).AddComponent(new Image { Color = Color.FromHex("#B5E2AE"), CornerRadius = 350, RaycastTarget = false });
        // Height is 0.42 of the width and the radius half of that, giving a pill: a 300 wide cloud
        // is 126 high with radius 63.
        foreach (var (x, y, w) in new[] { (-720f, 560f, 300f), (-300f, 640f, 220f), (420f, 560f, 260f) })
            new Node("Cloud", screen).Place(new Vector2(x, y), new Vector2(w, w * 0.42f)).AddComponent(new Image { Color = Color.White, CornerRadius = w * 0.21f, RaycastTarget = false });
    }

    private static BtnCursoController BuildCursoButton(Node parent, Curso curso, Vector2 position, Home_SC home)
    {
        // Years count from 1, so year 1 takes pair 0 and a seventh would reuse it. A value below 1
        // would give a negative index and throw.
        var (face, edge) = CursoColors[((int)curso - 1) % CursoColors.Length];
        var root = new Node("BtnCurso" + (int)curso, parent).Place(position, new Vector2(480, 320));
        var picture = Kivo_Visores.Pictures.TryLoad("ui/boton-curso-" + (int)curso);
        Image faceImage;
        Button button;
        Text number;
        if (picture is not null)
        {
            faceImage = new Node("Face", root).Stretch().AddComponent(new Image { Texture = picture, PreserveAspect = true, RaycastTarget = true });
            button = faceImage.Node.AddComponent(new Button
            {
                TargetGraphic = faceImage, Transition = Transition.TextureSwap, PressedTexture = Kivo_Visores.Pictures.TryLoad("ui/boton-curso-" + (int)curso + "-pulsado"),
            });
            // The number stays empty and without size over the picture, yet it exists, so the
            // controller gets a Text in both branches.
            number = new Node("TxtNumber", faceImage.Node).Place(Vector2.Zero, Vector2.Zero).AddComponent(new Text { RaycastTarget = false });
        }
        else
        {
            // Added before the face so that it lies behind. The edge reaches down to y = -169 and
            // the face to -144, leaving a 25 unit rim visible below.
            new Node("Edge", root).Place(new Vector2(0, -14), new Vector2(480, 310)).AddComponent(new Image { Color = Color.FromHex(edge), CornerRadius = 70, RaycastTarget = false });
            faceImage = new Node("Face", root).Place(new Vector2(0, 6), new Vector2(480, 300)).AddComponent(new Image { Color = Color.FromHex(face), CornerRadius = 70, RaycastTarget = true });
            button = faceImage.Node.AddComponent(new Button { TargetGraphic = faceImage });
            number = new Node("TxtNumber", faceImage.Node).Place(new Vector2(0, 20), new Vector2(300, 240)).AddComponent(new Text
            {
                Value = ((int)curso).ToString(System.Globalization.CultureInfo.InvariantCulture), FontKey = "FONT_NUNITO_EXTRABOLD", FontSize = 190,
                Color = Color.White, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            });
        }

        // The year's name on a ribbon under the button, in the current language.
        var ribbon = new Node("Ribbon", root).Place(new Vector2(0, -185), new Vector2(420, 84));
        ribbon.AddComponent(new Image { Color = Color.White, CornerRadius = 42, RaycastTarget = false });
        var name = new Node("TxtName", ribbon).Stretch(8).AddComponent(new Text
        {
            FontKey = "FONT_NUNITO_EXTRABOLD", FontSize = 48, Color = StartScene.Ink, Alignment = TextAnchor.MiddleCenter, BestFit = true, MinSize = 26, MaxSize = 48, RaycastTarget = false,
        });
        var refuerzo = new Node("IconRefuerzo", root).Place(new Vector2(210, 140), new Vector2(90, 90));
        refuerzo.AddComponent(new Image { Color = Color.FromHex("#7B61FF"), CornerRadius = 45, RaycastTarget = false });
        new Node("Mark", refuerzo).Stretch().AddComponent(new Text { Value = "↻", FontKey = "FONT_NUNITO_EXTRABOLD", FontSize = 60, Color = Color.White, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        // Starts hidden; the controller receives the node and can switch it on.
        refuerzo.SetActive(false);
        // cursoId has the same form as the catalogue key that Build checks, so the two must change
        // together.
        var controller = root.AddComponent(new BtnCursoController
        {
            curso = curso, cursoId = "curso" + (int)curso, iconRefuerzo = refuerzo, txtNumber = number, txtName = name, button = button,
        });
        // Wired last because the handler passes this button's controller, which is how the shared
        // home handler knows which year was tapped.
        button.OnClick.AddListener(() => home.ClickBtnCurso(controller));
        return controller;
    }
}
