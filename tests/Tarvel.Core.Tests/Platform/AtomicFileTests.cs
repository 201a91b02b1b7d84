using System.Text;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void WriteAllText_ExistingFile_ReplacedWholeAndNoTempFileLeft()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(path, "old content that is longer than the new one");

        AtomicFile.WriteAllText(path, "{\"a\":1}");

        Assert.Equal("{\"a\":1}", File.ReadAllText(path));
        Assert.Equal(new[] { "settings.json" }, folder.FileNames());
    }

    [Fact]
    public void WriteAllText_Text_Utf8WithoutByteOrderMark()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "x.json");

        AtomicFile.WriteAllText(path, "\"\u00baC \"");

        Assert.Equal(Encoding.UTF8.GetBytes("\"\u00baC \""), File.ReadAllBytes(path));
    }

    [Fact]
    public void WriteAllText_MissingFolder_Created()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "a", "b", "c.txt");

        AtomicFile.WriteAllText(path, "x");

        Assert.Equal("x", File.ReadAllText(path));
    }

    [Fact]
    public void WriteAllBytes_TargetIsFolder_ThrowsAndLeavesNoTempFile()
    {
        using var folder = new TempFolder();
        string target = Path.Combine(folder.Path, "settings.json");
        Directory.CreateDirectory(target);

        Exception? error = Record.Exception(() => AtomicFile.WriteAllBytes(target, new byte[] { 1, 2, 3 }));

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.True(Directory.Exists(target));
        Assert.Equal(new[] { "settings.json" }, folder.FileNames());
    }

    [Fact]
    public void MoveAside_File_RenamedWithTimeStampAndContentKept()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(path, "{broken");

        string movedTo = AtomicFile.MoveAside(path, new DateTime(2024, 1, 2, 3, 4, 5));

        Assert.Equal(Path.Combine(folder.Path, "settings.json.corrupt-20240102-030405"), movedTo);
        Assert.False(File.Exists(path));
        Assert.Equal("{broken", File.ReadAllText(movedTo));
    }

    [Fact]
    public void MoveAside_SameSecondTwice_EarlierCopyNotOverwritten()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "settings.json");
        var now = new DateTime(2024, 1, 2, 3, 4, 5);
        File.WriteAllText(path, "first");
        string first = AtomicFile.MoveAside(path, now);
        File.WriteAllText(path, "second");

        string second = AtomicFile.MoveAside(path, now);

        Assert.Equal(first + "-1", second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void MoveAside_MissingFile_Throws()
    {
        using var folder = new TempFolder();

        Assert.Throws<FileNotFoundException>(() => AtomicFile.MoveAside(Path.Combine(folder.Path, "none.json")));
    }
}
