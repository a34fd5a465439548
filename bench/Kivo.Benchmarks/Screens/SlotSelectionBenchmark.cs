using BenchmarkDotNet.Attributes;
using Kivo.Platform;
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
