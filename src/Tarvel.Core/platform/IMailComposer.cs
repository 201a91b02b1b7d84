namespace Tarvel.Core.Platform;

/// <summary>Opens the user's mail program with a prepared message, which the user then sends.</summary>
public interface IMailComposer
{
    /// <summary>Whether a mail program can be opened at all; when false the caller offers "Save as" instead.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Opens a new message with <paramref name="subject"/>, <paramref name="body"/>, the file at
    /// <paramref name="attachmentPath"/> attached (when given; it must exist) and <paramref name="recipient"/> as
    /// its address (when given). Returns false, with a line in the log, when the mail program cannot be opened.
    /// </summary>
    bool Compose(string subject, string body, string? attachmentPath = null, string? recipient = null);
}
