using System.Text;

namespace Tarvel.Core.Data;

/// <summary>
/// The translation CSV of the development tools: one "key,text" line per entry, lines ended by a line feed.
/// A field holding a comma, a quote or a line break is quoted ("..." with quotes doubled) so that it reads back
/// whole; plain fields are written as they are.
/// </summary>
internal static class LocalizationCsv
{
    public static string Write(IEnumerable<KeyValuePair<string, string>> entries)
    {
        var text = new StringBuilder();
        foreach ((string key, string value) in entries)
        {
            text.Append(Field(key)).Append(',').Append(Field(value)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The entries of <paramref name="csv"/>; every physical line is handed to <paramref name="logLine"/>. Lines without a comma are skipped.</summary>
    public static Dictionary<string, string> Read(string csv, Action<string> logLine)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in csv.Split('\n'))
        {
            if (line.Length > 0)
            {
                logLine(line.TrimEnd('\r'));
            }
        }

        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i <= csv.Length; i++)
        {
            char c = i < csv.Length ? csv[i] : '\n';
            if (quoted)
            {
                if (c == '"' && i + 1 < csv.Length && csv[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    field.Append(c);
                }
            }
            else if (c == '"' && field.Length == 0)
            {
                quoted = true;
            }
            else if (c == ',' && fields.Count == 0)
            {
                // Only the first comma separates key from text; a plain text may hold further commas.
                fields.Add(field.ToString());
                field.Clear();
            }
            else if (c == '\n')
            {
                fields.Add(field.ToString().TrimEnd('\r'));
                if (fields.Count == 2)
                {
                    entries[fields[0]] = fields[1];
                }

                fields.Clear();
                field.Clear();
            }
            else
            {
                field.Append(c);
            }
        }

        return entries;
    }

    private static string Field(string value) =>
        value.IndexOfAny([',', '"', '\n', '\r']) < 0 ? value : "\"" + value.Replace("\"", "\"\"") + "\"";
}
