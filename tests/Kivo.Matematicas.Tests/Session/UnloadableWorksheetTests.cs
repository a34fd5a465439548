using Kivo.Platform;
using Kivo_Services;
using Kivo_Utils;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>A slot whose worksheet cannot be loaded (a missing or damaged file) never keeps the child on its screen.</summary>
public class UnloadableWorksheetTests
{
    private static GameWorld OnBrokenSlot()
    {
        var w = new GameWorld();
        w.PickCurso(1);
        w.PickArea("CALCULO");
        w.SlotView("c1-cal-01").GetSlotInfo().idFichasEnEsteSlot = ["c1-cal-01-no-existe"];
        w.Host.Advance(0.5);
        w.Host.ClickCanvas(w.SlotView("c1-cal-01").Node.WorldRect.Center);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichasCalculo.Name && SceneLoadManager.Instance is { IsChangingScene: false }));
        Assert.True(w.RunUntil(() => w.Host.Log.Messages.Any(m => m.Contains("c1-cal-01-no-existe") || m.Contains("ERROR"))), w.Tail());
        w.Host.Advance(1);
        return w;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_and_Escape_leave_while_the_loading_cover_shows(bool escape)
    {
        using var w = OnBrokenSlot();
        Assert.True(w.Host.IsActive("VisorFichas/Spinner"));
        if (escape)
        {
            // The keyboard's back key, as a child without a mouse would press it.
            w.Host.PressKey(Key.Tab);
            w.Host.PressKey(Key.Escape);
        }
        else
        {
            w.Host.ClickCanvas(w.Host.Find("VisorFichas/BtnBack")!.WorldRect.Center);
        }

        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.SlotSelection.Name), w.Tail());
    }
}
