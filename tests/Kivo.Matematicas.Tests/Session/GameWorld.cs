/*
 * Starts the game on a headless host and offers the steps a player takes: choose a course, an area
 * and a slot, type a solution, check it. The constructor returns once Home is open, and PickCurso,
 * PickArea and PickSlot follow in that order, each waiting until its result is on screen. Screen
 * components are looked up in the engine on each access, so they follow scene changes and exist
 * only while their screen does. Failed waits in the course and area steps add Tail, the scene name
 * and latest log lines, to their message.
 */
using System.Globalization;
using Kivo.Platform;
using Kivo_SlotSelection;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_App;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>The whole game in a headless host with the shipped content, driven through its screens.</summary>
internal sealed class GameWorld : IDisposable
{
    public HeadlessHost Host { get; }

    /// <param name="dataFolder">A folder kept after the world goes (a second world on it is the game started again).</param>
    /// <param name="renderer">Draws the frames instead of the recording renderer.</param>
    public GameWorld(int seed = 11, Uri? api = null, string? dataFolder = null, IRenderer? renderer = null, int windowWidth = 1280, int windowHeight = 960,
        string? contentServer = null)
    {
        Host = new HeadlessHost(seed, dataFolder, windowWidth, windowHeight);
        // The renderer and the configuration have to be in place before KivoGame.Start.
        if (renderer is not null) Host.Engine.Renderer = renderer;
        if (api is not null || contentServer is not null) Host.Context.Set(new AppConfig { ApiUrl = api?.ToString(), ContentServerUrl = contentServer });
        // Spanish format whatever the machine's culture, so decimals use the comma that
        // TypeSolution types.
        OperationNumberFormat.Set(new CultureInfo("es-ES").NumberFormat);
        KivoGame.Start(Host.Engine);
        Assert.True(RunUntil(() => Host.Scenes.ActiveSceneName == GameScreens.Home.Name && SceneIdle()), "Home did not open");
        Host.Step();
    }

    /// <summary>
    /// A missing SceneLoadManager counts as not idle, so waits hold on until it exists.
    /// </summary>
    private static bool SceneIdle() => SceneLoadManager.Instance is { IsChangingScene: false };

    /// <summary>Steps frames, giving worker-thread loads real time, until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int realMs = 20_000) => Host.RunUntil(condition, realMs);

    /// <summary>
    /// The "!" only quiets the compiler: before the screen is loaded this is null, which is why the
    /// waits test it with an "is { ... }" pattern.
    /// </summary>
    public SlotSelection_SC SlotSelection => Host.Engine.FindFirst<SlotSelection_SC>()!;

    public VisorFichas_SC Session => Host.Engine.FindFirst<VisorFichas_SC>()!;

    public FichaCalculoController Ficha => Host.Engine.FindFirst<FichaCalculoController>()!;

    /// <summary>
    /// Throws when no calculation view is loaded, so WaitForFicha tests Ficha first.
    /// </summary>
    public OperationContainersSolutionHelper Cells => Host.Engine.FindFirst<FichaCalculoViewController>()!.operationSolutionHelper;

    public int UserId => UserManager.Instance!.Info.Id;

    public void PickCurso(int curso)
    {
        Host.Advance(0.6);
        Host.Click($"HomeScreen/Cursos/BtnCurso{curso}/Face");
        Assert.True(RunUntil(() => Host.Scenes.ActiveSceneName == GameScreens.SlotSelection.Name && SlotSelection is { IsInteractive: true }), "Slot selection did not open: " + Tail());
    }

    public void PickArea(string area)
    {
        Host.Advance(0.6);
        var path = $"SlotSelectionScreen/BotoneraAreas/BtnArea{area}";
        // An area already selected is on show, so there is no click and no wait.
        if (Host.Find(path)!.GetComponent<BtnAreaController>()!.IsSelected) return;
        Host.Click(path);
        // area must be the exact name of an Area member, because Enum.Parse is case-sensitive and
        // throws on others; its number is the key of the slot dictionary below.
        var number = (int)Enum.Parse<Area>(area);
        Assert.True(RunUntil(() =>
        {
            Host.Step();
            // Being listed is not enough: each slot must be active, grown to full scale and placed
            // on the strip, or a click could miss it.
            return SlotSelection.dictSlotsControllersByAreas.TryGetValue(number, out var views)
                && views.All(v => v.Node.ActiveInHierarchy && v.Node.LocalScale.X >= 1 && v.Node.IsChildOf(Host.Find("SlotSelectionScreen/PanelPages/Strip")!));
        }), "Area did not show: " + Tail());
    }

