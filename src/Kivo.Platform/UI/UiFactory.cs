using System.Numerics;

namespace Kivo.Platform;

/// <summary>Small templates for the common controls; scenes are built from these and plain nodes.</summary>
public static class UiFactory
{
    /// <summary>A node stretched over its parent (or the whole canvas for a root).</summary>
    public static Node Stretched(string name, Node? parent = null) => new Node(name, parent).Stretch();

    public static Image Image(string name, Node? parent, Vector2 position, Vector2 size, Color? color = null, Texture? texture = null)
    {
        var node = new Node(name, parent).Place(position, size);
        var image = node.AddComponent<Image>();
        image.Color = color ?? Color.White;
        image.Texture = texture;
        return image;
    }

    public static Text Text(string name, Node? parent, Vector2 position, Vector2 size, string value, float fontSize = 48, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, string fontKey = "")
    {
        var node = new Node(name, parent).Place(position, size);
        var text = node.AddComponent<Text>();
        text.RaycastTarget = false;
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.Black;
        text.FontKey = fontKey;
        return text;
    }

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a centred label child named "Text".</summary>
    public static Button Button(string name, Node? parent, Vector2 position, Vector2 size, string? label = null, Color? color = null, float fontSize = 48)
    {
        var image = Image(name, parent, position, size, color);
        var button = image.Node.AddComponent<Button>();
        if (label is not null)
        {
            var t = Text("Text", image.Node, Vector2.Zero, Vector2.Zero, label, fontSize);
            t.Node.Stretch();
        }
        return button;
    }

    /// <summary>An input field with a background, a "Text" child and a greyed "Placeholder" child.</summary>
    public static InputField InputField(string name, Node? parent, Vector2 position, Vector2 size, string placeholder = "", float fontSize = 48, ContentType contentType = ContentType.Standard, int characterLimit = 0)
    {
        var bg = Image(name, parent, position, size, Color.White);
        var text = Text("Text", bg.Node, Vector2.Zero, Vector2.Zero, "", fontSize, TextAnchor.MiddleLeft);
        text.Node.Stretch(16);
        text.Wrap = false;
        var ph = Text("Placeholder", bg.Node, Vector2.Zero, Vector2.Zero, placeholder, fontSize, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f, 0.8f));
        ph.Node.Stretch(16);
        ph.Wrap = false;
        var field = bg.Node.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = ph;
        field.ContentType = contentType;
        field.CharacterLimit = characterLimit;
        field.SetTextWithoutNotify("");
        return field;
    }

    /// <summary>A toggle: background image and a "Checkmark" child image shown while on.</summary>
    public static Toggle Toggle(string name, Node? parent, Vector2 position, Vector2 size, bool isOn = false)
    {
        var bg = Image(name, parent, position, size);
        var check = Image("Checkmark", bg.Node, Vector2.Zero, size * 0.7f, Color.Black);
        check.RaycastTarget = false;
        var toggle = bg.Node.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A masked scroll view with a "Content" child anchored at its top and as wide as it.</summary>
    public static ScrollRect ScrollView(string name, Node? parent, Vector2 position, Vector2 size, float contentHeight)
    {
        var view = Image(name, parent, position, size, Color.Clear);
        view.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new Node("Content", view.Node)
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(1, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(0, contentHeight),
        };
        var scroll = view.Node.AddComponent<ScrollRect>();
        scroll.Content = content;
        return scroll;
    }
}
