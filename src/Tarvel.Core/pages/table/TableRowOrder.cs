using Tarvel.Core.Engine;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;

namespace Tarvel.Core.Pages.Table;

/// <summary>
/// The rows of the trajectory table: rounded to their columns' decimals and kept in the stored order, farthest range
/// first unless <see cref="ListViewManager.BackwardsKey"/> asks for ascending range.
/// </summary>
internal sealed class TableRowOrder(ListViewColumn columns, IPreferences preferences)
{
    /// <summary>The rows of the last load, rounded and in the order shown.</summary>
    public List<FlightData> Rows { get; private set; } = new();

    /// <summary>True while <see cref="Rows"/> is in descending range order.</summary>
    public bool IsFlipped { get; private set; }

    /// <summary>True when the rows are shown nearest range first.</summary>
    public bool IsAscending => preferences.GetInt(ListViewManager.BackwardsKey, 0) != 0;

    /// <summary>Stores the order the next load (or <see cref="ApplyOrder"/>) uses.</summary>
    public void SetAscending(bool ascending) => preferences.SetInt(ListViewManager.BackwardsKey, ascending ? 1 : 0);

    /// <summary>Takes <paramref name="rows"/> (ascending range, as the solver gives them; null for none), rounds them and orders them.</summary>
    public void Load(IReadOnlyList<FlightData>? rows)
    {
        Rows = new List<FlightData>(rows ?? []);
        Round();
        IsFlipped = false;
        ApplyOrder();
    }

    /// <summary>Rounds every row to its columns' decimals (halves to even) and reduces angles of impact of 360° or more.</summary>
    public void Round()
    {
        int[] amounts = columns.columns.Select(c => c.roundingAmount).ToArray();
        for (int i = 0; i < Rows.Count; i++)
        {
            Rows[i] = TrajectoryColumns.Round(Rows[i], amounts);
        }
    }

    /// <summary>Puts <see cref="Rows"/> into the stored order.</summary>
    public void ApplyOrder()
    {
        bool ascending = IsAscending;
        if (!ascending && !IsFlipped)
        {
            Rows.Reverse();
            IsFlipped = true;
        }
        else if (ascending && IsFlipped)
        {
            Rows.Reverse();
            IsFlipped = false;
        }
    }

    /// <summary>The values of the shown columns of <paramref name="row"/>, in column order.</summary>
    public double[] ShownValues(FlightData row)
    {
        double[] values = row.fdHelper ?? row.ToColumns();
        return columns.columns.Select((c, i) => (c, i)).Where(p => p.c.isOn).Select(p => values[p.i]).ToArray();
    }
}
