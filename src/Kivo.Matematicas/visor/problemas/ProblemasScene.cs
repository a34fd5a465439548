/*
 * Builds the node tree of the word-problem screen and connects it to its view and controller.
 * BuildScreen starts from the shared KindScreen, adds the statement, picture, phase name, stage
 * area and answer strip, hands them to the view together with the builders for cells and flying
 * digits, and wires the controller last. StatementBox gives the statement's place with or without
 * a picture, both for the first layout and for the callback the view receives. Texts start empty
 * here.
 */
using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using static Kivo_Visores.KindLook;

namespace Kivo_Visores;

/// <summary>The word-problem screen: statement and picture, the stage area with the givens kept in view, the answer sentence.</summary>
public static class ProblemasScene
{
    /// <summary>
    /// The picture's height on the card comes from Top - 190, shared with the statement; of the
    /// centre, only X is used.
    /// </summary>
    private static readonly Vector2 PictureCentre = new(370, 0), PictureSize = new(440, 330);

    /// <summary>Space kept between the statement's box and the picture, so a long line wraps before it reaches the picture.</summary>
    public const float StatementGap = 40;

    /// <summary>
    /// The left edge matches that of the 1180-wide stage area (-1180 / 2 = -590). Alone, the
    /// statement is centred and runs from -570 to 570.
    /// </summary>
    private const float StatementLeft = -590, StatementWidthAlone = 1140;

    /// <summary>The statement's centre x and width beside the picture (true) or across the card.</summary>
    public static (float X, float Width) StatementBox(bool withPicture)
    {
        if (!withPicture) return (0, StatementWidthAlone);
        // The picture's left edge is 370 - 220 = 150, less the gap of 40 gives 110. The statement
        // then runs from -590 to 110: width 700, centre -240.
        float right = PictureCentre.X - PictureSize.X / 2 - StatementGap;
        return ((StatementLeft + right) / 2, right - StatementLeft);
    }

    /// <summary>The scene: the worksheet with the session's top bar and panels.</summary>
    /// <summary>The scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void Build(Slot_SO? slot) => KindScreen.BuildScene(BuildScreen, slot);

    public static KindScreen BuildScreen(Node parent, bool zurdo = false)
    {
        var screen = KindScreen.Build(parent, "VisorProblemas");
        var content = screen.Content;
        // The first layout assumes a picture; arrangeForPicture corrects it for a problem that has
        // none.
        var (statementX, statementWidth) = StatementBox(true);
        var statement = UiFactory.Text("Enunciado", content, new Vector2(statementX, Top - 190), new Vector2(statementWidth, 330), "", 52, TextAnchor.MiddleLeft, Ink, Bold);
        statement.Wrap = true;
        statement.BestFit = true;
        statement.MinSize = 34;
        statement.MaxSize = 52;
        statement.RaycastTarget = false;
        var picture = Picture(content, new Vector2(PictureCentre.X, Top - 190), PictureSize);
        var phase = UiFactory.Text("Fase", content, new Vector2(-330, Top - 400), new Vector2(520, 70), "", 48, TextAnchor.MiddleLeft, W.Phase, Digits);
        phase.RaycastTarget = false;

        var stageArea = new Node("ZonaFase", content).Place(new Vector2(0, -200), new Vector2(1180, 640));
        // The givens span -590 to -190. Stage panels that leave them in view begin at 36% of 1180,
        // about -165, so changing either width calls for checking the other.
        var fixedData = new Node("DatosFijos", stageArea).Place(new Vector2(-390, 0), new Vector2(400, 620));
        var fv = fixedData.AddComponent<VerticalLayoutGroup>();
        fv.Spacing = 24;
        fv.ChildAlignment = TextAnchor.MiddleLeft;
        // Without forced expansion the rows keep their own size and stay grouped at the left
        // instead of spreading over the column.
        fv.ChildForceExpandWidth = false;
        fv.ChildForceExpandHeight = false;
        var stages = new Node("Fases", stageArea).Stretch();
        // Added after the givens and the stages, and as large as their area, so it lies over both
        // when it covers a change of stage.
        var stageCoverImage = UiFactory.Image("CoverFase", stageArea, Vector2.Zero, new Vector2(1180, 640), W.Paper);
        stageCoverImage.RaycastTarget = false;
        var stageCover = stageCoverImage.Node.AddComponent(new Kivo_UI.UI_FadePanel { fadeOutFromStart = false });

        // The answer sentence slides up from under the card's bottom edge.
        var strip = new Node("TiraRespuesta", content).Place(new Vector2(0, -KindScreen.CardSize.Y / 2 + 90), new Vector2(1180, 160));
        // The mask clips by the graphic on its own node, so the strip needs this image even though
        // its colour is clear.
        strip.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        strip.AddComponent<Mask>();
        // Must stay a child of the strip: the mask hides whatever part of it lies outside while it
        // slides.
        var answer = new Node("Solucion", strip).Place(Vector2.Zero, new Vector2(1180, 150));
        var bg = UiFactory.Image("Fondo", answer, Vector2.Zero, new Vector2(1180, 150), W.Box);
        bg.CornerRadius = 40;
        bg.RaycastTarget = false;
        var answerRow = Row(answer, "Frase", Vector2.Zero, new Vector2(1140, 140), 20);
        var pre = Words(answerRow, "Pre", 52);
        var value = UiFactory.Image("Resultado", answerRow, Vector2.Zero, new Vector2(160, 120), W.Tag);
        value.CornerRadius = 28;
        value.RaycastTarget = false;
        // The row's layout takes this preferred size, so the result box keeps its 160 by 120
        // between the words.
        value.Node.AddComponent(new LayoutElement { PreferredWidth = 160, PreferredHeight = 120 });
        var valueText = UiFactory.Text("Texto", value.Node, Vector2.Zero, Vector2.Zero, "", 80, TextAnchor.MiddleCenter, Ink, Digits);
        valueText.Node.Stretch();
        valueText.Wrap = false;
        var post = Words(answerRow, "Post", 52);
        var solution = answer.AddComponent(new ProblemaSolutionController { txtPre = pre, txtPost = post, txtSolution = valueText, imgSolutionBackground = value, box = answer });

        var view = screen.Root.AddComponent(new FichaProblemasViewController
        {
            txtEnunciado = statement,
            imgProblema = picture,
            txtPhaseName = phase,
            panelStages = stages,
            panelFixedData = fixedData,
            panelSafeArea = screen.SafeArea,
            fixedDataToInstantiate = ProblemaLook.FixedDataRow,
            containerSolutionToInstantiate = CalculoLook.InputCell,
            keypadNumberToInstantiate = CalculoLook.FlyingDigit,
            problemaSolutionController = solution,
            panelProblemaStateFadeController = stageCover,
            panelFadeController = screen.Cover,
            arrangeForPicture = withPicture =>
            {
                // Only x and width change; the height of 330 and the vertical place repeat the
                // values of the first layout and must be changed along with them.
                var (x, width) = StatementBox(withPicture);
                statement.Node.AnchoredPosition = new Vector2(x, Top - 190);
                statement.Node.SizeDelta = new Vector2(width, 330);
            },
        });
        // Comes last, when the view already holds all its parts; zurdo is simply passed on.
        screen.Wire(screen.Root.AddComponent<FichaProblemasController>(), view, zurdo);
        return screen;
    }
}
