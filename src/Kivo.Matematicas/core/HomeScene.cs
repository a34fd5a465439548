using System.Numerics;
using Kivo.Platform;

namespace Kivo_Utils;

/// <summary>A plain stand-in for the home screen: the title and a friendly line.</summary>
public static class HomeScene
{
    public const string kScreenName = "HomeScreen";

    public static void Build()
    {
        var screen = new Node(kScreenName).Stretch();
        screen.AddComponent(new Image { Color = Color.FromHex("#E3F4FF") });

        new Node("Title", screen).Place(new Vector2(0, 160), new Vector2(1800, 220)).AddComponent(new Text
        {
            Value = "Kivo Matemáticas",
            FontKey = "FONT_NUNITO_EXTRABOLD",
            FontSize = 150,
            Color = StartScene.Ink,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });

        new Node("Message", screen).Place(new Vector2(0, -80), new Vector2(1700, 160)).AddComponent(new Text
        {
            Value = "¡Hola! ¿Jugamos con los números?",
            FontKey = "FONT_NUNITO_BOLD",
            FontSize = 80,
            Color = StartScene.SoftInk,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
    }
}
