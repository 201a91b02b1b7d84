using Tarvel.Core.Platform;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The feedback link: "mailto:" + the configured address + "?subject=" + the escaped subject + "&amp;body=" + the
/// escaped (empty) body, opened through the system's link opener. Escaping is URL escaping with every blank
/// written as "%20" (never "+", which mail programs would show as it stands).
/// </summary>
public static class FeedbackMail
{
    /// <summary>The subject of every feedback mail.</summary>
    public const string Subject = "Feedback Tarvel Ballistics";

    /// <summary>The link for <paramref name="address"/> with <see cref="Subject"/> and an empty body.</summary>
    public static string Link(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return "mailto:" + address.Trim() + "?subject=" + Escape(Subject) + "&body=" + Escape("");
    }

    /// <summary>URL escaping of <paramref name="text"/> (UTF-8, RFC 3986 unreserved characters kept) with "+" as "%20".</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // EscapeDataString already writes a blank as %20 and a literal '+' as %2B; the replacement keeps the rule
        // for any escaper that writes blanks as '+'.
        return Uri.EscapeDataString(text).Replace("+", "%20", StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the feedback link through <paramref name="opener"/>. Returns the outcome; nothing is opened when
    /// <paramref name="config"/> has no feedback address.
    /// </summary>
    public static FeedbackMailResult Launch(AppConfig config, IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(opener);
        if (!config.IsFeedbackConfigured)
        {
            AppLog.Write("Feedback mail not opened: no feedback address is configured (feedbackEmail).");
            return FeedbackMailResult.NotConfigured;
        }

        return opener.Open(Link(config.FeedbackEmail!)) ? FeedbackMailResult.Opened : FeedbackMailResult.NotOpened;
    }
}
