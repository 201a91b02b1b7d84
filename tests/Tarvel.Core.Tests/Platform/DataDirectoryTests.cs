using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class DataDirectoryTests
{
    private const string Home = "/home/shooter";

    [Theory]
    // option, TARVEL_DATA_DIR, XDG_DATA_HOME, HOME, expected root
    [InlineData("/opt/option", "/env/dir", "/xdg", "/h", "/opt/option")]
    [InlineData(null, "/env/dir", "/xdg", "/h", "/env/dir")]
    [InlineData("", "/env/dir", "/xdg", "/h", "/env/dir")]
    [InlineData(null, null, "/xdg", "/h", "/xdg/tarvel-ballistics")]
    [InlineData(null, "", "/xdg/", "/h", "/xdg/tarvel-ballistics")]
    [InlineData(null, null, null, "/h", "/h/.local/share/tarvel-ballistics")]
    [InlineData(null, null, "relative/xdg", "/h", "/h/.local/share/tarvel-ballistics")]
    [InlineData(null, null, null, null, Home + "/.local/share/tarvel-ballistics")]
    public void Resolve_Sources_TakenInOrder(string? option, string? envDir, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["TARVEL_DATA_DIR"] = envDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        DataDirectory directory = DataDirectory.Resolve(option, name => environment.GetValueOrDefault(name), Home);

        Assert.Equal(expected, directory.Root);
    }

    [Fact]
    public void Resolve_RelativeOption_MadeAbsolute()
    {
        DataDirectory directory = DataDirectory.Resolve("some/data", _ => null, Home);

        Assert.Equal(Path.GetFullPath("some/data"), directory.Root);
    }

    [Theory]
    [InlineData("/settings.json", "settings.json")]
    [InlineData("settings.json", "settings.json")]
    [InlineData("/Resources/Temp/state", "Resources/Temp/state")]
    [InlineData("/a/../settings.json", "settings.json")]
    public void PathOf_NameInside_MapsBelowRoot(string name, string expectedRelative)
    {
        var directory = new DataDirectory("/data/tarvel");

        Assert.Equal(Path.Combine("/data/tarvel", expectedRelative), directory.PathOf(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("/..")]
    [InlineData("/../settings.json")]
    [InlineData("/a/../../settings.json")]
    [InlineData("/../tarvel-evil/settings.json")]
    [InlineData("/.")]
    [InlineData("/bad\0name")]
    public void PathOf_NameEscapingOrEmpty_Rejected(string name)
    {
        var directory = new DataDirectory("/data/tarvel");

        Assert.Throws<ArgumentException>(() => directory.PathOf(name));
    }

    [Fact]
    public void EnsureCreated_MissingFolder_CreatedOnlyThen()
    {
        using var folder = new TempFolder();
        string root = Path.Combine(folder.Path, "nested", "tarvel-ballistics");
        var directory = new DataDirectory(root);

        Assert.False(directory.Exists("/settings.json"));
        Assert.False(Directory.Exists(root));

        directory.EnsureCreated();

        Assert.True(Directory.Exists(root));
    }
}
