using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Kinds;

/// <summary>The year-1 numbers slots played from the slot selection to the gift through their real screens.</summary>
public class KindPlayThroughTests
{
    // The scene fade is over and its overlay no longer takes the taps.
    private static bool SceneIdle(GameWorld w) => SceneLoadManager.Instance is { IsChangingScene: false } && !w.Host.IsActive("SceneLoadManager/FadeOverlay");

    internal static void WaitForFicha(GameWorld w, string scene) =>
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == scene && SceneIdle(w)
            && w.Host.Engine.FindFirst<FichaController>() is { } f && f.IsLoaded() && f.status != FichaStatus.Completed
            && !w.Host.Find("VisorFichas/Spinner")!.ActiveSelf), "No worksheet on " + scene + ": " + w.Tail());

    private static IEnumerable<Node> Moving(Node node, Kivo.Platform.Engine engine)
    {
        if (engine.Tweens.IsTweening(node)) yield return node;
        foreach (var child in node.Children)
            foreach (var n in Moving(child, engine)) yield return n;
    }

    /// <summary>The wrong-answer badges on screen: exactly the parts a check found wrong.</summary>
    private static int Badges(GameWorld w) =>
        All(w.Host.Find("VisorFichas")!).Count(n => n.Name == "ErrorMark" && n.ActiveInHierarchy);

    private static IEnumerable<Node> All(Node node) => new[] { node }.Concat(node.Children.SelectMany(All));

    [Theory]
    [InlineData("NUMEROS", "c1-num-01", "VisorFichasNumbers")]
    [InlineData("NUMEROS", "c1-num-05", "VisorFichasOrder")]
    [InlineData("GEOMETRIA", "c1-geo-01", "VisorFichasAnswers")]
    [InlineData("MEDIDAS", "c1-med-07", "VisorFichasSelection")]
    [InlineData("GEOMETRIA", "c1-geo-04", "VisorFichasSelectionMultiple")]
    [InlineData("PROBLEMAS", "c1-pro-01", "VisorFichasProblemas")]
    public void FromTheSlotToTheGift_WithAWrongAnswerFirst(string area, string slotId, string scene)
    {
        using var w = new GameWorld();
        w.PickCurso(1);
        w.PickArea(area);
        w.Host.Advance(0.5);
        w.Host.ClickCanvas(w.SlotView(slotId).Node.WorldRect.Center);
        WaitForFicha(w, scene);

        // Left alone, nothing of the worksheet keeps moving (the gift on the star panel wiggles on purpose).
        w.Host.Advance(5);
        Assert.DoesNotContain(Moving(w.Host.Find("VisorFichas")!, w.Host.Engine), n => !n.Path.Contains("/PanelStars/"));

        var solver = new KindSolver(w.Host);
        var session = w.Session;
        var stars = session.UIController.starsController!;
        var needed = session.slotInfo!.NumFichasAResolver;
        var jokers = session.slotInfo.numComodines;
        Assert.Equal(jokers, session.numComodinesLeft);

        var checkedWrong = false;
        void AfterWrong()
        {
            checkedWrong = true;
            Assert.Equal(jokers - 1, session.numComodinesLeft);
            // Only the wrong part is marked, by colour and by its cross badge.
            Assert.Equal(1, Badges(w));
            Assert.Equal(0, stars.NumStarsLit());
        }

        // A word problem takes its wrong answer in its first stage and goes on to the end.
        solver.Solve(wrong: true, AfterWrong);
        if (scene != "VisorFichasProblemas")
        {
            AfterWrong();
            solver.Solve();
        }
        Assert.True(checkedWrong);
        for (var i = 1; i < needed; i++)
        {
            w.Host.Advance(1.8);
            WaitForFicha(w, scene);
            solver.Solve();
        }

        var regalos = session.UIController.flotanteRegalosController!;
        Assert.True(w.RunUntil(() => regalos.IsShown), stars.NumStarsLit() + " " + w.Tail());
        Assert.Equal(needed, stars.NumStarsLit());
        Assert.Equal(jokers - 1, session.numComodinesLeft);
        var saved = StorageManager.Instance!.GetExercisesSavedForSlot(w.UserId, (int)Enum.Parse<Area>(area), 1, slotId);
        Assert.Equal(needed, saved.Count);
        Assert.Single(saved, e => !e.successful);
        Assert.Contains(session.slotInfo.listaRegalos[0].GetRegaloId(), StorageManager.Instance.GetAllCostumesIdsAvailablesForUser(w.UserId));

        w.Host.Advance(0.5);
        w.Host.Click("VisorFichas/FlotanteRegalos/Canvas/Box/BtnContinue");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.SlotSelection.Name && w.SlotSelection is { IsInteractive: true }));
    }
}
