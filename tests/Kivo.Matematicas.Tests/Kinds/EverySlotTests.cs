/*
 * Opens the worksheet slots of a school year one after another in a single game world and solves
 * the first worksheet of each. The slots come from the year's own asset, so new content is covered
 * without editing the test. KindSolver does the answering, and a new star or replay mode shows
 * that the solution was accepted.
 */
using Kivo.Matematicas.Tests.Session;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Kinds;

/// <summary>Every worksheet slot of every shipped school year opens on its real screen and its first worksheet can be solved there.</summary>
public class EverySlotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EverySlot_OpensItsScreen_AndItsFirstWorksheetIsSolvedThere(int curso)
    {
        using var w = new GameWorld();
        var record = AssetsManager.Instance!.System.LoadNow<Curso_SO>("curso" + curso);
        var slots = record.listAreas.SelectMany(a => a.listSlotsEnArea.Select(s => (a.area.area, s)))
            .Where(x => WorksheetKinds.ForVisor(x.s.tipoVisor) is not null).ToList();
        // Without this, a year whose slots were all filtered out would pass with nothing tested.
        Assert.NotEmpty(slots);
        var solver = new KindSolver(w.Host);
        foreach (var (area, slot) in slots)
        {
            // What the slot selection sets before it opens a slot.
            var app = AppManager.Instance!;
            app.CurrentCurso = record.curso;
            app.CurrentAreaId = (int)area;
            app.CurrentSlotId = slot.id;
            var screen = WorksheetKinds.ForVisor(slot.tipoVisor)!.Screen;
            SceneLoadManager.Instance!.GoToScene(screen, slot, 0, null, true);
            KindPlayThroughTests.WaitForFicha(w, screen.Name);

            var stars = w.Session.UIController.starsController!;
            // Stars are counted relative to this value, since the slot may not start from zero.
            var lit = stars.NumStarsLit();
            try
            {
                solver.Solve();
            }
            catch (Exception e)
            {
                // The slot id is added because one run covers many slots.
                Assert.Fail($"{slot.id}: {e.Message}");
            }
            Assert.True(w.RunUntil(() => stars.NumStarsLit() == lit + 1 || w.Session.replayMode), slot.id + " was not solved: " + w.Tail());
            Assert.Equal(FichaStatus.Completed, w.Host.Engine.FindFirst<FichaController>()!.status);
        }
    }
}
