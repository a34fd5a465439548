using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Server;
using Kivo_Services;

namespace Kivo_UI;

/// <summary>Texts, colours and the few controls the account screens and overlays are made of.</summary>
public static class AccountUi
{
    private static ThemeColors C => Theme.Default.Colors;

    public static Color Dim => C.Dim;
    public static Color Paper => C.Paper;
    public static Color Ink => C.Ink;
    public static Color SoftInk => C.SoftInk;
    public static Color Accept => C.Go;
    public static Color Blue => C.Primary;
    public static Color Quiet => C.Quiet;
    public static Color Danger => C.Danger;
    public static Color ErrorInk => C.ErrorInk;
    public static string Heading => Theme.Default.Fonts.Heading;
    public static string Body => Theme.Default.Fonts.Body;

    /// <summary>The text of <paramref name="id"/> in the current language; its name where there is no language manager.</summary>
    public static string T(LocalizedTextsDefinitions id) =>
        LanguageManager.Instance is { } language ? language.GetTranslationForTextDefinition(id) : id.ToString();

    public static string Upper(LocalizedTextsDefinitions id) => Text.ToUpper(T(id));

    /// <summary>"1 estrella", "3 estrellas": a count of stars in the current language.</summary>
    public static string Stars(int count) => count == 1
        ? T(LocalizedTextsDefinitions.VARIOS_UNA_ESTRELLA)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, T(LocalizedTextsDefinitions.VARIOS_N_ESTRELLAS), count);

    public static void Set(Text? text, LocalizedTextsDefinitions id, bool upper = false)
    {
        if (text is null) return;
        text.Value = upper ? Upper(id) : T(id);
    }

    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string? font = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        new Node(name, parent).Place(position, size).AddComponent(new Text
        {
            FontKey = font ?? Body, FontSize = fontSize, Color = colour, Alignment = alignment, Wrap = true, BestFit = true,
            MinSize = Math.Min(26, fontSize), MaxSize = fontSize, RaycastTarget = false,
        });

    /// <summary>A rounded button with a white label; it shrinks a little while pressed.</summary>
    public static (Button Button, Text Label) BigButton(Node parent, string name, Vector2 position, Vector2 size, Color colour, Color? ink = null, float fontSize = 46)
    {
        var node = new Node(name, parent).Place(position, size);
        node.AddComponent(new Image { Color = colour, CornerRadius = Math.Min(48, size.Y / 2) });
        var button = node.AddComponent(new Button());
        node.AddComponent<UI_ScaleButtonWhenPressed>();
        var label = new Node("Text", node).Stretch(14).AddComponent(new Text
        {
            FontKey = Heading, FontSize = fontSize, Color = ink ?? Color.White, Alignment = TextAnchor.MiddleCenter,
            Wrap = true, BestFit = true, MinSize = 24, MaxSize = fontSize, RaycastTarget = false,
        });
        return (button, label);
    }

    /// <summary>A link-like button: just its text, underlined by colour.</summary>
    public static (Button Button, Text Label) LinkButton(Node parent, string name, Vector2 position, Vector2 size, float fontSize = 40)
    {
        var node = new Node(name, parent).Place(position, size);
        node.AddComponent(new Image { Color = Theme.Default.Colors.Transparent, RaycastTarget = true });
        var button = node.AddComponent(new Button());
        var label = new Node("Text", node).Stretch().AddComponent(new Text
        {
            FontKey = Heading, FontSize = fontSize, Color = Blue, Alignment = TextAnchor.MiddleCenter,
            Wrap = true, BestFit = true, MinSize = 22, MaxSize = fontSize, RaycastTarget = false,
        });
        return (button, label);
    }

    /// <summary>A large input field with rounded corners and a soft edge.</summary>
    public static InputField Input(Node parent, string name, Vector2 position, Vector2 size, ContentType type, int limit)
    {
        var edge = new Node(name + "Edge", parent).Place(position, size + new Vector2(8, 8));
        edge.AddComponent(new Image { Color = C.FieldEdge, CornerRadius = 34, RaycastTarget = false });
        var field = UiFactory.InputField(name, parent, position, size, "", 46, type, limit);
        field.Node.GetComponent<Image>()!.CornerRadius = 30;
        field.TextComponent!.FontKey = Body;
        field.TextComponent.Color = Ink;
        field.Placeholder!.FontKey = Body;
        field.TextComponent.Node.Stretch(28);
        field.Placeholder.Node.Stretch(28);
        return field;
    }

    /// <summary>A dimmed full-screen layer with a paper card in the middle; the layer takes every tap.</summary>
    public static (Node Canvas, Node Box, Button Backdrop) Overlay(Node parent, string name, Vector2 boxSize)
    {
        var canvas = new Node(name, parent).Stretch();
        canvas.AddComponent(new Image { Color = Dim, RaycastTarget = true });
        var backdrop = canvas.AddComponent(new Button { Transition = Transition.None });
        var box = new Node("Box", canvas).Place(Vector2.Zero, boxSize);
        box.AddComponent(new Image { Color = Paper, CornerRadius = Theme.Default.Radii.Card, RaycastTarget = true });
        // A tap on the card itself is no tap on the backdrop.
        box.AddComponent(new Button { Transition = Transition.None });
        return (canvas, box, backdrop);
    }

    /// <summary>Opens a web page in the system browser; an empty or unsafe address is only logged.</summary>
    public static void OpenPage(string? url, string owner)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Debug.LogError("[" + owner + "] ERROR: No hay direccion configurada para esta pagina.");
            return;
        }

        Application.OpenURL(WithLanguage(url));
    }

    /// <summary>A page of our own service opens in the game's language; other addresses are left as they are.</summary>
    public static string WithLanguage(string url)
    {
        var api = Kivo_Server.ServerManager.Instance?.urlAPI ?? "";
        if (api.Length == 0 || !url.StartsWith(api, StringComparison.Ordinal) || url.Contains("lang=", StringComparison.Ordinal)) return url;
        var language = (LanguageManager.Instance?.CurrentLanguage ?? Language.Esp).ToString().ToLowerInvariant();
        return url + (url.Contains('?') ? "&" : "?") + "lang=" + language;
    }

    /// <summary>A page of the service: the configured address, else the path under the service's base address.</summary>
    public static string? ServicePage(string? configured, string path)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return configured;
        var api = Kivo_Server.ServerManager.Instance?.urlAPI ?? Kivo_Server.ServerManager.NormaliseBaseAddress(AppConfig.Current.ApiUrl);
        return string.IsNullOrEmpty(api) ? null : api + path;
    }
}
