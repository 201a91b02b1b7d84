using System.Diagnostics;

namespace Tarvel.App.Views.Table;

/// <summary>
/// The medians over the last second of the frame period (one frame start to the next) and of the frame's own
/// work (frame start to the end of its draw, the wait for the display excluded), in milliseconds.
/// </summary>
internal sealed class FrameTimeMeter
{
    private const double WindowSeconds = 1;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Queue<(double At, double PeriodMs)> _periods = new();
    private readonly Queue<(double At, double WorkMs)> _works = new();
    private double _frameStart = double.NaN;

    /// <summary>Median frame period of the last second, ms (0 before two frames).</summary>
    public double MedianPeriodMs => Median(_periods.Select(p => p.PeriodMs));

    /// <summary>Median work per frame of the last second, ms (0 before the first drawn frame).</summary>
    public double MedianWorkMs => Median(_works.Select(w => w.WorkMs));

    /// <summary>A frame begins (its update).</summary>
    public void FrameStarted()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (!double.IsNaN(_frameStart))
        {
            _periods.Enqueue((now, (now - _frameStart) * 1000));
        }

        _frameStart = now;
        Trim(_periods, now);
    }

    /// <summary>The frame's draw has ended.</summary>
    public void FrameDrawn()
    {
        if (double.IsNaN(_frameStart))
        {
            return;
        }

        double now = _clock.Elapsed.TotalSeconds;
        _works.Enqueue((now, (now - _frameStart) * 1000));
        Trim(_works, now);
    }

    private static void Trim(Queue<(double At, double Ms)> samples, double now)
    {
        while (samples.Count > 0 && samples.Peek().At < now - WindowSeconds)
        {
            samples.Dequeue();
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
