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

    /// <summary>"https://host:port/path" of <paramref name="uri"/>.</summary>
    public static string WithoutQuery(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            return "(invalid address)";
        }

        return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }
}
