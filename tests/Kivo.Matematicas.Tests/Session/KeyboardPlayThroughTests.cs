/*
 * Plays one slot of each listed worksheet screen from Home to the gift and back, using key presses
 * only. GameWorld supplies the running game and its waits, KeyboardPlay presses a named control,
 * and KindSolver answers whichever worksheet is showing. Each press is preceded by a wait or some
 * game time, because a control that is not ready yet would not respond.
 */
using Kivo.Matematicas.Tests.Kinds;
using Kivo.Platform;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>From Home to a gift in every worksheet kind with the keyboard alone.</summary>
public class KeyboardPlayThroughTests
{
    /// <summary>
    /// Stricter than the check in GameWorld: the fade overlay must be gone too, so Home is really
    /// in view at the end.
    /// </summary>
    private static bool SceneIdle(GameWorld w) => SceneLoadManager.Instance is { IsChangingScene: false } && !w.Host.IsActive("SceneLoadManager/FadeOverlay");

    [Theory]
    [InlineData("CALCULO", "c1-cal-01", "VisorFichasCalculo")]
    [InlineData("NUMEROS", "c1-num-01", "VisorFichasNumbers")]
    [InlineData("NUMEROS", "c1-num-05", "VisorFichasOrder")]
    [InlineData("GEOMETRIA", "c1-geo-01", "VisorFichasAnswers")]
    [InlineData("GEOMETRIA", "c1-geo-04", "VisorFichasSelectionMultiple")]
    [InlineData("MEDIDAS", "c1-med-07", "VisorFichasSelection")]
    [InlineData("PROBLEMAS", "c1-pro-01", "VisorFichasProblemas")]
    public void HomeToGift_KeyboardOnly(string area, string slotId, string scene)
    {
        using var w = new GameWorld();
        var host = w.Host;
        host.Advance(0.6);
        KeyboardPlay.Press(host, "HomeScreen/Cursos/BtnCurso1");
        Assert.True(w.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.SlotSelection.Name && w.SlotSelection is { IsInteractive: true }), "Slot selection did not open: " + w.Tail());

        host.Advance(0.6);
        var areaPath = $"SlotSelectionScreen/BotoneraAreas/BtnArea{area}";
        // Pressed only when another area is selected, as in GameWorld.PickArea.
        if (!host.Find(areaPath)!.GetComponent<Kivo_SlotSelection.BtnAreaController>()!.IsSelected) KeyboardPlay.Press(host, areaPath);
        host.Advance(1.0);
        // A busy machine may still be loading the area's slot icons.
        Assert.True(w.RunUntil(() => w.SlotViews().Any(v => v.GetSlotId() == slotId && v.Node.ActiveInHierarchy)), "Area did not show: " + w.Tail());
        KeyboardPlay.Press(host, w.SlotView(slotId).Node);
        KindPlayThroughTests.WaitForFicha(w, scene);

        var solver = new KindSolver(host, keyboard: true);
        var session = w.Session;
        // The slot itself says how many worksheets must be solved before the gift, so the loop
        // follows the shipped content.
        var needed = session.slotInfo!.NumFichasAResolver;
        for (var i = 0; i < needed; i++)
        {
            if (i > 0)
            {
                // Game time passes before the wait, because a wait begun at once could be met by
                // the worksheet just solved.
                host.Advance(1.8);
                KindPlayThroughTests.WaitForFicha(w, scene);
            }
            // This further wait looks for a calculation worksheet with its cells, so it can only
            // be met on that screen.
            if (scene == GameScreens.VisorFichasCalculo.Name) w.WaitForFicha();
            solver.Solve();
        }

        // The session is the one found before the first worksheet; the same screen serves them all
        // and then shows the gift.
        var regalos = session.UIController.flotanteRegalosController!;
        Assert.True(w.RunUntil(() => regalos.IsShown), w.Tail());
        host.Advance(0.5);
        KeyboardPlay.Press(host, "VisorFichas/FlotanteRegalos/Canvas/Box/BtnContinue");
        Assert.True(w.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.SlotSelection.Name && w.SlotSelection is { IsInteractive: true }), w.Tail());

        // Escape is the back button: from the slot selection back Home.
        host.Advance(0.6);
        host.PressKey(Key.Escape);
        Assert.True(w.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name && SceneIdle(w)), w.Tail());
    }
}
