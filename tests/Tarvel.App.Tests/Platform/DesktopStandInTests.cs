/*
 * Checks what the desktop helpers would hand to external programs, which files they find or write,
 * and which input they refuse. The mail and link tests pass in a fake starter that records each
 * start, so no mail program or browser opens. The program lookup runs on the real starter with a
 * substituted PATH, and the screenshot sheet runs on a fixed clock; both work on real files in the
 * temporary folder.
 */
using Tarvel.App.Platform;

namespace Tarvel.App.Tests.Platform;

/// <summary>The desktop stand-ins for mail, links, programs and screenshots; no window is needed.</summary>
public class DesktopStandInTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so files made by
    /// one case are not shared with the next through this field.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Compose_WithAttachment_StartsXdgEmailWithOneArgumentPerValue()
    {
        string csv = Path.Combine(_folder.Path, "TarvelBallistics.csv");
        File.WriteAllText(csv, "a,b");
        var starter = new FakeProcessStarter("xdg-email");
        var composer = new XdgMailComposer(starter);

        // The semicolon, quotes, command substitution and line break must arrive unchanged, each
        // value as a single list item, and a body that itself starts with "--body" must stay the
        // value after the option.
        bool opened = composer.Compose("Range card; rm -rf ~", "--body \"$(reboot)\"\nline 2", csv);

        Assert.True(opened);
        (string program, IReadOnlyList<string> arguments) = Assert.Single(starter.Started);
        Assert.Equal("xdg-email", program);
        Assert.Equal(["--utf8", "--attach", csv, "--subject", "Range card; rm -rf ~", "--body", "--body \"$(reboot)\"\nline 2"], arguments);
    }

    [Fact]
    public void BuildArguments_RelativeAttachmentAndRecipient_AttachmentMadeAbsoluteRecipientLast()
    {
        // A file name starting with a dash could be read as an option; made absolute, it starts
        // with a slash instead.
        IReadOnlyList<string> arguments = XdgMailComposer.BuildArguments("S", "B", "-rf.csv", "me@example.com");

        Assert.Equal(["--utf8", "--attach", Path.GetFullPath("-rf.csv"), "--subject", "S", "--body", "B", "me@example.com"], arguments);
        Assert.StartsWith("/", arguments[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "--help@example.com")]
    [InlineData(null, "a b@example.com")]
    [InlineData(null, "nobody")]
    [InlineData("missing.csv", null)]
    public void Compose_BadRecipientOrMissingAttachment_StartsNothing(string? attachment, string? recipient)
    {
        // The program counts as installed here, so a false result comes from the rejected input.
        // Each row has one bad value and leaves the other null.
        var starter = new FakeProcessStarter("xdg-email");
        string? path = attachment == null ? null : Path.Combine(_folder.Path, attachment);

        Assert.False(new XdgMailComposer(starter).Compose("S", "B", path, recipient));
        Assert.Empty(starter.Started);
    }

    [Fact]
    public void IsAvailable_FollowsWhetherTheProgramIsOnPath()
    {
        Assert.True(new XdgMailComposer(new FakeProcessStarter("xdg-email")).IsAvailable);
        Assert.False(new XdgMailComposer(new FakeProcessStarter("xdg-open")).IsAvailable);
        Assert.True(new XdgUrlOpener(new FakeProcessStarter("xdg-open")).IsAvailable);
    }

    [Theory]
    [InlineData("https://example.com/path?q=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:feedback@example.com?subject=Feedback%20Tarvel%20Ballistics", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Open_Address_OnlyWebAndMailLinksAsOneArgument(string address, bool opened)
    {
        var starter = new FakeProcessStarter("xdg-open");

        Assert.Equal(opened, new XdgUrlOpener(starter).Open(address));

        if (opened)
        {
            (string program, IReadOnlyList<string> arguments) = Assert.Single(starter.Started);
            Assert.Equal("xdg-open", program);
            Assert.Equal([new Uri(address).AbsoluteUri], arguments);
        }
        else
        {
            Assert.Empty(starter.Started);
        }
    }

    [Fact]
    public void Find_PathFolders_OnlyExecutableFilesInAbsoluteFolders()
    {
        string bin = Path.Combine(_folder.Path, "bin");
        string other = Path.Combine(_folder.Path, "other");
        Directory.CreateDirectory(bin);
        Directory.CreateDirectory(other);
        // This folder comes before bin in the PATH below, so the lookup has to pass over a file
        // with the right name but no execute permission.
        File.WriteAllText(Path.Combine(other, "xdg-email"), "not executable");
        File.WriteAllText(Path.Combine(bin, "xdg-email"), "#!/bin/sh\n");
        // Setting a Unix file mode throws on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(bin, "xdg-email"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        string path = string.Join(Path.PathSeparator, "relative/bin", other, bin);
        var starter = new SystemProcessStarter(name => name == "PATH" ? path : null);

        Assert.Equal(Path.Combine(bin, "xdg-email"), starter.Find("xdg-email"));
        Assert.Null(starter.Find("xdg-open"));
        // With no PATH at all, the lookup gives null instead of throwing.
        Assert.Null(new SystemProcessStarter(_ => null).Find("xdg-email"));
    }

    [Fact]
    public void ShareScreenshot_SameSecondTwice_SavesTwoFilesAndReportsEachPath()
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
        // The clock stands still, so both saves want the name ending in 134530 and the second has
        // to take the suffix -1.
        var sheet = new PngFileShareSheet(_folder.Path, () => new DateTime(2024, 5, 1, 13, 45, 30));
        var reported = new List<string>();
        sheet.Saved += reported.Add;

        string? first = sheet.ShareScreenshot(png);
        string? second = sheet.ShareScreenshot(png);

        Assert.Equal(Path.Combine(_folder.Path, "TarvelBallistics-20240501-134530.png"), first);
        Assert.Equal(Path.Combine(_folder.Path, "TarvelBallistics-20240501-134530-1.png"), second);
        // Saved is raised once per stored file, in order, with the same path that the call
        // returns.
        Assert.Equal([first!, second!], reported);
        Assert.Equal(second, sheet.LastSavedPath);
        Assert.Equal(png, File.ReadAllBytes(first!));
        Assert.Throws<ArgumentException>(() => sheet.ShareScreenshot([1, 2, 3]));
    }
}
