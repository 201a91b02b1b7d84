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
    /// NaN stays NaN; the record kind is kept.
    /// </summary>
    public static FlightData Round(in FlightData row) => Round(row, RoundingAmounts);

    /// <summary>As <see cref="Round(in FlightData)"/> with the decimals of each column given in column order.</summary>
    public static FlightData Round(in FlightData row, IReadOnlyList<int> roundingAmounts)
    {
        ArgumentNullException.ThrowIfNull(roundingAmounts);
        if (roundingAmounts.Count != FlightData.ColumnCount)
        {
            throw new ArgumentException($"A row has {FlightData.ColumnCount} columns to round.", nameof(roundingAmounts));
        }

        double[] values = row.ToColumns();
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = DisplayRounding.Round(values[i], roundingAmounts[i]);
        }
        const int angleOfImpactColumn = 14;
        if (values[angleOfImpactColumn] >= 360)
        {
            values[angleOfImpactColumn] -= 360;
        }
        FlightData rounded = FlightData.FromColumns(values);
        rounded.recordType = row.recordType;
        return rounded;
    }
}
