using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Results.Charts;

/// <summary>The axis titles of the 3-D chart: x the distance unit, y and z the small-distance unit.</summary>
public sealed class UnitTypeChangerTrajectory : UnitTypeChanger
{
    /// <summary>Titles of <paramref name="lineGraph"/> under <paramref name="settings"/>.</summary>
    public UnitTypeChangerTrajectory(LineGraphDrawer lineGraph, CalculatorSettings settings)
        : base(UnitGroup.DISTANCE, settings)
    {
        this.lineGraph = lineGraph ?? throw new ArgumentNullException(nameof(lineGraph));
        OnSettingsChanged();
    }

    /// <summary>The chart whose titles follow.</summary>
    public LineGraphDrawer lineGraph { get; }

    public override void OnSettingsChanged()
    {
        base.OnSettingsChanged();
        lineGraph.xSuffix = SuffixOf(UnitGroup.DISTANCE);
        lineGraph.ySuffix = lineGraph.zSuffix = SuffixOf(UnitGroup.DISTANCE_SMALL);
        lineGraph.Redraw();
    }
}
