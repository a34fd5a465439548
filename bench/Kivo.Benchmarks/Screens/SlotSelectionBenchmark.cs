using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_SlotSelection;
using Kivo_Utils;

namespace Kivo.Benchmarks.Screens;

/// <summary>
/// The slot-selection screen with 25 slots, from building the scene to the frame its slots are
/// shown and tappable (icons come back at once: no catalogue behind them).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class SlotSelectionBenchmark
{
    private Curso_SO curso = null!;

    [GlobalSetup]
    public void Setup()
    {
        var area = new Area_SO { area = Area.CALCULO };
        var slots = Enumerable.Range(1, 25).Select(i => new Slot_SO { id = "s" + i, NumFichasAResolver = 10 }).ToList();
        curso = new Curso_SO { listAreas = [new AreaWithSlots { area = area, listSlotsEnArea = slots }] };
    }

    /// <summary>
    /// The same screen over the shipped catalogue: each slot's icon is a real picture loaded on a
    /// worker thread, as in the game; measured until every slot is shown and tappable.
    /// </summary>
    [Benchmark]
    public int OpenTwentyFiveSlotsWithShippedIcons()
    {
        using var host = new HeadlessHost(1);
        new Node("Assets").AddComponent<AssetsManager>();
        var icons = new[] { "icons/slot-suma", "icons/slot-resta", "icons/slot-multiplicacion", "icons/slot-division", "icons/slot-contar" };
        var area = new Area_SO { area = Area.CALCULO };
        var slots = Enumerable.Range(1, 25).Select(i => new Slot_SO { id = "s" + i, NumFichasAResolver = 10, icono = new(icons[i % icons.Length]) }).ToList();
        var shipped = new Curso_SO { listAreas = [new AreaWithSlots { area = area, listSlotsEnArea = slots }] };
        SlotSelectionScene.Build();
        var sc = host.Engine.FindFirst<SlotSelection_SC>()!;
        sc.GetCurrentCursoInfo(shipped);
        var frames = 0;
        while (!sc.IsInteractive && frames < 100_000)
        {
            host.Step();
            Thread.Yield();
            frames++;
        }

        host.Step();
        return frames;
    }

    [Benchmark]
    public int OpenTwentyFiveSlots()
    {
        using var host = new HeadlessHost(1);
        SlotSelectionScene.Build();
        var sc = host.Engine.FindFirst<SlotSelection_SC>()!;
        sc.GetCurrentCursoInfo(curso);
        var frames = 0;
        while (!sc.IsInteractive && frames < 600)
        {
            host.Step();
            frames++;
        }

        host.Step();
        return frames;
    }
}
