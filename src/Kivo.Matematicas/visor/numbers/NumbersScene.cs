/*
 * Lays out the typed-number worksheet and joins it to its view and controller. BuildScreen creates
 * the nodes first, hands them to the view in its initializer, and finally lets Wire connect view
 * and controller to the screen. The single box and the fraction are both built in the same row,
 * and the view turns one of them off for each record, calling setFraction to adjust the heights.
 */
using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using static Kivo_Visores.KindLook;

namespace Kivo_Visores;

/// <summary>The numbers worksheet screen: statement, picture, the typed answer (or fraction) between its texts, the numeric pad.</summary>
public static class NumbersScene
{

    /// <summary>The scene: the worksheet with the session's top bar and panels.</summary>
    /// <summary>The scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void Build(Slot_SO? slot) => KindScreen.BuildScene(BuildScreen, slot);

    public static KindScreen BuildScreen(Node parent, bool zurdo = false)
    {
        var screen = KindScreen.Build(parent, "VisorNumbers");
        var content = screen.Content;
        var statement = Statement(content);
        var middle = new Node("Middle", content).Place(new Vector2(0, 130), new Vector2(1000, 560));
        var picture = Picture(middle, Vector2.Zero, new Vector2(1000, 560));
        var secondary = UiFactory.Text("TextoSecundario", middle, Vector2.Zero, Vector2.Zero, "", 154, TextAnchor.MiddleCenter, Ink, Digits);
        secondary.Node.Stretch();
        secondary.BestFit = true;
        secondary.MinSize = 40;
        secondary.MaxSize = 154;
        // The text is stretched over the picture's panel, so it must let touches through to what
        // lies beneath.
        secondary.RaycastTarget = false;

        var row = Row(content, "Respuesta", new Vector2(0, -390), new Vector2(1140, 380));
        var pre = Words(row, "PreResultado", 56);
        var single = AnswerBox<ContainerSolutionFichasNumbersController>(row, "ContainerSolution", new Vector2(420, 220), 130);
        // NumberAnswerText.Append adds a key only while the length stays below its limit, points
        // included: at 10, "1.234.567" takes no further digit, as 9 + 1 is not below 10.
        single.maxCharactersInContainer = 10;
        var fraction = new Node("Fraccion", row);
        fraction.SizeDelta = new Vector2(300, 380);
        // The preferred size repeats SizeDelta, so the row's layout reserves the room that the two
        // boxes and the rule need.
        fraction.AddComponent(new LayoutElement { PreferredWidth = 300, PreferredHeight = 380 });
        var numerator = AnswerBox<ContainerSolutionFichasNumbersController>(fraction, "Numerador", new Vector2(260, 165), 120);
        // Boxes 165 high, centred at 100 and −100, leave a gap of 35 for the rule at 0 and take up
        // 365 of the panel's 380.
        numerator.Node.AnchoredPosition = new Vector2(0, 100);
        var rule = CalculoLook.Rule(fraction, 280);
        rule.AnchoredPosition = Vector2.Zero;
        var denominator = AnswerBox<ContainerSolutionFichasNumbersController>(fraction, "Denominador", new Vector2(260, 165), 120);
        denominator.Node.AnchoredPosition = new Vector2(0, -100);
        foreach (var b in new[] { numerator, denominator }) b.maxCharactersInContainer = 6;
        var post = Words(row, "PostResultado", 56);

        // The fields are filled before AddComponent receives the view, so its Awake finds the
        // boxes it listens to.
        var view = screen.Root.AddComponent(new FichaNumbersViewController
        {
            txtEnunciado = statement,
            imgPicture = picture,
            txtSecundario = secondary,
            txtPreResultado = pre,
            txtPostResultado = post,
            containerSolution = single,
            panelFraccion = fraction,
            containerNumerador = numerator,
            containerDenominador = denominator,
            successIndicator = screen.SuccessIndicator,
            uiFadeController = screen.Cover,
            arrangeForPicture = StatementBesidePicture(statement),
            setFraction = isFraction =>
            {
                // A fraction needs the height of two boxes: the middle panel gives some up.
                middle.Place(new Vector2(0, isFraction ? 170 : 130), new Vector2(1000, isFraction ? 480 : 560));
                // The middle panel keeps its top at 410 (130 + 280, or 170 + 240) while its bottom
                // rises from −150 to −70. That makes room for the row to go up by 30; change these
                // numbers together or the two may overlap.
                row.AnchoredPosition = new Vector2(0, isFraction ? -360 : -390);
            },
        });
        screen.Wire(screen.Root.AddComponent<FichaNumbersController>(), view, zurdo);
        return screen;
    }

}
