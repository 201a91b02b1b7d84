using Tarvel.Core.Platform;
using static Tarvel.Core.Platform.FrameWait;

namespace Tarvel.Core.Weather;

/// <summary>The animated progress text of the getters: a first text with 0, 1, 2, 3, 0, ... dots, changing every 0.15 s.</summary>
internal static class ProgressDots
{
    /// <summary>Seconds between two changes of the text.</summary>
    public const double IntervalSeconds = 0.15;

    /// <summary>A frame routine that sets <paramref name="firstText"/> + dots + <paramref name="suffix"/> at once and
    /// then at every interval, until its task is stopped.</summary>
    public static IEnumerable<FrameWait?> Run(string firstText, string suffix, Action<string> setText)
    {
        for (int dots = 0; ; dots = (dots + 1) % 4)
        {
            setText(firstText + new string('.', dots) + suffix);
            yield return WaitSeconds(IntervalSeconds);
        }
    }
}
