using System.Net;

namespace Tarvel.Core.Platform;

/// <summary>
/// Which addresses requests may go to: https:// anywhere; http:// only to this computer (127.0.0.0/8, ::1,
/// "localhost"), where test doubles and development servers run. Plain http to anywhere else would carry the
/// application keys in the clear.
/// </summary>
public static class TransportPolicy
{
    /// <summary>True when a request to <paramref name="uri"/> may be sent.</summary>
    public static bool IsAllowed(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }

        return uri.Scheme == Uri.UriSchemeHttp && IsLoopbackHost(uri);
    }

    /// <summary>
    /// <paramref name="url"/> as a URI when a request to it may be sent; otherwise an
    /// <see cref="HttpTransportException"/> saying why, without the address's query.
    /// </summary>
    public static Uri Check(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            throw new HttpTransportException("Not an absolute address; nothing sent.");
        }

        if (!IsAllowed(uri))
        {
            string why = uri.Scheme == Uri.UriSchemeHttp
                ? "plain http is only allowed to this computer; use https"
                : $"the scheme {uri.Scheme} is not allowed";
            throw new HttpTransportException($"Refused {UrlRedaction.WithoutQuery(uri)}: {why}.");
        }

        return uri;
    }

    private static bool IsLoopbackHost(Uri uri)
    {
        if (uri.HostNameType == UriHostNameType.Dns)
        {
            return string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase);
        }

        // IPv4 in any spelling is canonical here ("127.1" reads as 127.0.0.1); IPv6 comes bracketed.
        return IPAddress.TryParse(uri.IdnHost.Trim('[', ']'), out IPAddress? address) && IPAddress.IsLoopback(address);
    }
}
