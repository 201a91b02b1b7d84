namespace Tarvel.Tools.AeroTables;

/// <summary>
/// Checks a coefficient CSV against its cell flags before it is packaged, and tallies the flags for the log.
/// Flags: P printed, I interpolated in Mach, H held at the nearest printed value, C computed from printed values,
/// E estimated from a similar bullet, Z used column not in the source (0), U unused column (0).
/// </summary>
internal static class ProvenanceCheck
{
    private const string KnownFlags = "PIHCEZU";

    /// <summary>Throws when the flags do not match the values' shape, a flag is unknown, a Z or U cell is not 0,
    /// or a Mach number is not printed in the source. Returns "column countFlag" (e.g. "CLP 12E") for every flag other than P and U.</summary>
    public static IReadOnlyList<string> Verify(string id, double[][] values, string[][] flags)
    {
        var notes = new List<string>();
        for (int c = 0; c < CoefficientCsv.Columns.Length; c++)
        {
            string column = CoefficientCsv.Columns[c];
            if (flags[c].Length != values[c].Length)
            {
                throw new InvalidDataException($"{id}: {flags[c].Length} flag rows for {values[c].Length} value rows");
            }
            for (int r = 0; r < flags[c].Length; r++)
            {
                string flag = flags[c][r];
                if (flag.Length != 1 || !KnownFlags.Contains(flag[0]))
                {
                    throw new InvalidDataException($"{id}: unknown flag '{flag}' at row {r}, column {column}");
                }
                if ((flag == "Z" || flag == "U") && values[c][r] != 0)
                {
                    throw new InvalidDataException($"{id}: {column} row {r} is flagged {flag} but holds {values[c][r]}");
                }
                if (c == 0 && flag != "P")
                {
                    throw new InvalidDataException($"{id}: Mach row {r} is flagged {flag}; a row's Mach must be printed");
                }
            }
            foreach (var group in flags[c].Where(f => f != "P" && f != "U").GroupBy(f => f).OrderBy(g => g.Key, StringComparer.Ordinal))
            {
                notes.Add($"{column} {group.Count()}{group.Key}");
            }
        }
        return notes;
    }
}
