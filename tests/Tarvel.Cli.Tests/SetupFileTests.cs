using System.Text.Json.Nodes;

namespace Tarvel.Cli.Tests;

/// <summary>Setup files the commands refuse: one line on stderr naming the problem, exit code 2, nothing on stdout.</summary>
public class SetupFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string, string, string> BadValues() => new()
    {
        // example, key, raw JSON value, expected part of the message
        { "g7", "ballisticCoefficient", "1e308", "ballisticCoefficient is 1E+308; it must be between 0.01 and 2." },
        { "g7", "ballisticCoefficient", "\"Infinity\"", "ballisticCoefficient is infinite" },
        { "g7", "customMass", "0", "customMass is 0 kg" },
        { "g7", "customMass", "\"NaN\"", "customMass is not a number" },
        { "g1", "riflingTwist", "0", "riflingTwist is 0 m per turn" },
        { "g1", "sightInV0", "5000", "sightInV0 is 5000 m/s; it must be between 1 m/s and 1600 m/s." },
        { "g1", "humidity", "500", "humidity is 500 %" },
        { "g1", "lineOfSightToBore", "10", "lineOfSightToBore is 10 m" },
        { "g1", "lineOfSightToBore", "-10", "lineOfSightToBore is -10 m" },
        { "g1", "elevationClickUnit", "99", "elevationClickUnit 99 is not" },
        { "g1", "temperature", "\"-Infinity\"", "temperature is minus infinite" },
        { "tarvel", "bulletData.diameter", "0", "bulletData.diameter is 0 m" },
        { "tarvel", "bulletData.lTable.CDNOL", "null", "bulletData.lTable.CDNOL has 0 rows" },
        { "tarvel", "bulletData.lTable.CDNOL", "[]", "bulletData.lTable.CDNOL has 0 rows" },
        { "tarvel", "bulletData.lTable.CDNOL", "[0.2, 0.3, 0.4]", "bulletData.lTable.CDNOL has 3 rows for 17 Mach rows." },
        { "tarvel", "bulletData.lTable.Ma", "null", "bulletData.lTable.Ma has 0 rows" },
        { "tarvel", "bulletData.lTable.Ma", "[2.5, 0]", "bulletData.lTable.Ma is not a list of ascending Mach numbers" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void SolveAndCard_BadValue_OneLineNamingTheFieldExit2(string example, string key, string raw, string expected)
    {
        string path = _folder.File("bad.json", WithValue(example, key, raw));

        foreach (string[] args in new[]
        {
            new[] { "solve", "--setup", path, "--data-dir", _folder.Path },
            new[] { "card", "--setup", path, "--data-dir", _folder.Path, "--from", "0", "--to", "300", "--step", "100" },
        })
        {
            CliRun run = CliRun.Of(args);

            Assert.Equal(2, run.ExitCode);
            Assert.Equal("", run.Stdout);
            string line = Assert.Single(run.StderrLines);
            Assert.StartsWith("tarvel: " + path + ": ", line, StringComparison.Ordinal);
            Assert.Contains(expected, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Solve_EndlessDevice_RefusedBySizeWithoutReadingItAll()
    {
        CliRun run = CliRun.Of("solve", "--setup", "/dev/zero", "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("larger than", Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_FileOverTheCap_Refused()
    {
        string path = _folder.File("big.json", "{\"name\": \"" + new string('x', 2 * 1024 * 1024) + "\"}");

        CliRun run = CliRun.Of("solve", "--setup", path, "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("larger than", Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_Directory_OneLineExit2()
    {
        CliRun run = CliRun.Of("solve", "--setup", _folder.Path, "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.StderrLines);
    }

    private static string WithValue(string example, string key, string raw)
    {
        string source = example switch
        {
            "g7" => CliRun.G7Example,
            "g1" => CliRun.G1Example,
            _ => CliRun.TarvelExample,
        };
        JsonNode root = JsonNode.Parse(File.ReadAllText(source))!;
        string[] path = key.Split('.');
        JsonNode parent = root;
        foreach (string part in path[..^1])
        {
            parent = parent[part]!;
        }

        parent[path[^1]] = JsonNode.Parse(raw);
        return root.ToJsonString();
    }
}
