using Tarvel.Core.Tests.Platform;

namespace Tarvel.Cli.Tests;

/// <summary>
/// Commands that only read the data directory never move or write a stored file: one that cannot be read is left
/// exactly as it was, the command says which and exits 1 instead of going on with defaults.
/// </summary>
public sealed class ReadOnlyCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("setups", "setups.json", "[{\"name\":\"mine\",\"sightInV0\":\"fast\"}]", false)]
    [InlineData("setups", "setups.json", "[{\"name\":\"mine\"}]", true)]
    [InlineData("library", "bullets.json", "[{\"bulletName\":", false)]
    [InlineData("library", "bullets.json", "[]", true)]
    [InlineData("solve", "settings.json", "{\"distance\":\"YARD\"}", false)]
    [InlineData("solve", "settings.json", "{}", true)]
    [InlineData("card", "settings.json", "{\"distance\":", false)]
    public void Command_StoredFileUnreadable_LeftAsItIsAndExit1(string command, string file, string content, bool locked)
    {
        string path = _folder.File(file, content);

        CliRun run;
        // Held open without sharing, as another program can: it is there but cannot be opened.
        using (FileStream? held = locked ? new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        {
            run = CliRun.Of(Arguments(command));
        }

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(file + " could not be", Assert.Single(run.StderrLines), StringComparison.Ordinal);
        Assert.Empty(run.Stdout);
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder.Path));
        Assert.Equal(content, File.ReadAllText(path));
    }

    private string[] Arguments(string command) => command switch
    {
        "solve" => ["solve", "--setup", CliRun.G7Example, "--distance", "300", "--data-dir", _folder.Path],
        "card" => ["card", "--setup", CliRun.G7Example, "--from", "0", "--to", "300", "--step", "100", "--data-dir", _folder.Path],
        _ => [command, "list", "--data-dir", _folder.Path],
    };
}
