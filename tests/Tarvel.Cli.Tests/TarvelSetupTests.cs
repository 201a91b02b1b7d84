using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Cli.Tests;

/// <summary>The command on the six-degree-of-freedom example setup (the packaged 168 gr bullet, 790 m/s, 12 in twist).</summary>
public class TarvelSetupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Solve_Json_ClicksStabilityIterationsAndZeroOfTheCoreSolver()
    {
        CliRun run = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "600", "--wind-speed", "4",
            "--wind-dir", "90", "--json", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        using JsonDocument document = JsonDocument.Parse(run.Stdout);
        JsonElement root = document.RootElement;
        var conditions = new CalculationProperties { distance = 600, windSpeed = 4, windDirection = 90 };
        (Vector3 clicks, TarvelBullet solver) = Core(conditions, useCoriolis: false, maxIterations: 5);
        Assert.Equal(clicks.X, root.GetProperty("clicks").GetProperty("x").GetSingle());
        Assert.Equal(clicks.Y, root.GetProperty("clicks").GetProperty("y").GetSingle());
        Assert.Equal("UP", root.GetProperty("elevation").GetProperty("direction").GetString());
        Assert.Equal("RIGHT", root.GetProperty("windage").GetProperty("direction").GetString());

        JsonElement stability = root.GetProperty("stability");
        Assert.Equal(solver.GetStability()!.Count, stability.GetArrayLength());
        // (sd, sg, distance): the muzzle first, Sg about 1.75 in 15 °C and 1013 hPa air.
        Assert.InRange(stability[0][1].GetDouble(), 1.6, 1.9);
        Assert.Equal(0, stability[0][2].GetDouble());
        Assert.Equal(solver.iterations, root.GetProperty("iterations").GetInt32());
        Assert.InRange(root.GetProperty("iterations").GetInt32(), 1, 5);
        Assert.InRange(root.GetProperty("zero").GetProperty("koro").GetDouble(), 0.0005, 0.003);
        Assert.Equal(7, root.GetProperty("sevenPoint").GetProperty("velocityEnergy").GetArrayLength());
    }

    /// <summary>Past the distance where the packaged bullet tumbles (~1150 m) the numbers are still printed, but flagged.</summary>
    [Fact]
    public void Solve_PastTheTumble_SaysOutOfRange()
    {
        CliRun far = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "1300", "--data-dir", _folder.Path);
        CliRun farJson = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "1300", "--json", "--data-dir", _folder.Path);
        CliRun near = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "1000", "--data-dir", _folder.Path);

        Assert.Equal(0, far.ExitCode);
        Assert.Contains("Out of range:", far.Stdout, StringComparison.Ordinal);
        using JsonDocument document = JsonDocument.Parse(farJson.Stdout);
        Assert.True(document.RootElement.GetProperty("outOfRange").GetBoolean());
        Assert.DoesNotContain("Out of range", near.Stdout, StringComparison.Ordinal);
    }

    /// <summary>The Earth's rotation, cant and iteration limit reach the solver: at 60° N a northward shot needs more left correction.</summary>
    [Fact]
    public void Solve_CoriolisCantAndIterationLimit_ReachTheSolver()
    {
        CliRun plain = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "800", "--json", "--data-dir", _folder.Path);
        CliRun turned = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "800", "--coriolis",
            "--latitude", "60", "--azimuth", "0", "--cant", "10", "--max-iterations", "3", "--json", "--data-dir", _folder.Path);

        Assert.Equal(0, plain.ExitCode);
        Assert.Equal(0, turned.ExitCode);
        var conditions = new CalculationProperties { distance = 800, latitude = 60, canting = 10 };
        (Vector3 expected, _) = Core(conditions, useCoriolis: true, maxIterations: 3);
        using JsonDocument document = JsonDocument.Parse(turned.Stdout);
        Assert.Equal(expected.X, document.RootElement.GetProperty("clicks").GetProperty("x").GetSingle());
        using JsonDocument baseline = JsonDocument.Parse(plain.Stdout);
        Assert.NotEqual(baseline.RootElement.GetProperty("clicks").GetProperty("x").GetSingle(), expected.X);
    }

    [Theory]
    [InlineData("--max-iterations", "1")]
    [InlineData("--latitude", "91")]
    [InlineData("--cant", "-181")]
    [InlineData("--target-speed", "51")]
    public void Solve_OutOfRangeOption_IsAUsageError(string option, string value)
    {
        CliRun run = CliRun.Of("solve", "--setup", CliRun.TarvelExample, option, value, "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_Text_ShowsTheModelInsteadOfACoefficient()
    {
        CliRun run = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "300", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("(TARVEL, 790 m/s, zero 100 m)", run.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// The card of a TARVEL setup: every column, stability included; a row per range step from the trajectory-table
    /// mode; the muzzle row at the sight height below the line of sight; heights from the line of sight of the shot
    /// aimed at the conditions' distance (100 m, the zero range), so a row's height is its correction times its range.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Card_Csv_EveryColumnFromTheTrajectoryTable(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            string csv = Path.Combine(_folder.Path, "card.csv");

            CliRun run = CliRun.Of("card", "--setup", CliRun.TarvelExample, "--from", "0", "--to", "500", "--step", "100",
                "--csv", csv, "--data-dir", _folder.Path);

            Assert.Equal(0, run.ExitCode);
            string[] lines = File.ReadAllLines(csv);
            Assert.Equal(string.Join(',', FlightData.ColumnNames), lines[0]);
            double[][] rows = lines.Skip(1)
                .Select(l => l.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray())
                .ToArray();
            Assert.All(rows, r => Assert.Equal(18, r.Length));
            Assert.Equal((0, -4.5, 790), (rows[0][0], rows[0][1], rows[0][11]));
            foreach (int range in new[] { 100, 200, 300, 400, 500 })
            {
                Assert.Contains(rows, r => r[0] == range);
            }
            double[] last = rows.Last(r => r[0] == 500);
            Assert.InRange(last[15], 1.5, 4);
            // Aimed at the zero range, the height below the line of sight at 500 m is what the elevation correction
            // at 500 m (cm/100 m) takes back over five hundred metres.
            Assert.Equal(-last[2] * 5, last[1], 0.01 * Math.Abs(last[1]));
            double[] at100 = rows.First(r => r[0] == 100);
            Assert.InRange(at100[1], -0.6, 0.6);
            Assert.InRange(at100[2], -0.5, 0.5);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>The JSON says whether the aim converged: at 1000 m it needs three flights, so a limit of two leaves it unconverged.</summary>
    [Theory]
    [InlineData("5", true)]
    [InlineData("2", false)]
    public void Solve_Json_SaysWhetherTheAimConverged(string maxIterations, bool converged)
    {
        CliRun run = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "1000", "--max-iterations", maxIterations,
            "--json", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        using JsonDocument document = JsonDocument.Parse(run.Stdout);
        Assert.Equal(converged, document.RootElement.GetProperty("converged").GetBoolean());
        Assert.False(document.RootElement.GetProperty("outOfRange").GetBoolean());
    }

    /// <summary>Rows past the packaged bullet's tumble (near 1100 m) are dashes, not the runaway numbers of a tumbling flight.</summary>
    [Fact]
    public void Card_PastTheTumble_RowsAreDashes()
    {
        CliRun run = CliRun.Of("card", "--setup", CliRun.TarvelExample, "--from", "1000", "--to", "2000", "--step", "100",
            "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        string[][] rows = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        string[] last = rows.Single(r => r[0] == "2000");
        Assert.All(last.Skip(1), cell => Assert.Equal("-", cell));
        // Every speed printed is one a flying bullet has.
        Assert.All(rows.Where(r => r[11] != "-"), r => Assert.InRange(double.Parse(r[11], CultureInfo.InvariantCulture), 100, 800));
    }

    [Fact]
    public void Card_EndingShortOfTheTarget_StillGivesItsRows()
    {
        // The card ends at 1 m, short of the 100 m target: the flight flies on to the target, the card's rows stand.
        CliRun run = CliRun.Of("card", "--setup", CliRun.TarvelExample, "--from", "0", "--to", "1", "--step", "1",
            "--csv", Path.Combine(_folder.Path, "short.csv"), "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        string[] lines = File.ReadAllLines(Path.Combine(_folder.Path, "short.csv"));
        Assert.Equal(new[] { "0", "1" }, lines.Skip(1).Select(l => l.Split(',')[0]).Take(2));
    }

    private static (Vector3 Clicks, TarvelBullet Solver) Core(CalculationProperties conditions, bool useCoriolis, int maxIterations)
    {
        BallisticSetup setup = SetupJson.Read(File.ReadAllText(CliRun.TarvelExample));
        SpecialDistances.CalcSpecialDistances(conditions, conditions.distance);
        var solver = new TarvelBullet();
        CalculationRunner.Zero(setup, solver, conditions, maxIterations);
        CalculationRunner.Main(setup, solver, conditions, useCoriolis, false, maxIterations);
        return (solver.GetClicks(), solver);
    }
}
