using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class LoggedTextTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    [Theory]
    [InlineData("{\"id\":\"7\"}", "{\"id\":\"7\"}")]
    [InlineData("{\"error\":\"bad key " + Key + "\"}", "{\"error\":\"bad key ***\"}")]
    [InlineData("line one\r\nline two\nthree", "line one  line two three")]
    [InlineData("", "")]
    public void Excerpt_ShortText_KeysMaskedOnOneLine(string body, string expected) =>
        Assert.Equal(expected, LoggedText.Excerpt(body, Key, null, ""));

    [Fact]
    public void Excerpt_LongText_CutAfterTheLimitWithAMark()
    {
        string body = new string('x', 10_000);

        Assert.Equal(new string('x', LoggedText.MaxCharacters) + "…", LoggedText.Excerpt(body, Key));
    }

    [Fact]
    public void Excerpt_KeyAcrossTheCut_NoPartOfItShows()
    {
        // The key starts 10 characters before the cut: cutting first would show its first ten characters.
        string body = new string('x', LoggedText.MaxCharacters - 10) + Key + new string('y', 100);

        string shown = LoggedText.Excerpt(body, Key);

        Assert.DoesNotContain(Key[..10], shown, StringComparison.Ordinal);
        Assert.StartsWith(new string('x', LoggedText.MaxCharacters - 10) + "***", shown, StringComparison.Ordinal);
        Assert.EndsWith("…", shown, StringComparison.Ordinal);
    }
}
