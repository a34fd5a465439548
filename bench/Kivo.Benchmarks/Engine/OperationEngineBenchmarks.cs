/*
 * Times the step solver on two prepared batches of operations, and the generator on a recipe it
 * can never satisfy. Setup draws the operands from a fixed seed, so runs solve the same work. Each
 * benchmark enters the shared host context for its own call and leaves it on return.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Benchmarks.Engine;

/// <summary>Step solver throughput and the cost of a recipe that rejects every draw.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class OperationEngineBenchmarks
{
    /// <summary>
    /// Operations solved per call; OperationsPerInvoke divides by it, so the reported time is for
    /// one operation.
    /// </summary>
    private const int Batch = 1024;

    /// <summary>
    /// Discards messages so that log output does not weigh on the timings.
    /// </summary>
    private sealed class SilentLog : ILogHandler
    {
        public void LogFormat(LogType logType, object? context, string format, params object?[] args) { }

        public void LogException(Exception exception, object? context) { }
    }

    /// <summary>
    /// The seeded random source makes the generator's draws repeatable from one process to the
    /// next.
    /// </summary>
    private readonly HostContext host = new(Path.GetTempPath(), TimeProvider.System, new SystemRandomSource(42), new SilentLog());
    private readonly OperationsSolveMaticHelper solver = new() { NumberFormat = CultureInfo.GetCultureInfo("es-ES").NumberFormat };
    private OperationInfo[] multiplications = [];
    private OperationInfo[] divisions = [];
    private FichaCalculo_SO impossible = new();
    private OperationsCalculoGeneratorHelper generator = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new System.Random(7);
        multiplications = Enumerable.Range(0, Batch)
            .Select(_ => new OperationInfo(TOperation.MULTIPLICACION, random.Next(100, 1000), random.Next(10, 100)))
            .ToArray();
        divisions = Enumerable.Range(0, Batch)
            .Select(_ => new OperationInfo(TOperation.DIVISION, random.Next(1000, 10000), random.Next(1, 10)))
            .ToArray();
        // An addition with carrying from two operands in [1, 4]: no draw can ever be accepted.
        impossible = new FichaCalculo_SO
        {
            tipoOperacion = tCalculoTipoOperacion.Suma,
            sinLlevar = false,
            listOperadores = [new OperadorCalculo(1, 4, 0, 0), new OperadorCalculo(1, 4, 0, 0)],
        };
        // Even the largest draw, 4 + 4 = 8, stays below 10.
        generator = new OperationsCalculoGeneratorHelper(impossible);
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public bool SolveThreeByTwoDigitMultiplication()
    {
        using var _ = HostContext.Use(host);
        bool all = true;
        // &= does not short-circuit, so the whole batch is solved even after a failure and the
        // division by Batch holds.
        foreach (var operation in multiplications) all &= solver.SolveOperation(operation);
        return all;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public bool SolveFourByOneDigitDivision()
    {
        using var _ = HostContext.Use(host);
        bool all = true;
        foreach (var operation in divisions) all &= solver.SolveOperation(operation);
        return all;
    }

    [Benchmark]
    public OperationInfo? ImpossibleRecipeRejectsAllDraws()
    {
        using var _ = HostContext.Use(host);
        // Returning the result keeps the call from being optimised away.
        return generator.GetOperationForDefinition(impossible);
    }
}
