namespace Tarvel.Core.Pages.Shell;

/// <summary>What became of a request to open the feedback mail.</summary>
public enum FeedbackMailResult
{
    /// <summary>The mail program was asked to open the prepared message.</summary>
    Opened,

    /// <summary>No feedback address is configured; nothing was opened.</summary>
    NotConfigured,

    /// <summary>The link could not be opened (no mail program, the opener failed).</summary>
    NotOpened,
}
