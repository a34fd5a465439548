using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Kivo.Platform;
using Kivo_SlotSelection;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_App;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Benchmarks.Platform;

/// <summary>
/// One frame of the first calculation worksheet left alone, where only the gift on the star panel
/// wobbles, drawn into a renderer that keeps its picture: the frame's commands are recorded,
/// compared with the last frame's and only the changed areas are sent. The "Repainted" column is
/// the share of the 1280 x 960 window those areas cover (a whole redraw is 100 %); the setup
/// refuses to run when it is a tenth or more.
/// </summary>
[MemoryDiagnoser]
[InProcess] // the Repainted column reads what the setup measured, in this process
[Config(typeof(Columns))]
public class DamageBenchmark
{
    private HeadlessHost host = null!;
    private CountingRenderer renderer = null!;

    /// <summary>Share of the window the last measured frames repainted, by benchmark.</summary>
    public static readonly Dictionary<string, double> Repainted = new();

    [GlobalSetup]
    public void Setup()
    {
        renderer = new CountingRenderer();
        host = new HeadlessHost(11);
        host.Engine.Renderer = renderer;
        OperationNumberFormat.Set(new CultureInfo("es-ES").NumberFormat);
        KivoGame.Start(host.Engine);
        Require(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name && Idle(), 20_000), "Home");
        host.Advance(0.6);
        host.Click("HomeScreen/Cursos/BtnCurso1/Face");
        Require(host.RunUntil(() => host.Engine.FindFirst<SlotSelection_SC>() is { IsInteractive: true }, 20_000), "slot selection");
        host.Advance(0.6);
        if (host.Find("SlotSelectionScreen/BotoneraAreas/BtnAreaCALCULO")!.GetComponent<BtnAreaController>() is { IsSelected: false })
            host.Click("SlotSelectionScreen/BotoneraAreas/BtnAreaCALCULO");
        host.Advance(1.5);
        var slot = host.Find("SlotSelectionScreen/PanelPages/Strip")!.GetComponentsInChildren<SlotController>().Single(s => s.GetSlotId() == "c1-cal-01");
        host.ClickCanvas(slot.Node.WorldRect.Center);
        Require(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.VisorFichasCalculo.Name && Idle()
            && host.Engine.FindFirst<FichaCalculoController>() is { } f && f.IsLoaded() && !host.Find("VisorFichas/Spinner")!.ActiveSelf, 20_000), "worksheet");
        host.Advance(3);

        // What an idle second of the worksheet repaints.
        long pixels = 0, window = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            var stats = host.Engine.LastRender;
            if (stats.Full) throw new InvalidOperationException("An idle worksheet frame was drawn whole.");
            pixels += stats.RepaintedPixels;
            window += stats.WindowPixels;
        }

        var share = (double)pixels / window;
        Repainted[nameof(IdleWorksheetFrame)] = share;
        Console.WriteLine($"// idle worksheet: {share:P2} of the window repainted a frame");
        if (share >= 0.1) throw new InvalidOperationException($"An idle worksheet frame repaints {share:P1} of the window.");
    }

    private static bool Idle() => SceneLoadManager.Instance is { IsChangingScene: false };

    private static void Require(bool reached, string what)
    {
        if (!reached) throw new InvalidOperationException($"The {what} screen did not open.");
    }

    /// <summary>Update, tasks, tweens, layout, recording, comparison and the repaint of the gift's corner.</summary>
    [Benchmark]
    public long IdleWorksheetFrame()
    {
        host.Step();
        return host.Engine.LastRender.RepaintedPixels;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private sealed class CountingRenderer : IPartialRenderer
    {
        private bool kept;

        public bool KeepsPicture => kept;

        public void BeginFrame(int windowWidth, int windowHeight, Color clear) { }

        public void BeginPartialFrame(int windowWidth, int windowHeight, ReadOnlySpan<PixelRect> areas) { }

        public void ClearClip(Color color) { }

        public void DrawRect(Rect dest, Color color) { }

        public void DrawRoundedRect(Rect dest, float radius, Color color) { }

        public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin) { }

        public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color) { }

        public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color) { }

        public void PushClip(Rect rect) { }

        public void PopClip() { }

        public void EndFrame() => kept = true;
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new RepaintedColumn());
    }

    private sealed class RepaintedColumn : IColumn
    {
        public string Id => "Repainted";
        public string ColumnName => "Repainted";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Share of the window repainted per frame";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            Repainted.TryGetValue(benchmarkCase.Descriptor.WorkloadMethod.Name, out var v) ? v.ToString("P2", CultureInfo.InvariantCulture) : "-";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
