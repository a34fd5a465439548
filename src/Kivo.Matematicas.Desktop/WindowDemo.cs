/*
 * Builds a test picture from code: a full-size background holding a card with wrapped text and two
 * partly filled shapes. Start registers Build under a scene name and loads that scene, and Build
 * creates the nodes, each attached to its parent through the constructor.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Matematicas.Desktop;

/// <summary>A scene that exercises every kind of drawing, shown until the game's own boot scene is wired in.</summary>
internal static class WindowDemo
{
    public static void Start(Engine engine)
    {
        // Registered first, because LoadScene is given only the name.
        engine.Scenes.Register("Demo", Build);
        engine.Scenes.LoadScene("Demo");
    }

    private static void Build()
    {
        var root = new Node("Demo");
        root.Stretch();
        var bg = root.AddComponent<Image>();
        bg.Color = Color.FromHex("#FFF4DC");

        var card = new Node("Card", root).Place(new Vector2(0, 150), new Vector2(1400, 700));
        card.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = Color.FromHex("#4FA3F0");
        cardImage.CornerRadius = 60;

        var title = new Node("Title", card).Stretch(40);
        var t = title.AddComponent<Text>();
        // Mixes accents, the Catalan l with middle dot, maths signs, ordinals and curly quotes, so
        // a glyph missing from the font shows up here.
        t.Value = "¡Hola! ¿Qué tal? àèòïüñç ÀÈÒÏÜÑÇ l·l Ŀŀ 12×3÷4 1º 2ª 5€ “cita”";
        t.FontKey = "FONT_NUNITO_EXTRABOLD";
        t.FontSize = 72;
        t.Wrap = true;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.White;

        var fill = new Node("Fill", root).Place(new Vector2(-500, -450), new Vector2(300, 300));
        fill.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var f = fill.AddComponent<Image>();
        f.Color = Color.FromHex("#F0644F");
        f.Type = ImageType.Filled;
        f.FillMethod = FillMethod.Radial360;
        // 0.7 of a full turn, so a sector of 252 degrees is drawn.
        f.FillAmount = 0.7f;

        var bar = new Node("Bar", root).Place(new Vector2(200, -450), new Vector2(800, 80));
        bar.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var b = bar.AddComponent<Image>();
        b.Color = Color.FromHex("#58C46A");
        b.Type = ImageType.Filled;
        b.FillMethod = FillMethod.Horizontal;
        // 0.6 of the 800 width, so 480 is filled.
        b.FillAmount = 0.6f;
    }
}
