using BenchmarkDotNet.Running;

// Each area of the game keeps its benchmarks in its own folder; pick them with --filter.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
