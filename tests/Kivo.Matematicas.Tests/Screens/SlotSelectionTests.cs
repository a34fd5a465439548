/*
 * Tests slot selection in three settings. SlotSelectionTests builds the scene on a headless host
 * from a generated school year, so that page counts, progress and swipes can be chosen freely.
 * SlotSelectionGameTests uses the booted game for what depends on real navigation and on the app's
 * connection state. AreaBarTests lays out the bar of area buttons without any screen. The
 * generated slots share one goal of six, which the expected fill, medal and area status are worked
 * out from.
 */
using Kivo.Platform;
using Kivo_Content;
using Kivo_SlotSelection;
using Kivo_Utils;
using Kivo_Services;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>The slot-selection screen over a made-up school year, without the catalogue.</summary>
public class SlotSelectionTests
{
    /// <summary>
    /// Gives one area whose slots are named s1, s2 and so on, counting from 1. Tests refer to those
    /// ids for progress and for the last slot, so changing the scheme breaks them.
    /// </summary>
    internal static Curso_SO MakeCurso(int slots, Area area = Area.CALCULO)
    {
        var areaInfo = new Area_SO { area = area };
        var list = Enumerable.Range(1, slots).Select(i => new Slot_SO { id = "s" + i, NumFichasAResolver = 6 }).ToList();
        return new Curso_SO { listAreas = [new AreaWithSlots { area = areaInfo, listSlotsEnArea = list }] };
    }

    /// <summary>
    /// Needs a host that already exists, and an AppManager too if the test depends on the last
    /// slot. It builds the scene, hands it the school year and returns once the screen has had time
    /// to become interactive and settle.
    /// </summary>
    internal static SlotSelection_SC Open(HeadlessHost host, Curso_SO curso, Dictionary<string, int>? progress = null)
    {
        SlotSelectionScene.Build();
        var sc = host.Engine.FindFirst<SlotSelection_SC>()!;
        sc.GetCurrentCursoInfo(curso);
        if (progress is not null)
        {
            // Progress as read when the screen opens.
            sc.dictSlotsWithFichasCompleted = progress;
            // Views are kept per area and reused, so the ones made before the progress was
            // replaced have to be dropped; changing to the area then builds them again with the
            // new numbers.
            sc.dictSlotsControllersByAreas.Clear();
            sc.ChangeToArea(curso.listAreas[0].area);
        }
        host.AdvanceUntil(() => sc.IsInteractive, 2);
        host.Advance(0.5);
        return sc;
    }

    [Fact]
    public void TwentyFiveSlots_ThreePages_OpensOnThePageOfTheLastSlot()
    {
        using var host = new HeadlessHost(1);
        var app = new Node("App").AddComponent<AppManager>();
        // Set before the screen opens, because the opening page is chosen from it. With twelve
        // slots a page, s13 is the first on the second page, which has index 1.
        app.CurrentSlotId = "s13";
        var sc = Open(host, MakeCurso(25));
        var scroll = sc.viewController.scrollController;
        Assert.Equal([12, 12, 1], scroll.listPagesSlotsControllers.Select(p => p.GetNumSlotsAtThisPage()));
        var pad = scroll.touchPadController;
        Assert.Equal(1, pad.GetCurrentPageShowing());
        Assert.Equal(3, pad.Dots.Count);
        // The middle of three pages has a neighbour on both sides, so both arrows are at full
        // scale. A hidden arrow has scale zero instead of being inactive.
        Assert.Equal(System.Numerics.Vector2.One, pad.Previous.Node.LocalScale);
        Assert.Equal(System.Numerics.Vector2.One, pad.Next.Node.LocalScale);
    }

    [Fact]
    public void SinglePage_NoDotsNoArrows()
    {
        using var host = new HeadlessHost(1);
        var pad = Open(host, MakeCurso(5)).viewController.scrollController.touchPadController;
        Assert.Empty(pad.Dots);
        Assert.Equal(System.Numerics.Vector2.Zero, pad.Previous.Node.LocalScale);
        Assert.Equal(System.Numerics.Vector2.Zero, pad.Next.Node.LocalScale);
    }

