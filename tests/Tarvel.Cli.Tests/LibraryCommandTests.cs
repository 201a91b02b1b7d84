using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Cli.Tests;

public class LibraryCommandTests : IDisposable
{
    private const string Columns = "\"ma\":\"0.5,1,2\",\"tbd\":\"0,0,0\",\"cmq\":\"1,1,1\",\"cdnol\":\"0.2,0.4,0.3\",\"clalff\":\"1,1,1\","
        + "\"cmalff\":\"1,1,1\",\"cndelp\":\"0,0,0\",\"cmdelp\":\"0,0,0\",\"clo\":\"0,0,0\",\"clp\":\"1,1,1\",\"cnalp\":\"0,0,0\",\"cmalp\":\"0,0,0\",\"cdper\":\"0,0,0\"";

    private static readonly string TwoBullets = "["
        + "{\"id\":\"a\",\"bulletname\":\"Test Bullet A\",\"bulletweight\":0.01,\"bulletdiameter\":7.82,\"bulletlx\":7e-8,\"bulletly\":5e-7,\"bulletlz\":5e-7,\"cartridgename\":\"Maker Test Load\",\"cartridgev0\":790," + Columns + "},"
        + "{\"id\":\"b\",\"bulletname\":\"Test Bullet B\",\"bulletweight\":0.004,\"bulletdiameter\":5.69,\"bulletlx\":1e-8,\"bulletly\":1e-7,\"bulletlz\":1e-7," + Columns + "}]";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Update_AcceptedAnswer_CountPrintedLibraryAndDateStored()
    {
        using LocalHttpServer backend = LocalBackend.Start(_folder, 200, TwoBullets);

        CliRun run = CliRun.Of("library", "update", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("Accepted 2 bullets (1 cartridges, 2 bullets in the pick lists).", run.Stdout, StringComparison.Ordinal);
        Assert.Equal("/api/UpdateQuery?table=BulletDataProduction&date=%2720010101%27", Assert.Single(backend.Paths));
        Assert.Contains("\"bulletId\":\"b\"", File.ReadAllText(Path.Combine(_folder.Path, "bullets.json")), StringComparison.Ordinal);
        Assert.Contains("BulletDate", File.ReadAllText(Path.Combine(_folder.Path, "preferences.json")), StringComparison.Ordinal);

        CliRun list = CliRun.Of("library", "list", "--data-dir", _folder.Path);
        Assert.Equal(0, list.ExitCode);
        Assert.Contains("Cartridges (1):", list.Stdout, StringComparison.Ordinal);
        Assert.Contains("Maker Test Load  Test Bullet A  790 m/s  a", list.Stdout, StringComparison.Ordinal);
        Assert.Contains("Bullets (2):", list.Stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(200, "{\"message\": \"Error: bad key\"}", "Bullet download rejected")]
    [InlineData(503, "busy", "answered HTTP 503")]
    public void Update_RejectedAnswer_OneLineExit1NothingStored(int status, string body, string expected)
    {
        using LocalHttpServer backend = LocalBackend.Start(_folder, status, body);

        CliRun run = CliRun.Of("library", "update", "--data-dir", _folder.Path);

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.StderrLines);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.DoesNotContain("TestKey", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder.Path, "bullets.json")));
    }

    [Fact]
    public void Update_NoBackend_SaysHowToConfigure()
    {
        CliRun run = CliRun.Of("library", "update", "--data-dir", _folder.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no backend configured", Assert.Single(run.StderrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void List_NothingStored_PackagedDefaultLibraryWithoutWritingFiles()
    {
        CliRun run = CliRun.Of("library", "list", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        int defaults = PackagedLibrary.DefaultBullets().Count;
        Assert.Contains($"Bullets ({defaults}):", run.Stdout, StringComparison.Ordinal);
        Assert.Contains("Cartridges (", run.Stdout, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void SetupsList_StoredAndEmpty()
    {
        CliRun empty = CliRun.Of("setups", "list", "--data-dir", _folder.Path);
        Assert.Equal(0, empty.ExitCode);
        Assert.StartsWith("No setups stored in", empty.Stdout, StringComparison.Ordinal);

        List<BallisticSetup> presets = PackagedLibrary.PresetSetups();
        _folder.File("setups.json", SetupJson.WriteList(presets));

        CliRun run = CliRun.Of("setups", "list", "--data-dir", _folder.Path);

        Assert.Equal(0, run.ExitCode);
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(presets.Count + 1, lines.Length);
        Assert.StartsWith("#  name", lines[0], StringComparison.Ordinal);
        Assert.Contains(presets[1].name, lines[2], StringComparison.Ordinal);
        Assert.Contains("G7 0.326", run.Stdout, StringComparison.Ordinal);
    }
}
