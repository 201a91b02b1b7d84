namespace Tarvel.Core.Platform;

/// <summary>
/// Addresses in a form fit for logs and messages: scheme, host, port and path only. The query is dropped because
/// it carries application keys ("&amp;APPID=..."), the user-info part because it carries pass words.
/// </summary>
public static class UrlRedaction
{
    /// <summary>"https://host:port/path" of <paramref name="url"/>, or "(invalid address)" when it is not an absolute URL.</summary>
    public static string WithoutQuery(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? WithoutQuery(uri) : "(invalid address)";

    /// <summary>"https://host:port/path" of <paramref name="uri"/>, whatever its scheme.</summary>
    public static string WithoutQuery(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            return "(invalid address)";
        }

        string shown = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        // Schemes without a query (ftp, gopher, news, ...) keep "?..." in their path, escaped as %3F; the address
        // is cut there as well, so that a refused address never shows the key that follows.
        return shown[..QueryStart(shown)];
    }

    private static int QueryStart(string shown)
    {
        int end = shown.Length;
        foreach (string mark in (ReadOnlySpan<string>)["?", "#", "%3F", "%23"])
        {
            int at = shown.IndexOf(mark, StringComparison.OrdinalIgnoreCase);
            if (at >= 0 && at < end)
            {
                end = at;
            }
        }

        return end;
    }
}