    /// <summary>
    /// Negative distances go forward. At -49 the page stays, at -50 it turns, and 50 would go back
    /// but is held at page 0.
    /// </summary>
    [Theory]
    [InlineData(-49f, 0)]
    [InlineData(-50f, 1)]
    [InlineData(50f, 0)]
    public void Swipe_ChangesPageFromFiftyUnits(float distance, int page)
    {
        using var host = new HeadlessHost(1);
        var pad = Open(host, MakeCurso(25)).viewController.scrollController.touchPadController;
        pad.EndSwipe(distance);
        host.Advance(0.6);
        Assert.Equal(page, pad.GetCurrentPageShowing());
        // The strip moves 2048 units to the left for each page, so page 1 rests at -2048, compared
        // to one decimal.
        Assert.Equal(-2048f * page, pad.Strip.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// With a goal of six, 7 counts as done like 6 does, and a single solved exercise in one slot
    /// is enough to call the area started.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 6, 7 }, TStatusForArea.COMPLETED)]
    [InlineData(new[] { 1, 0, 0 }, TStatusForArea.STARTED)]
    [InlineData(new[] { 0, 0, 0 }, TStatusForArea.NOT_STARTED)]
    public void AreaStatus_FollowsSlotProgress(int[] done, TStatusForArea expected)
    {
        using var host = new HeadlessHost(1);
        // The position in the array gives the id: index 0 becomes s1, matching MakeCurso.
        var progress = done.Select((n, i) => ("s" + (i + 1), n)).ToDictionary(p => p.Item1, p => p.n);
        var sc = Open(host, MakeCurso(3), progress);
        Assert.Equal(expected, sc.statusForArea);
    }

    /// <summary>
    /// The fill is done divided by six and kept between 0 and 1: 3 gives 0.5, 7 gives 1 and -2
    /// gives 0. On reaching the goal the medal takes the place of the progress bar.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, false)]
    [InlineData(7, 1f, true)]
    [InlineData(-2, 0f, false)]
    public void SlotProgress_FillOrMedal(int done, float fill, bool medal)
    {
        using var host = new HeadlessHost(1);
        var sc = Open(host, MakeCurso(1), new() { ["s1"] = done });
        var view = sc.dictSlotsControllersByAreas[(int)Area.CALCULO][0];
        Assert.Equal(medal, view.Medal.Node.ActiveSelf);
        Assert.Equal(!medal, view.Progress.Node.ActiveSelf);
        Assert.Equal(fill, view.GetProgress(done), 3);
    }

    /// <summary>
    /// The outcome depends on the year and the area together: GEOMETRIA is lowered in the first
    /// year but not in the second.
    /// </summary>
    [Theory]
    [InlineData(Kivo_Utils.Curso.Primero, Area.GEOMETRIA, true)]
    [InlineData(Kivo_Utils.Curso.Segundo, Area.GEOMETRIA, false)]
    [InlineData(Kivo_Utils.Curso.Segundo, Area.ESTADISTICA, true)]
    [InlineData(Kivo_Utils.Curso.Primero, Area.CALCULO, false)]
    public void SentenceCasedNames(Kivo_Utils.Curso curso, Area area, bool lowered) =>
        Assert.Equal(lowered, SlotController.NameIsSentenceCased(curso, area));
}

/// <summary>The slot-selection screen of the booted game.</summary>
public class SlotSelectionGameTests
{
    [Fact]
    public void WrongDevice_SlotTapOpensNothing_AndDisconnects()
    {
        using var w = new Kivo.Matematicas.Tests.Session.GameWorld();
        w.PickCurso(1);
        w.PickArea("CALCULO");
        var app = AppManager.Instance!;
        app.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
        // The refusal is set after the slots are on screen, so it is the tap on a slot that has to
        // notice it.
        app.DeviceAllowed = false;
        w.Host.Advance(0.5);
        w.Host.ClickCanvas(w.SlotView("c1-cal-01").Node.WorldRect.Center);
        w.Host.Advance(1);
        Assert.Equal("SlotSelection", w.Host.Scenes.ActiveSceneName);
        Assert.True(app.DeviceAllowed);
        Assert.Equal(AppConnectionType.NO_CONNECTION, app.ConnectionType);
        // The buttons remain blocked while the dialog is shown, so no other slot can be opened
        // behind it.
        Assert.True(w.SlotSelection.viewController.blockedButtons);
        Assert.True(w.Host.Engine.FindFirst<FlotanteWrongDeviceIdController>()!.IsShown);
    }

    [Fact]
    public void ReturningToAnArea_ReusesItsSlotViews()
    {
        using var w = new Kivo.Matematicas.Tests.Session.GameWorld();
        w.PickCurso(1);
        w.PickArea("CALCULO");
        var first = w.SlotView("c1-cal-01");
        w.PickArea("NUMEROS");
        w.PickArea("CALCULO");
        // Compares the reference, not the content: the view must survive a visit to another area
        // instead of being built again.
        Assert.Same(first, w.SlotView("c1-cal-01"));
        Assert.Equal((int)Area.CALCULO, AppManager.Instance!.CurrentAreaId);
    }
}

public class AreaBarTests
{
    /// <summary>
    /// The gaps take 24 units each, so seven buttons share 1900 - 144 = 1756, about 250 apiece.
    /// Five would get just over 360, the upper limit, which still fits: 5 x 360 + 96 = 1896.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_area_button_fits_in_the_bar_whatever_the_count(int areas)
    {
        using var host = new Kivo.Platform.HeadlessHost();
        var bar = new Kivo.Platform.Node("Bar").Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1900, 160));
        bar.AddComponent<Kivo.Platform.HorizontalLayoutGroup>().Spacing = 24;
        var botonera = bar.AddComponent<Kivo_SlotSelection.BotoneraAreaController>();
        host.Step();
        for (var i = 0; i < areas; i++) botonera.CreateButtonForArea(new Kivo_Content.Area_SO { area = (Kivo_Utils.Area)i });
        botonera.listButtonAreasControllers[0].Select();
        // The layout needs a step after the buttons are added and one is selected; the sizes are
        // read only after it.
        host.Step();

        var width = botonera.listButtonAreasControllers.Sum(b => b.Node.SizeDelta.X) + 24 * (areas - 1);
        Assert.InRange(width, 0, 1900);
        Assert.All(botonera.listButtonAreasControllers, b => Assert.InRange(b.Node.SizeDelta.X, 200, 360));
    }
}
