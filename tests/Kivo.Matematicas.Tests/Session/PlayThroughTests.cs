using Kivo.Platform;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_Visores;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>From Home to the gift: the first school year's calculation slots played through their screens.</summary>
public class PlayThroughTests
{
    private const string Slot = "c1-cal-01";

    [Fact]
    public void HomeToGift_StarsJokersGameOverGiftReplayAndProgress()
    {
        using var w = new GameWorld();
        w.PickCurso(1);
        w.PickArea("CALCULO");
        w.PickSlot(Slot);

        var session = w.Session;
        Assert.False(session.replayMode);
        var stars = session.UIController.starsController!;
        Assert.Equal(11, stars.listItemsAtPanel.Count);
        Assert.True(w.Host.IsActive("VisorFichas/PanelRight/Comodines"));

        // One worksheet solved by typing its digits in fill order lights the first star.
        w.TypeSolution();
        w.Check();
        w.Host.Advance(1.5);
        Assert.True(1 == stars.NumStarsLit(), w.Ficha.status + " " + w.Tail());
        Assert.Single(StorageManager.Instance!.GetExercisesSavedForSlot(w.UserId, (int)Kivo_Utils.Area.CALCULO, 1, Slot));

        // The next worksheet; a wrong digit costs one joker.
        w.Host.Advance(1.0);
        w.WaitForFicha();
        w.TypeSolution(wrongFirst: true);
        w.Check();
        Assert.Equal(3, session.numComodinesLeft);
        Assert.Equal("3", w.Host.TextOf("VisorFichas/PanelRight/Comodines/Counter/TxtNumComodines"));

        // Three more wrong checks end in game over; tapping the panel resets the slot and leaves.
        for (var i = 0; i < 3; i++)
        {
            w.Host.Advance(0.5);
            TypeWrongIntoCurrentCell(w);
            w.Check();
        }

        Assert.Equal(0, session.numComodinesLeft);
        w.Host.Advance(1.2);
        var gameOver = session.UIController.flotanteGameOverController!;
        Assert.True(gameOver.IsShown);
        w.Host.Click("VisorFichas/FlotanteGameOver");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == "SlotSelection" && w.SlotSelection is { IsInteractive: true }));
        var reset = w.Progress(Slot)!;
        Assert.Equal((0, 4), (reset.numExercisesCompleted, reset.numComodines));
        Assert.Equal("Home", Kivo_Services.SceneLoadManager.Instance!.GetBackSceneName());

        // Back in: the slot opens on the page of the last slot, and ten clean worksheets win the gift.
        w.PickArea("CALCULO");
        w.PickSlot(Slot);
        session = w.Session;
        stars = session.UIController.starsController!;
        for (var i = 0; i < 10; i++)
        {
            if (i > 0)
            {
                w.Host.Advance(1.8);
                w.WaitForFicha();
            }

            w.TypeSolution();
            w.Check();
        }

        var regalos = session.UIController.flotanteRegalosController!;
        Assert.True(w.RunUntil(() => regalos.IsShown), stars.NumStarsLit() + " " + w.Tail());
        Assert.Equal(10, stars.NumStarsLit());
        Assert.True(((PrizeController)stars.listItemsAtPanel[10]).Completed);
        Assert.Equal(AvatarPart.Traje, ((AvatarItem_SO)regalos.avatarItemInfo!).categoriaAvatarItem);
        Assert.Same(regalos.Body, regalos.ShownPart);
        // The gift is worn by the player's own avatar, whose own clothes are left out.
        var wearer = regalos.Wearer!;
        Assert.True(w.RunUntil(() => wearer.IsShown && wearer.imgHair.Node.ActiveSelf));
        Assert.False(wearer.imgClothes.Node.ActiveSelf);
        Assert.NotNull(wearer.imgBody.Texture);
        Assert.Contains("av-c1-03", StorageManager.Instance!.GetAllCostumesIdsAvailablesForUser(w.UserId));

        w.Host.Advance(0.5);
        w.Host.Click("VisorFichas/FlotanteRegalos/Canvas/Box/BtnContinue");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == "SlotSelection" && w.SlotSelection is { IsInteractive: true }));
        w.PickArea("CALCULO");
        var view = w.SlotView(Slot);
        Assert.True(view.IsSlotCompleted());
        Assert.True(view.Medal.Node.ActiveSelf);
        Assert.False(view.Progress.Node.ActiveSelf);

        // Reopening the completed slot plays in replay mode: no jokers, every star and the gift won.
        w.PickSlot(Slot);
        session = w.Session;
        Assert.True(session.replayMode);
        Assert.False(w.Host.IsActive("VisorFichas/PanelRight/Comodines"));
        Assert.Equal(10, session.UIController.starsController!.NumStarsLit());
        w.TypeSolution(wrongFirst: true);
        w.Check();
        Assert.False(session.UIController.flotanteGameOverController!.IsShown);
        w.Host.Advance(1.5);
        Assert.False(session.UIController.flotanteGameOverController!.IsShown);
    }

    [Fact]
    public void AStarSurvivesTheGameBeingKilled_AndClosingTheWindowRunsTheScreensClosingPath()
    {
        var folder = Directory.CreateTempSubdirectory("kivo-kill-").FullName;
        try
        {
            using (var w = new GameWorld(dataFolder: folder))
            {
                w.PickCurso(1);
                w.PickArea("CALCULO");
                w.PickSlot(Slot);
                w.TypeSolution();
                w.Check();
                w.Host.Advance(1.5);
                Assert.Equal(1, w.Session.UIController.starsController!.NumStarsLit());
                // Killed between two stars: the next worksheet is half typed and no screen closes.
                w.Host.Advance(1.0);
                w.WaitForFicha();
                w.Host.Type(w.Cells.listContainersSolutionControllers[0].solution);
            }

            using (var w = new GameWorld(dataFolder: folder))
            {
                Assert.Equal((1, 4), (w.Progress(Slot)!.numExercisesCompleted, w.Progress(Slot)!.numComodines));
                w.PickCurso(1);
                w.PickArea("CALCULO");
                w.PickSlot(Slot);
                Assert.Equal(1, w.Session.UIController.starsController!.NumStarsLit());

                // A wrong check costs a joker, which is kept when the window closes.
                w.TypeSolution(wrongFirst: true);
                w.Check();
                Assert.Equal(3, w.Session.numComodinesLeft);
                w.Host.Engine.Shutdown();
            }

            using (var w = new GameWorld(dataFolder: folder))
                Assert.Equal((1, 3), (w.Progress(Slot)!.numExercisesCompleted, w.Progress(Slot)!.numComodines));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Carrying, borrowing, three addends and multiplication, as shipped: one wrong digit, then solved in fill order.</summary>
    [Theory]
    [InlineData(1, "c1-cal-10")]
    [InlineData(1, "c1-cal-12")]
    [InlineData(2, "c2-cal-08")]
    [InlineData(2, "c2-cal-11")]
    public void ShippedSlot_WrongDigitMarksOnlyItsCell_ThenSolvesInFillOrder(int curso, string slot)
    {
        using var w = new GameWorld(seed: curso * 100 + slot.Length);
        w.PickCurso(curso);
        w.PickArea("CALCULO");
        w.PickSlot(slot);
        Assert.Equal(slot, w.Session.slotInfo!.id);

        // One wrong digit: one joker, and only its cell is marked; the cursor waits on it.
        w.TypeSolution(wrongFirst: true);
        w.Check();
        Assert.Equal(3, w.Session.numComodinesLeft);
        var wrong = Assert.Single(w.Cells.listContainersSolutionControllers, c => c.IsOnError());
        Assert.Same(w.Cells.listContainersSolutionControllers[0], wrong);
        w.Host.Advance(0.5);
        Assert.Same(wrong, w.Cells.currentContainerSolutionControllers);
        w.Host.Type(wrong.solution);
        w.Host.Advance(0.3);
        w.Check();
        w.Host.Advance(1.5);
        Assert.Equal(1, w.Session.UIController.starsController!.NumStarsLit());
        Assert.Equal(3, w.Session.numComodinesLeft);
        Assert.False(Assert.Single(StorageManager.Instance!.GetExercisesSavedForSlot(w.UserId, (int)Kivo_Utils.Area.CALCULO, curso, slot)).successful);
    }

    private static void TypeWrongIntoCurrentCell(GameWorld w)
    {
        var cell = w.Cells.currentContainerSolutionControllers ?? w.Cells.listContainersSolutionControllers[0];
        var wrong = (int.Parse(cell.solution, System.Globalization.CultureInfo.InvariantCulture) + 1) % 10;
        w.Host.Type(wrong.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.Host.Advance(0.3);
    }
}
