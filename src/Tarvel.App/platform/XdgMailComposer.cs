using Tarvel.Core.Platform;

namespace Tarvel.App.Platform;

/// <summary>
/// <see cref="IMailComposer"/> through the desktop's "xdg-email", started with an argument list (no shell), so
/// that no subject, body or file name can be read as a command.
/// </summary>
internal sealed class XdgMailComposer : IMailComposer
{
    /// <summary>The program that opens the user's mail program.</summary>
    public const string Program = "xdg-email";

    private readonly IProcessStarter _starter;

    /// <summary>A composer that starts xdg-email through <paramref name="starter"/>.</summary>
    public XdgMailComposer(IProcessStarter starter)
    {
        _starter = starter ?? throw new ArgumentNullException(nameof(starter));
    }

    /// <summary>True when xdg-email is on PATH.</summary>
    public bool IsAvailable => _starter.Find(Program) != null;

    /// <inheritdoc />
    public bool Compose(string subject, string body, string? attachmentPath = null, string? recipient = null)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(body);
        if (attachmentPath != null && !File.Exists(attachmentPath))
        {
            AppLog.Write($"Mail not opened: the attachment {Path.GetFileName(attachmentPath)} does not exist.");
            return false;
        }

        if (recipient != null && !IsPlainAddress(recipient))
        {
            AppLog.Write("Mail not opened: the recipient is not a plain e-mail address.");
            return false;
        }

        return _starter.Start(Program, BuildArguments(subject, body, attachmentPath, recipient));
    }

    /// <summary>
    /// xdg-email's arguments: "--utf8" (the texts are UTF-8), "--attach" and the attachment's absolute path (when
    /// given), "--subject" S, "--body" B, then the recipient (when given).
    /// </summary>
    public static IReadOnlyList<string> BuildArguments(string subject, string body, string? attachmentPath, string? recipient)
    {
        var arguments = new List<string> { "--utf8" };
        if (attachmentPath != null)
        {
            // Absolute, so that it starts with '/' and can never pass for an option.
            arguments.Add("--attach");
            arguments.Add(Path.GetFullPath(attachmentPath));
        }

        arguments.Add("--subject");
        arguments.Add(subject);
        arguments.Add("--body");
        arguments.Add(body);
        if (recipient != null)
        {
            arguments.Add(recipient);
        }

        return arguments;
    }

    // The last argument is taken as an address or a mailto: link; one that starts with '-' would be an option.
    private static bool IsPlainAddress(string address) =>
        address.Length > 2 && address[0] != '-' && address.Contains('@') &&
        !address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) &&
        !address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);
}
