using System.Text;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Results;

/// <summary>
/// The comma-separated text of a trajectory table: a title, the header of all 18 columns, one line per item as
/// shown (rows with all 18 values and their highlight names, then the legend, summary and filler lines). Lines end
/// with a line feed alone; numbers are written as on the page ('.' as separator, no trailing zeros); a value the flight never reached is an empty field.
/// </summary>
public static class TrajectoryTableCsv
{
    /// <summary>The first text of the file.</summary>
    public const string Title = "Tarvel Ballistics \n\n";

    /// <summary>
    /// The text of <paramref name="items"/> as shown, whose leading row items are the rows of
    /// <paramref name="states"/> in the same order; <paramref name="columns"/> give the header.
    /// </summary>
    public static string Build(IReadOnlyList<FlightData> states, IReadOnlyList<AbstractListItem> items,
        IReadOnlyList<Column> columns, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(states);
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(localize);
        var text = new StringBuilder(Title);
        AppendHeader(text, columns);
        for (int k = 0; k < items.Count; k++)
        {
            switch (items[k])
            {
                case ValueListItem when k < states.Count:
                    AppendRow(text, states[k], localize);
                    break;
                case NameValueListItem nameValue:
                    foreach (string value in nameValue.values)
                    {
                        text.Append(value).Append(',');
                    }
                    break;
                case HeaderListItem header when header.values.Length > 0:
                    text.Append(header.values[0]);
                    break;
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static void AppendHeader(StringBuilder text, IReadOnlyList<Column> columns)
    {
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(columns[i].name);
            if (!TrajectoryTableColumns.UnitlessColumns.Contains(i))
            {
                text.Append(" (").Append(columns[i].type).Append(')');
            }
        }

        text.Append(", Extra\n");
    }

    private static void AppendRow(StringBuilder text, in FlightData row, Func<string, string> localize)
    {
        foreach (double value in row.ToColumns())
        {
            // A row past the end of the flight has its range and no values: an empty field, never "NaN".
            if (double.IsFinite(value))
            {
                text.Append(TableText.Number(value));
            }

            text.Append(", ");
        }

        AppendIf(text, row.recordType, RecordType.HIGHEST, localize("MAX_ORD"));
        AppendIf(text, row.recordType, RecordType.SIGHTIN, localize("SIGHT-IN_RANGE"));
        AppendIf(text, row.recordType, RecordType.TARGET, localize("SHOOTING_RANGE"));
        AppendIf(text, row.recordType, RecordType.SUBSONIC, localize("SUBSONIC"));
    }

    private static void AppendIf(StringBuilder text, RecordType recordType, RecordType flag, string name)
    {
        if (recordType.HasFlag(flag))
        {
            text.Append(' ').Append(name);
        }
    }
}
