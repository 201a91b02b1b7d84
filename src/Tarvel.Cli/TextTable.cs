using System.Text;

namespace Tarvel.Cli;

/// <summary>
/// Rows of texts written as aligned columns separated by two blanks: numbers to the right, labels to the left. Every
/// cell is made printable (<see cref="PrintableText"/>), since names in it come from files.
/// </summary>
internal sealed class TextTable
{
    private readonly List<string[]> _rows = new();
    private readonly HashSet<int> _leftAligned;

    /// <param name="leftAlignedColumns">Indices of the columns of labels, padded on the right.</param>
    public TextTable(params int[] leftAlignedColumns)
    {
        _leftAligned = new HashSet<int>(leftAlignedColumns);
    }

    public void Add(params string[] cells) => _rows.Add(Array.ConvertAll(cells, PrintableText.Of));

    public void WriteTo(TextWriter output, string indent = "")
    {
        int columns = _rows.Count == 0 ? 0 : _rows.Max(r => r.Length);
        var widths = new int[columns];
        foreach (string[] row in _rows)
        {
            for (int i = 0; i < row.Length; i++)
            {
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }
        var line = new StringBuilder();
        foreach (string[] row in _rows)
        {
            line.Clear().Append(indent);
            for (int i = 0; i < row.Length; i++)
            {
                if (i > 0)
                {
                    line.Append("  ");
                }
                line.Append(_leftAligned.Contains(i) ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
            }
            output.WriteLine(line.ToString().TrimEnd());
        }
    }
}
