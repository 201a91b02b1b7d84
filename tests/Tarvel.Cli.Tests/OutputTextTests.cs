using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Cli.Tests;

/// <summary>What the commands print: never "NaN" or "Infinity", and no control character from a file or a name.</summary>
public class OutputTextTests : IDisposable
{
    private const string Escape = "\u001b[31m";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Solve_OutOfReach_DashesAndNullsNeverNaN()
    {
        CliRun text = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "3000", "--data-dir", _folder.Path);
        CliRun json = CliRun.Of("solve", "--setup", CliRun.TarvelExample, "--distance", "3000", "--json", "--data-dir", _folder.Path);

        Assert.Equal((0, 0), (text.ExitCode, json.ExitCode));
        AssertNoNonFiniteText(text.Stdout + json.Stdout);
        string elevation = Assert.Single(text.Stdout.Split('\n'), l => l.StartsWith("Elevation", StringComparison.Ordinal));
        Assert.Equal(["Elevation", "-", "-", "-", "-"], elevation.Split(' ', StringSplitOptions.RemoveEmptyEntries)[..5]);
        using JsonDocument document = JsonDocument.Parse(json.Stdout);
        Assert.True(document.RootElement.GetProperty("outOfRange").GetBoolean());
        Assert.Equal(JsonValueKind.Null, document.RootElement.GetProperty("elevation").GetProperty("mrad").ValueKind);
        Assert.Equal(JsonValueKind.Null, document.RootElement.GetProperty("clicks").GetProperty("y").ValueKind);
        Assert.Contains("Out of range", elevation, StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_NameWithControlCharacters_PrintedEscaped()
    {
        JsonNode setup = JsonNode.Parse(File.ReadAllText(CliRun.G7Example))!;
        setup["name"] = "Rifle" + Escape + "\u0007\u009b2J\nNext";
        string path = _folder.File("evil.json", setup.ToJsonString());

        CliRun text = CliRun.Of("solve", "--setup", path, "--data-dir", _folder.Path);
        CliRun json = CliRun.Of("solve", "--setup", path, "--json", "--data-dir", _folder.Path);

        Assert.Equal(0, text.ExitCode);
        string first = text.Stdout.Split('\n')[0];
        Assert.StartsWith(@"Setup       Rifle\x1b[31m\x07\x9b2J\nNext (G7", first, StringComparison.Ordinal);
        AssertNoControlCharacters(text.Stdout + json.Stdout);
    }

    [Fact]
    public void Error_PathWithControlCharacters_PrintedEscaped()
    {
        CliRun run = CliRun.Of("solve", "--setup", Path.Combine(_folder.Path, "no" + Escape + ".json"), "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(@"no\x1b[31m.json", Assert.Single(run.StderrLines), StringComparison.Ordinal);
        AssertNoControlCharacters(run.Stderr);
    }

    [Fact]
    public void Lists_StoredNonsense_DashesAndEscapedNames()
    {
        BallisticSetup setup = PackagedLibrary.PresetSetups()[1];
        setup.name = "Setup" + Escape;
        setup.sightInV0 = double.NaN;
        setup.sightInRange = double.PositiveInfinity;
        _folder.File("setups.json", SetupJson.WriteList([setup]));
        BulletData bullet = PackagedLibrary.DefaultBullets()[0];
        bullet.bulletName = "Bullet" + Escape;
        bullet.cartridgeName = "Load" + Escape;
        bullet.mass = double.PositiveInfinity;
        bullet.diameter = double.NaN;
        bullet.v0 = double.NegativeInfinity;
        _folder.File("bullets.json", JsonSerializer.Serialize(new List<BulletData> { bullet }, JsonFormat.Options));

        CliRun setups = CliRun.Of("setups", "list", "--data-dir", _folder.Path);
        CliRun library = CliRun.Of("library", "list", "--data-dir", _folder.Path);

        Assert.Equal((0, 0), (setups.ExitCode, library.ExitCode));
        string output = setups.Stdout + library.Stdout;
        AssertNoNonFiniteText(output);
        AssertNoControlCharacters(output);
        Assert.Contains(@"Setup\x1b[31m", setups.Stdout, StringComparison.Ordinal);
        Assert.Contains(@"Load\x1b[31m", library.Stdout, StringComparison.Ordinal);
        Assert.Contains(@"Bullet\x1b[31m", library.Stdout, StringComparison.Ordinal);
    }

    private static void AssertNoNonFiniteText(string output)
    {
        Assert.DoesNotContain("NaN", output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Infinity", output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("∞", output, StringComparison.Ordinal);
    }

    private static void AssertNoControlCharacters(string output) =>
        Assert.DoesNotContain(output, c => char.IsControl(c) && c != '\n' && c != '\r');
}
