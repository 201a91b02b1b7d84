using System.Diagnostics;
using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Engine;

namespace Tarvel.Bench;

/// <summary>
/// A quick measurement without BenchmarkDotNet (well under a minute): integration throughput on one thread,
/// allocation per integration step, the time and iteration count of the main calculation at 1000 m, and the time
/// of a whole maximum-range search.
/// </summary>
internal static class QuickBench
{
    private static readonly TimeSpan FlightBudget = TimeSpan.FromSeconds(3);
    private const int MainRuns = 30;
    // Enough runs for the tiered compiler to settle on the digest and set-up code, which the flights alone do not warm.
    private const int MainWarmups = 15;
    private const int MaxRangeRuns = 5;
    private const int MaxRangeWarmups = 2;

    public static void Run(TextWriter output)
    {
        BallisticSetup setup = BenchSetups.ZeroedSetup(1000);
        TarvelBullet solver = BenchSetups.Prepared(setup);
        for (int i = 0; i < 5; i++)
        {
            solver.FireBullet();
        }

        long steps = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < FlightBudget)
        {
            solver.FireBullet();
            steps += BenchSetups.StepsOfLastFlight(solver);
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var mainTimes = new List<double>();
        var main = new TarvelBullet();
        for (int i = 0; i < MainWarmups; i++)
        {
            CalculationRunner.Main(setup, main, BenchSetups.Conditions(1000));
        }
        for (int i = 0; i < MainRuns; i++)
        {
            var watch = Stopwatch.StartNew();
            CalculationRunner.Main(setup, main, BenchSetups.Conditions(1000));
            mainTimes.Add(watch.Elapsed.TotalMilliseconds);
        }
        mainTimes.Sort();

        var maxRangeTimes = new List<double>();
        using var maxRange = new MaxRangeBench();
        for (int i = 0; i < MaxRangeWarmups + MaxRangeRuns; i++)
        {
            double ms = maxRange.SearchMilliseconds();
            if (i >= MaxRangeWarmups)
            {
                maxRangeTimes.Add(ms);
            }
        }
        maxRangeTimes.Sort();

        output.WriteLine(Line("integration steps per second (one thread)", steps / clock.Elapsed.TotalSeconds, "F0"));
        output.WriteLine(Line("bytes allocated per integration step", (double)allocated / steps, "F3"));
        output.WriteLine(Line("main calculation at 1000 m, ms (median)", mainTimes[mainTimes.Count / 2], "F1"));
        output.WriteLine(Line("main calculation at 1000 m, iterations", main.iterations, "F0"));
        output.WriteLine(Line("maximum-range search, packaged TARVEL preset, ms (median)", maxRangeTimes[maxRangeTimes.Count / 2], "F1"));
    }

    private static string Line(string label, double value, string format) =>
        label + ": " + value.ToString(format, CultureInfo.InvariantCulture);
}
