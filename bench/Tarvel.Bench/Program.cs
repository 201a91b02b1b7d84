using BenchmarkDotNet.Running;
using Tarvel.Bench;

if (args.Contains("--quick"))
{
    QuickBench.Run(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(SolverBenchmarks).Assembly).Run(args);
