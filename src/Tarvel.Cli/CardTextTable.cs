using System.Globalization;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Results;
namespace Tarvel.Cli;

/// <summary>The range card as an aligned table: field names, a line of units, then the rows with each column's decimals.</summary>
internal static class CardTextTable
{
    public static void Write(IReadOnlyList<FlightData> rows, TableUnits units, TextWriter output)
    {
        var table = new TextTable();
        table.Add(FlightData.ColumnNames.ToArray());
        table.Add(Units(units));
        foreach (FlightData row in rows)
        {
            double[] values = row.fdHelper ?? row.ToColumns();
            var cells = new string[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                cells[i] = Format(values[i], TrajectoryColumns.RoundingAmounts[i]);
            }
            table.Add(cells);
        }
        table.WriteTo(output);
    }

    private static string Format(double value, int decimals)
    {
        if (!double.IsFinite(value))
        {
            return "-";
        }
        string format = decimals == 0 ? "0" : "0." + new string('0', decimals);
        return (value == 0 ? 0 : value).ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>The unit text of each column, in column order.</summary>
    private static string[] Units(TableUnits units)
    {
        string distance = ShotSolution.SuffixOf(units.Distance);
        string small = ShotSolution.SuffixOf(units.DistanceSmall);
        string per100 = ShotSolution.SuffixOf(units.Per100);
        return
        [
            distance, small, per100, "mrad", "moa", "clicks", small, per100, "mrad", "moa", "clicks",
            ShotSolution.SuffixOf(units.Velocity), ShotSolution.SuffixOf(units.Energy), "s", "deg", "", "", small,
        ];
    }
}
