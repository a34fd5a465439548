using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Robot;

/// <summary>
/// Puts a robot picture on an image. Before the robot's pictures are downloaded there is none:
/// a plain white image would read as a broken square, so a soft card with a drawn robot face
/// stands in until the picture arrives.
/// </summary>
public static class RobotPicture
{
    public const string PlaceholderName = "Placeholder";

    public static void Show(Image image, Texture? picture)
    {
        var placeholder = image.Node.Children.FirstOrDefault(c => c.Name == PlaceholderName);
        if (picture is not null)
        {
            image.Texture = picture;
            image.Color = Color.White;
            image.CornerRadius = 0;
            placeholder?.SetActive(false);
            return;
        }

        var colors = Theme.Default.Colors;
        image.Texture = null;
        image.Color = colors.PicturePlaceholder;
        image.CornerRadius = Math.Min(image.Node.SizeDelta.X, image.Node.SizeDelta.Y) * 0.18f;
        if (placeholder is null) Draw(image.Node, colors.PicturePlaceholderInk, colors.PicturePlaceholder);
        else placeholder.SetActive(true);
    }

    public static bool IsPlaceholder(Image image) =>
        image.Texture is null && image.Node.Children.Any(c => c.Name == PlaceholderName && c.ActiveSelf);

    // A head with two eyes, a mouth and an antenna, in fractions of the card so it fits any size.
    private static void Draw(Node card, Color ink, Color card_)
    {
        var root = new Node(PlaceholderName, card).Stretch();
        Node Part(string name, float x0, float y0, float x1, float y1, Color color, bool round)
        {
            var n = new Node(name, root) { AnchorMin = new Vector2(x0, y0), AnchorMax = new Vector2(x1, y1), AnchoredPosition = Vector2.Zero, SizeDelta = Vector2.Zero };
            var size = Math.Min(card.SizeDelta.X * (x1 - x0), card.SizeDelta.Y * (y1 - y0));
            n.AddComponent(new Image { Color = color, CornerRadius = round ? size / 2 : size * 0.2f, RaycastTarget = false });
            return n;
        }

        Part("Antenna", 0.485f, 0.66f, 0.515f, 0.8f, ink, false);
        Part("AntennaTip", 0.45f, 0.77f, 0.55f, 0.87f, ink, true);
        Part("Head", 0.25f, 0.22f, 0.75f, 0.68f, ink, false);
        Part("EyeLeft", 0.34f, 0.44f, 0.44f, 0.56f, card_, true);
        Part("EyeRight", 0.56f, 0.44f, 0.66f, 0.56f, card_, true);
        Part("Mouth", 0.38f, 0.3f, 0.62f, 0.35f, card_, false);
    }
}
