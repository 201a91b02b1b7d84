using System.Runtime.Versioning;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Platform;

/// <summary>The data directory and the stored files in it are readable by their owner only (Unix modes).</summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoredFileModeTests : IDisposable
{
    private const UnixFileMode Permissions = (UnixFileMode)0x1FF; // rwxrwxrwx

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Write_NewDataDirectory_FolderAndRegistrationOwnerOnly()
    {
        var directory = new DataDirectory(Path.Combine(_folder.Path, "data"));

        Assert.True(new UserDataStore(directory).Write(new UserData { userName = "someone", userEmail = "a@example.org" }));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, ModeOf(directory.Root));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, ModeOf(directory.PathOf(UserDataStore.FileName)));
    }

    [Theory]
    [InlineData("/userData.json")]
    [InlineData("/settings.json")]
    [InlineData("/setups.json")]
    public void Write_ExistingWorldReadableFile_ReplacedOwnerOnly(string fileName)
    {
        var directory = new DataDirectory(_folder.Path);
        string path = directory.PathOf(fileName);
        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.True(JsonStore.Write(path, new UserData()));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, ModeOf(path));
    }

    [Fact]
    public void EnsureCreated_NewFolder_OwnerOnly()
    {
        var directory = new DataDirectory(Path.Combine(_folder.Path, "a", "data"));

        directory.EnsureCreated();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, ModeOf(directory.Root));
    }

    private static UnixFileMode ModeOf(string path)
    {
        return File.GetUnixFileMode(path) & Permissions;
    }
}
