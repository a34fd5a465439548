using System.Numerics;
using Kivo.Platform;

namespace Kivo_UI;

/// <summary>The back button every screen shares (top left), named "BtnBack".</summary>
public static class BackButton
{
    /// <summary>The round back button, with the painted arrow when there is one.</summary>
    public static Button Create(Node parent, Vector2 position)
    {
        var picture = Pictures.TryLoad("ui/icono-atras");
        var back = UiFactory.Button("BtnBack", parent, position, new Vector2(150, 150), picture is null ? "<" : "", picture is null ? Theme.Default.Colors.BackButton : Color.White, 100);
        var image = back.Node.GetComponent<Image>()!;
        image.CornerRadius = 75;
        if (picture is not null)
        {
            image.Texture = picture;
            image.CornerRadius = 0;
            image.PreserveAspect = true;
        }
        else if (back.Node.GetComponentInChildren<Text>() is { } label)
        {
            label.Color = Color.White;
            label.FontKey = Theme.Default.Fonts.Heading;
        }

        return back;
    }
}
