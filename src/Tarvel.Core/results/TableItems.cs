using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Results;

/// <summary>The item list of the trajectory table: rows, legend, summary block and filler rows.</summary>
internal static class TableItems
{
    /// <summary>
    /// One row item per entry of <paramref name="states"/> (values from <paramref name="line"/>), a spacer, the
    /// legend title and rows, a spacer, the summary block, and filler rows up to <paramref name="minimumItems"/>.
    /// </summary>
    public static List<AbstractListItem> Build(IReadOnlyList<FlightData> states, Func<FlightData, double[]> line,
        Func<string, string> localize, CalculatorSettings settings, CalculationProperties conditions, BallisticSetup setup,
        int minimumItems)
    {
        var items = new List<AbstractListItem>(states.Count + 40);
        foreach (FlightData row in states)
        {
            items.Add(new ValueListItem(line(row), row.recordType));
        }

        items.Add(new EmptyListItem(0));
        items.Add(new HeaderListItem(localize("HIGHLIGHTED_ROWS"), ""));
        items.Add(new ExplanationListItem(localize));
        items.Add(new ExplanationListItem2(localize));
        items.Add(new EmptyListItem(0));
        items.AddRange(TableSummary.Build(localize, settings, conditions, setup));
        while (items.Count < minimumItems)
        {
            items.Add(new EmptyListItem());
        }

        return items;
    }
}
