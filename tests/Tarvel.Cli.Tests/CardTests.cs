using System.Globalization;
using Tarvel.Core.Engine;

namespace Tarvel.Cli.Tests;

public class CardTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Card_Csv_HeaderOfFieldNamesAndOneRowPerRange(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            string csv = Path.Combine(_folder.Path, "card.csv");

            CliRun run = CliRun.Of("card", "--setup", CliRun.G7Example, "--from", "0", "--to", "500", "--step", "50",
                "--wind-speed", "2.5", "--wind-dir", "90", "--csv", csv, "--data-dir", _folder.Path);

            Assert.Equal(0, run.ExitCode);
            string[] lines = File.ReadAllLines(csv);
            Assert.Equal(string.Join(',', FlightData.ColumnNames), lines[0]);
            Assert.Equal(
                "range,elevationTotal,elevation,elevationMrad,elevationMOA,elevationClicks,windageTotal,windage,windageMrad,windageMOA,windageClicks,velocity,energy,time,angleOfImpact,sg,sd,drop",
                lines[0]);
            Assert.Equal(12, lines.Length);
            string[][] rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
            Assert.All(rows, r => Assert.Equal(18, r.Length));
            Assert.Equal(Enumerable.Range(0, 11).Select(i => (i * 50).ToString(CultureInfo.InvariantCulture)), rows.Select(r => r[0]));
            // The model has no stability factors: empty fields.
            Assert.All(rows, r => Assert.Equal(("", ""), (r[15], r[16])));
            // Muzzle row: the bore 4.5 cm below the line of sight, the muzzle velocity.
            Assert.Equal(("-4.5", "792"), (rows[0][1], rows[0][11]));
            double mradAt500 = double.Parse(rows[10][3], CultureInfo.InvariantCulture);
            Assert.InRange(mradAt500, 3, 6);
            Assert.Equal(Math.Round(mradAt500 / 0.1), double.Parse(rows[10][5], CultureInfo.InvariantCulture), 1.0);
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp*"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Card_Stdout_AlignedTableWithUnitLine()
    {
        CliRun run = CliRun.Of("card", "--setup", CliRun.G1Example, "--from", "0", "--to", "300", "--step", "100", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, lines.Length);
        Assert.Equal(FlightData.ColumnNames, lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("    m", lines[1], StringComparison.Ordinal);
        Assert.All(lines.Skip(2), l => Assert.Equal(lines[0].Length, l.Length));
        Assert.Equal("300", lines[5].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]);
    }

    [Fact]
    public void Card_CsvPathUnderAFile_OneLineFailure()
    {
        string file = _folder.File("plain.txt", "not a folder");

        CliRun run = CliRun.Of("card", "--setup", CliRun.G1Example, "--from", "0", "--to", "100", "--step", "50",
            "--csv", Path.Combine(file, "card.csv"), "--data-dir", _folder.Path);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Single(run.StderrLines);
    }
}
