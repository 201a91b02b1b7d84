using System.Globalization;

namespace Tarvel.Tools.AeroTables;

/// <summary>
/// Reads the data set's coefficient CSVs and their cell-flag twins: one header line naming the thirteen table columns
/// in table order, then one row per Mach number, '.' as decimal point.
/// </summary>
internal static class CoefficientCsv
{
    /// <summary>The thirteen columns in the order of the packaged text layout and of the JSON table.</summary>
    public static readonly string[] Columns =
        ["Ma", "CDNOL", "CLALFF", "CMALFF", "CNDELP", "CMDELP", "CLO", "CLP", "TBD", "CMQ", "CnALP", "CMALP", "CDPER"];

    /// <summary>The numbers of <paramref name="path"/> as columns: result[column][row].</summary>
    public static double[][] ReadValues(string path)
    {
        string[][] cells = ReadCells(path);
        var columns = new double[Columns.Length][];
        for (int c = 0; c < Columns.Length; c++)
        {
            columns[c] = new double[cells.Length];
            for (int r = 0; r < cells.Length; r++)
            {
                if (!double.TryParse(cells[r][c], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
                    || !double.IsFinite(value))
                {
                    throw new InvalidDataException($"{path}: row {r + 2}, column {Columns[c]}: '{cells[r][c]}' is not a number");
                }
                columns[c][r] = value;
            }
        }
        return columns;
    }

    /// <summary>The cell flags of a provenance file as columns: result[column][row].</summary>
    public static string[][] ReadFlags(string path)
    {
        string[][] cells = ReadCells(path);
        var columns = new string[Columns.Length][];
        for (int c = 0; c < Columns.Length; c++)
        {
            columns[c] = cells.Select(row => row[c]).ToArray();
        }
        return columns;
    }

    private static string[][] ReadCells(string path)
    {
        string[] lines = File.ReadAllLines(path).Where(line => line.Trim().Length > 0).ToArray();
        if (lines.Length < 3)
        {
            throw new InvalidDataException($"{path}: a header and at least two rows are needed");
        }
        string[] header = lines[0].Split(',').Select(h => h.Trim()).ToArray();
        if (!header.SequenceEqual(Columns))
        {
            throw new InvalidDataException($"{path}: header '{lines[0]}' is not the thirteen table columns in order");
        }
        var rows = new string[lines.Length - 1][];
        for (int r = 1; r < lines.Length; r++)
        {
            string[] cells = lines[r].Split(',').Select(cell => cell.Trim()).ToArray();
            if (cells.Length != Columns.Length)
            {
                throw new InvalidDataException($"{path}: row {r + 1} has {cells.Length} cells, not {Columns.Length}");
            }
            rows[r - 1] = cells;
        }
        return rows;
    }
}