    public List<SlotController> SlotViews() =>
        Host.Find("SlotSelectionScreen/PanelPages/Strip")!.GetComponentsInChildren<SlotController>();

    public SlotController SlotView(string id) => SlotViews().Single(s => s.GetSlotId() == id);

    /// <summary>Taps a slot and waits for its first worksheet to be on screen.</summary>
    public void PickSlot(string id)
    {
        Host.Advance(0.5);
        // An area with more slots than a page holds: turn to the slot's page first.
        var scroll = Host.Find("SlotSelectionScreen")!.GetComponentsInChildren<ScrollController>().FirstOrDefault();
        // -1, for no scroller or an unknown id, skips the page turn; an unknown id then fails in
        // SlotView, where Single throws.
        int index = scroll?.listSlotsControllers.FindIndex(s => s.GetSlotId() == id) ?? -1;
        if (scroll is not null && index >= ScrollController.kMaxSlotsPerPage)
        {
            // Whole-number division gives the page: the slot at index kMaxSlotsPerPage is the
            // first one on page 1.
            scroll.MoveToPage(index / ScrollController.kMaxSlotsPerPage);
            Host.Advance(1.0);
        }

        Host.ClickCanvas(SlotView(id).Node.WorldRect.Center);
        // Only calculation slots open this screen, so slots of other kinds time out here.
        Assert.True(RunUntil(() => Host.Scenes.ActiveSceneName == GameScreens.VisorFichasCalculo.Name && SceneIdle()), "Worksheet screen did not open");
        WaitForFicha();
    }

    public void WaitForFicha() =>
        Assert.True(RunUntil(() => Ficha is { } f && f.IsLoaded() && Cells.listContainersSolutionControllers.Count > 0 && !Host.Find("VisorFichas/Spinner")!.ActiveSelf), "No worksheet loaded");

    /// <summary>Types every cell's digit on the keyboard in fill order; <paramref name="wrongFirst"/> makes the first cell wrong.</summary>
    public void TypeSolution(bool wrongFirst = false)
    {
        var first = true;
        // Iterates over a copy, so changes to the live list while typing cannot break the loop.
        foreach (var cell in Cells.listContainersSolutionControllers.ToList())
        {
            // Keys go to the current cell, so the focus must have moved on in step with the list,
            // or digits would land in the wrong place.
            Assert.Same(cell, Cells.currentContainerSolutionControllers);
            // The comma is typed in the same cell, ahead of its digit.
            if (cell.HasComaAsSolution()) Host.Type(",");
            var digit = int.Parse(cell.solution, CultureInfo.InvariantCulture);
            // Stays a single digit and is always wrong: 4 becomes 5 and 9 becomes 0.
            if (wrongFirst && first) digit = (digit + 1) % 10;
            first = false;
            Host.Type(digit.ToString(CultureInfo.InvariantCulture));
            Host.Advance(0.3);
        }
    }

    /// <summary>Enter, as the check button.</summary>
    public void Check()
    {
        Host.Advance(0.3);
        Host.PressKey(Key.Enter);
        Host.Advance(0.1);
    }

    /// <summary>
    /// Looks only at calculation slots of course 1; null means no progress was found for the slot.
    /// </summary>
    public RecordSlotProgress? Progress(string slotId) =>
        StorageManager.Instance!.GetProgressForSlot(UserId, (int)Area.CALCULO, 1, slotId);

    public string Tail() => Host.Scenes.ActiveSceneName + " | " + string.Join(" | ", Host.Log.Messages.TakeLast(12));

    public void Dispose() => Host.Dispose();
}
