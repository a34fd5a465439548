using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using static Kivo_Visores.KindLook;

namespace Kivo_Visores;

/// <summary>The answers worksheet screen: statement, picture, the answer box between its texts, the answer buttons on the keypad.</summary>
public static class AnswersScene
{

    /// <summary>The scene: the worksheet with the session's top bar and panels.</summary>
    /// <summary>The scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void Build(Slot_SO? slot) => KindScreen.BuildScene(BuildScreen, slot);

    public static KindScreen BuildScreen(Node parent, bool zurdo = false)
    {
        var screen = KindScreen.Build(parent, "VisorAnswers");
        var content = screen.Content;
        screen.CheckOffset = KindScreen.CheckBelowButtons;
        var statement = Statement(content);
        // The size equals the default fitSize that LoadPicture shrinks textures into, so change
        // both together.
        var picture = Picture(content, new Vector2(0, 130), new Vector2(1000, 560));
        var row = Row(content, "Respuesta", new Vector2(0, -390), new Vector2(1140, 300));
        var sub = Words(row, "SubEnunciado", 60);
        var box = AnswerBox<ContainerSolutionFichasAnswersController>(row, "ContainerSolution", new Vector2(300, 240), 180);
        // A positive maximum turns on width fitting: text 500 wide plus 60 gives a 560 box, while
        // short answers stay at 300, the built width.
        box.widthRange = new Vector2(300, 900);
        var word = Words(row, "PalabraClave", 94);
        var view = screen.Root.AddComponent(new FichaAnswersViewController
        {
            txtEnunciado = statement,
            imgPicture = picture,
            txtSubEnunciado = sub,
            txtPalabraClave = word,
            containerSolution = box,
            successIndicator = screen.SuccessIndicator,
            uiFadeController = screen.Cover,
            arrangeForPicture = StatementBesidePicture(statement),
        });
        screen.Wire(screen.Root.AddComponent<FichaAnswersController>(), view, zurdo);
        return screen;
    }

}
