using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Benchmarks.Visor;

/// <summary>
/// Building and showing one calculation worksheet on the real screen: the previous exercise is
/// cleared, a new one generated and solved, its cells laid out, the cover faded, and one frame run
/// (layout and drawing into the recording renderer).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class FichaCalculoBenchmarks
{
    private HeadlessHost host = null!;
    private FichaCalculoScreen screen = null!;
    private FichaCalculo_SO ficha = null!;

    [Params("suma", "multiplicacion", "division")]
    public string Kind { get; set; } = "suma";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 11);
        using var _ = HostContext.Use(host.Context);
        OperationNumberFormat.Set(CultureInfo.GetCultureInfo("es-ES").NumberFormat);
        screen = FichaCalculoScreen.Build(new Node("Screen").Stretch());
        ficha = Kind switch
        {
            // Year 2: three-digit sums with carrying, two-digit by one-digit products, short divisions.
            "multiplicacion" => new FichaCalculo_SO { tipoOperacion = tCalculoTipoOperacion.Multiplicacion, listOperadores = [new(100, 999, 0, 0), new(10, 99, 0, 0)] },
            "division" => new FichaCalculo_SO { tipoOperacion = tCalculoTipoOperacion.Division, listOperadores = [new(1000, 9999, 0, 0), new(2, 9, 0, 0)] },
            _ => new FichaCalculo_SO { tipoOperacion = tCalculoTipoOperacion.Suma, listOperadores = [new(100, 999, 0, 0), new(100, 999, 0, 0)] },
        };
        host.Step();
    }

    [Benchmark]
    public int BuildAndShow()
    {
        using var _ = HostContext.Use(host.Context);
        var controller = screen.Controller;
        controller.ClearFicha();
        controller.LoadFicha(ficha);
        controller.FadeInFicha(0.3f);
        host.Step();
        return screen.View.operationSolutionHelper.listContainersSolutionControllers.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
