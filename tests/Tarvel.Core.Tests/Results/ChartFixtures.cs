using System.Numerics;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Results.Charts;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Results;

/// <summary>Settings, series and charts shared by the chart tests.</summary>
internal static class ChartFixtures
{
    /// <summary>
    /// Fresh settings (metric or imperial) over <paramref name="folder"/>; without one, over a folder that does not
    /// exist, for tests that never save (a change of units saves: give those a temp folder).
    /// </summary>
    public static CalculatorSettings Settings(bool imperial = false, string? folder = null)
    {
        string path = folder ?? Path.Combine(Path.GetTempPath(), "tarvel-tests-unsaved-" + Guid.NewGuid().ToString("N"));
        var settings = new CalculatorSettings(new DataDirectory(path), new SettingsData());
        foreach ((UnitGroup group, AllUnits unit) in imperial ? UnitPresets.Imperial : UnitPresets.Metric)
        {
            settings.SetUnitType(group, unit);
        }

        return settings;
    }

    /// <summary>A series from (x, y) pairs, z = 0.</summary>
    public static List<Vector3> Line(params (float X, float Y)[] points) => points.Select(p => new Vector3(p.X, p.Y, 0)).ToList();

    /// <summary>A straight series of <paramref name="count"/> points from (0, y0) to (x1, y1).</summary>
    public static List<Vector3> Straight(int count, float x1, float y0, float y1) =>
        Enumerable.Range(0, count).Select(i => new Vector3(x1 * i / (count - 1), y0 + (y1 - y0) * i / (count - 1), 0)).ToList();

    /// <summary>A 400 × 300 px chart with no margins, seven ticks per axis and the given data parts.</summary>
    public static UIGraphDrawer Chart(CalculatorSettings? settings = null) => new(settings ?? Settings())
    {
        width = 400,
        height = 300,
        tickAmountX = 7,
        tickAmountY = 7,
    };
}
