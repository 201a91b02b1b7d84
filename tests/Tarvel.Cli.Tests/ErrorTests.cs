namespace Tarvel.Cli.Tests;

public class ErrorTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("missing", "setup file not found")]
    [InlineData("malformed", "not a setup object")]
    [InlineData("list", "list of setups")]
    [InlineData("unusable", "ballisticCoefficient is 0; it must be between 0.01 and 2.")]
    [InlineData("badType", "bulletType 7")]
    public void Solve_BadSetupFile_OneLineExit2(string kind, string expected)
    {
        string path = kind switch
        {
            "missing" => Path.Combine(_folder.Path, "none.json"),
            "malformed" => _folder.File("bad.json", "{\"name\": \"x\", \"sightInV0\": }"),
            "list" => _folder.File("list.json", "[{}]"),
            "unusable" => _folder.File("zero-bc.json", "{\"bulletType\": 2, \"ballisticCoefficient\": 0}"),
            _ => _folder.File("type.json", "{\"bulletType\": 7}"),
        };

        CliRun run = CliRun.Of("solve", "--setup", path, "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        string line = Assert.Single(run.StderrLines);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.StartsWith("tarvel: ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--distance", "0", "--distance must be between 2 m and 3000 m")]
    [InlineData("--distance", "-100", "--distance must be between")]
    [InlineData("--distance", "5000", "--distance must be between")]
    [InlineData("--humidity", "101", "--humidity must be between 0 % and 100 %")]
    [InlineData("--pressure", "0", "--pressure must be between 650 hPa and 1100 hPa")]
    [InlineData("--wind-speed", "-1", "--wind-speed")]
    [InlineData("--angle", "90", "--angle")]
    [InlineData("--temperature", "abc", "needs a number")]
    [InlineData("--distance", "1,5", "'.' as the decimal point")]
    [InlineData("--bogus", "1", "--bogus")]
    public void Solve_BadOption_OneLineExit2(string option, string value, string expected)
    {
        CliRun run = CliRun.Of("solve", "--setup", CliRun.G7Example, "--data-dir", _folder.Path, option, value);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.StderrLines);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("200", "100", "10", "--to")]
    [InlineData("0", "100", "0", "--step")]
    [InlineData("-5", "100", "10", "--from")]
    [InlineData("0", "4000", "10", "--to")]
    public void Card_BadRange_OneLineExit2(string from, string to, string step, string expected)
    {
        CliRun run = CliRun.Of("card", "--setup", CliRun.G7Example, "--data-dir", _folder.Path, "--from", from, "--to", to, "--step", step);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("solve")]
    [InlineData("card --setup x.json")]
    [InlineData("fly")]
    public void Run_MissingOrUnknownParts_OneLineExit2(string commandLine)
    {
        CliRun run = CliRun.Of(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.StderrLines);
    }
}
