using System.Globalization;
using System.Reflection;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Data;

/// <summary>Reads packaged resources of Tarvel.Core and the embedded copies of the published aerodynamic data.</summary>
internal static class AeroFixtures
{
    public static readonly string[] Columns =
        ["Ma", "CDNOL", "CLALFF", "CMALFF", "CNDELP", "CMDELP", "CLO", "CLP", "TBD", "CMQ", "CnALP", "CMALP", "CDPER"];

    /// <summary>Published rate-normalised with p·d/V and q·d/V; packaged with p·d/(2V), q·d/(2V), so doubled.</summary>
    public static readonly string[] RateColumns = ["CNDELP", "CMDELP", "CLP", "CMQ"];

    public static string? ReadCoreResource(string name) => ReadText(typeof(BulletData).Assembly, name);

    public static string ReadFixture(string fileName) =>
        ReadText(typeof(AeroFixtures).Assembly, "Fixtures/Aero/" + fileName)
        ?? throw new InvalidOperationException($"fixture {fileName} is not embedded");

    /// <summary>A published coefficient CSV as columns in <see cref="Columns"/> order: result[column][row].</summary>
    public static double[][] ReadSourceCsv(string id)
    {
        string[] lines = ReadFixture(id + ".csv").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(string.Join(",", Columns), lines[0]);
        double[][] rows = lines.Skip(1)
            .Select(line => line.Split(',').Select(cell => double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray())
            .ToArray();
        return Enumerable.Range(0, Columns.Length).Select(c => rows.Select(row => row[c]).ToArray()).ToArray();
    }

    private static string? ReadText(Assembly assembly, string name)
    {
        using Stream? stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
