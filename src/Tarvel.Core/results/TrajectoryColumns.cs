using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Results;

/// <summary>The rounding of the trajectory table's 18 columns, in column order (<see cref="FlightData.ColumnNames"/>).</summary>
public static class TrajectoryColumns
{
    /// <summary>Decimals kept per column: range 0, heights and corrections 2, clicks 0, velocity and energy 0, time 5, angle 3.</summary>
    public static IReadOnlyList<int> RoundingAmounts { get; } = [0, 2, 2, 2, 2, 0, 2, 2, 2, 2, 0, 0, 0, 5, 3, 2, 2, 2];

    /// <summary>
    /// The row with every value rounded to its column's decimals, halves to the even neighbour, and its
    /// <see cref="FlightData.fdHelper"/> holding the rounded values; an angle of impact of 360° or more loses 360°.
    /// NaN stays NaN.
    /// </summary>
    public static FlightData Round(in FlightData row)
    {
        double[] values = row.ToColumns();
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = DisplayRounding.Round(values[i], RoundingAmounts[i]);
        }
        const int angleOfImpactColumn = 14;
        if (values[angleOfImpactColumn] >= 360)
        {
            values[angleOfImpactColumn] -= 360;
        }
        return FlightData.FromColumns(values);
    }
}
