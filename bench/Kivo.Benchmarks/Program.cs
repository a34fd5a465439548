using BenchmarkDotNet.Running;
using Kivo.Benchmarks.Diagnosis;

// "children": the accuracy figures of the misconception diagnosis on simulated children.
if (args is ["children", ..])
{
    SimulatedChildren.Report();
    return;
}

// Each area of the game keeps its benchmarks in its own folder; pick them with --filter.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
