using System.Globalization;
using System.Text;
using Tarvel.Core.Engine;

namespace Tarvel.Cli;

/// <summary>
/// The range card as CSV: one header line with the row fields' names in column order, then one line per row,
/// numbers with '.' as the decimal point, an empty field where the model has no value (NaN).
/// </summary>
internal static class CardCsv
{
    public static string Format(IEnumerable<FlightData> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join(',', FlightData.ColumnNames)).Append('\n');
        foreach (FlightData row in rows)
        {
            double[] values = row.fdHelper ?? row.ToColumns();
            for (int i = 0; i < values.Length; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }
                if (double.IsFinite(values[i]))
                {
                    text.Append((values[i] == 0 ? 0 : values[i]).ToString(CultureInfo.InvariantCulture));
                }
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
