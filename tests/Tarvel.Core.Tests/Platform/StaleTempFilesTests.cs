using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public sealed class StaleTempFilesTests : IDisposable
{
    private const string Guid32 = "0123456789abcdef0123456789abcdef";
    private static readonly DateTime _now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(".setups.json." + Guid32 + ".tmp", 120, true)]
    [InlineData(".bullets.json." + Guid32 + ".tmp", 61, true)]
    // Being written right now by another of our processes.
    [InlineData(".setups.json." + Guid32 + ".tmp", 5, false)]
    // Not of our naming.
    [InlineData(".setups.json.tmp", 120, false)]
    [InlineData(".setups.json." + "0123456789ABCDEF0123456789ABCDEF" + ".tmp", 120, false)]
    [InlineData(".setups.json." + "0123456789abcdef0123456789abcde" + ".tmp", 120, false)]
    [InlineData("setups.json." + Guid32 + ".tmp", 120, false)]
    [InlineData(".." + Guid32 + ".tmp", 120, false)]
    [InlineData("notes.tmp", 120, false)]
    [InlineData("setups.json", 120, false)]
    public void RemoveFrom_File_OnlyOldOnesOfOurNamingRemoved(string name, int ageSeconds, bool removed)
    {
        string path = Path.Combine(_folder.Path, name);
        File.WriteAllText(path, "half a write");
        File.SetLastWriteTimeUtc(path, _now.AddSeconds(-ageSeconds));

        int count = StaleTempFiles.RemoveFrom(_folder.Path, _now);

        Assert.Equal(removed ? 1 : 0, count);
        Assert.Equal(!removed, File.Exists(path));
    }

    [Fact]
    public void RemoveFrom_OldTempFileInSubfolder_LeftAlone()
    {
        string sub = Directory.CreateDirectory(Path.Combine(_folder.Path, "Resources")).FullName;
        string path = Path.Combine(sub, ".state." + Guid32 + ".tmp");
        File.WriteAllText(path, "x");
        File.SetLastWriteTimeUtc(path, _now.AddHours(-1));

        Assert.Equal(0, StaleTempFiles.RemoveFrom(_folder.Path, _now));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void RemoveFrom_MissingFolder_Nothing()
    {
        Assert.Equal(0, StaleTempFiles.RemoveFrom(Path.Combine(_folder.Path, "none"), _now));
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "none")));
    }
}
