using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using static Kivo_Visores.KindLook;

namespace Kivo_Visores;

/// <summary>The ordering worksheet screen: two numbers with the answer box between them, the signs on the keypad.</summary>
public static class OrderScene
{

    /// <summary>The scene: the worksheet with the session's top bar and panels.</summary>
    /// <summary>The scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void Build(Slot_SO? slot) => KindScreen.BuildScene(BuildScreen, slot);

    public static KindScreen BuildScreen(Node parent, bool zurdo = false)
    {
        var screen = KindScreen.Build(parent, "VisorOrder");
        var content = screen.Content;
        screen.CheckOffset = KindScreen.CheckBelowButtons;
        var statement = Statement(content);
        var picture = Picture(content, new Vector2(0, 220), new Vector2(1000, 380));
        var row = Row(content, "Comparacion", new Vector2(0, -250), new Vector2(1140, 420), 50);
        var left = Words(row, "NumeroIzquierda", 120);
        left.FontKey = Digits;
        var box = AnswerBox<ContainerSolutionFichasAnswersController>(row, "ContainerSolution", new Vector2(280, 280), 200);
        var right = Words(row, "NumeroDerecha", 120);
        right.FontKey = Digits;
        var view = screen.Root.AddComponent(new FichasOrderViewController
        {
            txtEnunciado = statement,
            imgPicture = picture,
            txtNumeroIzquierda = left,
            txtNumeroDerecha = right,
            containerSolution = box,
            successIndicator = screen.SuccessIndicator,
            uiFadeController = screen.Cover,
            fitSize = new Vector2(1000, 380),
            buttonTextColor = new Kivo_Content.ContentColor(Ink.R, Ink.G, Ink.B, Ink.A),
            // Without a picture the comparison takes the middle of the card.
            arrangeForPicture = withPicture => row.AnchoredPosition = new Vector2(0, withPicture ? -250 : -20),
        });
        screen.Wire(screen.Root.AddComponent<FichasOrderController>(), view, zurdo);
        return screen;
    }

}
