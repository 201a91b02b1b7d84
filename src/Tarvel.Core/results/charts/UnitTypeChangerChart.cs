using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// The unit texts of a value card: its ranges take " " + the suffix of <see cref="UnitTypeChanger.unitGroup"/>, its
/// title the suffix of <see cref="lableGroup"/>.
/// </summary>
public sealed class UnitTypeChangerChart : UnitTypeChanger
{
    /// <summary>Texts of <paramref name="tableChart"/> for the ranges (<paramref name="unitGroup"/>) and the values (<paramref name="lableGroup"/>).</summary>
    public UnitTypeChangerChart(UnitGroup unitGroup, UnitGroup lableGroup, TableChartFiller tableChart, CalculatorSettings settings)
        : base(unitGroup, settings)
    {
        this.lableGroup = lableGroup;
        this.tableChart = tableChart ?? throw new ArgumentNullException(nameof(tableChart));
        OnSettingsChanged();
    }

    /// <summary>The unit group of the card's values (its title).</summary>
    public UnitGroup lableGroup { get; }

    /// <summary>The card whose texts follow.</summary>
    public TableChartFiller tableChart { get; }

    public override void OnSettingsChanged()
    {
        base.OnSettingsChanged();
        tableChart.rangeSuffix = " " + suffix;
        tableChart.lableSuffix = SuffixOf(lableGroup);
        tableChart.RefreshTitle();
    }
}
