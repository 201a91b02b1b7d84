using System.Globalization;

namespace Tarvel.Core.Tests.Data;

/// <summary>Backend bullet records as JSON text, with keys in mixed letter case as a service may send them.</summary>
internal static class BulletRecords
{
    private static readonly string[] ColumnKeys =
        ["TBD", "CMQ", "CDNOL", "CLALFF", "CMALFF", "CNDELP", "CMDELP", "CLO", "CLP", "CnALP", "CMALP", "CDPER"];

    /// <summary>One complete record over three Mach rows; <paramref name="overrides"/> replaces or adds raw members ("key": value).</summary>
    public static string Record(string id, string name, string? cartridge = null, params (string Key, string RawJson)[] overrides)
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["id"] = Quote(id),
            ["bulletName"] = Quote(name),
            ["BulletWeight"] = "0.0108862",
            ["bulletDiameter"] = "7.82",
            ["bulletlx"] = "7.2282E-08",
            ["bulletLy"] = "5.3787E-07",
            ["bulletlz"] = "5.3787E-07",
            ["cartridgeName"] = cartridge is null ? "null" : Quote(cartridge),
            ["cartridgeV0"] = "800",
            ["ma"] = Quote("0.5, 1.0, 2.0"),
        };
        foreach (string key in ColumnKeys)
        {
            members[key] = Quote(key == "CDNOL" ? "0.14,0.43,0.35" : key == "CMQ" ? "2.4,2.4,-16.4" : "1,1,1");
        }

        foreach ((string key, string raw) in overrides)
        {
            members[key] = raw;
        }

        return "{" + string.Join(",", members.Select(m => Quote(m.Key) + ":" + m.Value)) + "}";
    }

    public static string Array(params string[] records) => "[" + string.Join(",", records) + "]";

    public static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal) + "\"";

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
