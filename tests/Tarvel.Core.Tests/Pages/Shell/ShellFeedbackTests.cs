using System.Globalization;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.Core.Tests.Pages.Shell;

public class ShellFeedbackTests
{
    [Fact]
    public void LaunchEmail_AddressSet_OpensTheMailtoLinkWithEscapedSubject()
    {
        using var shell = new ShellFixture(" team@example.org ").Start();

        FeedbackMailResult result = shell.Sidebar.LaunchEmail();

        Assert.Equal(FeedbackMailResult.Opened, result);
        Assert.Equal(["mailto:team@example.org?subject=Feedback%20Tarvel%20Ballistics&body="], shell.Opener.Opened);
        Assert.Equal("", shell.Sidebar.FeedbackStatus);
    }

    [Fact]
    public void LaunchEmail_AddressUnset_OpensNothingAndSaysSo()
    {
        using var shell = new ShellFixture(feedbackEmail: null).Start();

        FeedbackMailResult result = shell.Sidebar.LaunchEmail();

        Assert.Equal(FeedbackMailResult.NotConfigured, result);
        Assert.Empty(shell.Opener.Opened);
        Assert.Equal("No feedback address is configured.", shell.Sidebar.FeedbackStatus);
    }

    [Fact]
    public void LaunchEmail_OpenerFails_SaysTheMailProgramDidNotOpen()
    {
        using var shell = new ShellFixture().Start();
        shell.Opener.Answer = false;

        Assert.Equal(FeedbackMailResult.NotOpened, shell.Sidebar.LaunchEmail());
        Assert.Equal("The mail program could not be opened.", shell.Sidebar.FeedbackStatus);

        shell.Opener.Answer = true;
        shell.Sidebar.LaunchEmail();
        Assert.Equal("", shell.Sidebar.FeedbackStatus);
    }

    // Blanks always become %20, a literal plus %2B; the culture does not matter.
    [Theory]
    [InlineData("Feedback Tarvel Ballistics", "Feedback%20Tarvel%20Ballistics", "de-DE")]
    [InlineData("a+b c", "a%2Bb%20c", "en-US")]
    [InlineData("1,5 & 2.5?", "1%2C5%20%26%202.5%3F", "de-DE")]
    [InlineData("", "", "en-US")]
    public void Escape_WritesBlanksAsPercent20(string text, string expected, string culture)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, FeedbackMail.Escape(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void LaunchUrl_PassesTheAddressToTheOpener()
    {
        using var shell = new ShellFixture();

        Assert.True(shell.Sidebar.LaunchUrl("https://example.org/help"));
        Assert.Equal(["https://example.org/help"], shell.Opener.Opened);
    }
}
