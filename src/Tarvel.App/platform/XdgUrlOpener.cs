using Tarvel.Core.Platform;

namespace Tarvel.App.Platform;

/// <summary>
/// <see cref="IUrlOpener"/> through the desktop's "xdg-open", given the address as its one argument (no shell).
/// Only http, https and mailto are opened: xdg-open would also run file: and other links with whatever program
/// claims them.
/// </summary>
internal sealed class XdgUrlOpener : IUrlOpener
{
    /// <summary>The program that opens links.</summary>
    public const string Program = "xdg-open";

    private readonly IProcessStarter _starter;

    /// <summary>An opener that starts xdg-open through <paramref name="starter"/>.</summary>
    public XdgUrlOpener(IProcessStarter starter)
    {
        _starter = starter ?? throw new ArgumentNullException(nameof(starter));
    }

    /// <summary>True when xdg-open is on PATH.</summary>
    public bool IsAvailable => _starter.Find(Program) != null;

    /// <inheritdoc />
    public bool Open(string address)
    {
        if (!TryAccept(address, out Uri? uri))
        {
            AppLog.Write("Link not opened: only http, https and mailto addresses are opened.");
            return false;
        }

        return _starter.Start(Program, [uri.AbsoluteUri]);
    }

    /// <summary>True, with the parsed address, when <paramref name="address"/> is an absolute http, https or mailto address.</summary>
    public static bool TryAccept(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeMailto)
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
