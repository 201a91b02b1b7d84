using System.Globalization;
using System.Text;

namespace Tarvel.Core.Platform;

/// <summary>
/// <see cref="IHttpTransport"/> over one shared <see cref="HttpClient"/>. Redirects are not followed (an answer
/// of 3xx comes back as it stands), so a request can never be led to an address the policy would refuse. Each
/// asynchronous request is bounded by the request time-out given at construction. Bodies are read as they arrive,
/// up to the request's byte limit and no further.
/// </summary>
public sealed class HttpTransport : IHttpTransport, IDisposable
{
    /// <summary>The time-out of the asynchronous requests when none is given.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(100);

    private static readonly Lazy<HttpTransport> _shared = new(() => new HttpTransport());

    private readonly HttpClient _client;
    private readonly TimeSpan _requestTimeout;

    /// <summary>A transport over the platform's HTTP stack.</summary>
    public HttpTransport(TimeSpan? requestTimeout = null)
        : this(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) }, requestTimeout)
    {
    }

    /// <summary>A transport over <paramref name="handler"/> (tests give their own), which it owns and disposes.</summary>
    public HttpTransport(HttpMessageHandler handler, TimeSpan? requestTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _requestTimeout = requestTimeout ?? DefaultRequestTimeout;
        // Every call sets its own limit; the client's own would cut the blocking GET's longer ones short.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The process-wide transport the service clients use unless given another.</summary>
    public static HttpTransport Shared => _shared.Value;

    /// <inheritdoc />
    public Task<HttpTextResponse> GetAsync(string url, IEnumerable<KeyValuePair<string, string>>? headers = null,
        long maxBodyBytes = AnswerLimits.Default, CancellationToken cancellationToken = default) =>
        SendAsync(HttpMethod.Get, url, null, headers, new Limits(_requestTimeout, maxBodyBytes), cancellationToken);

    /// <inheritdoc />
    public Task<HttpTextResponse> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> form, IEnumerable<KeyValuePair<string, string>>? headers = null,
        long maxBodyBytes = AnswerLimits.Default, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(form);
        return SendAsync(HttpMethod.Post, url, new FormUrlEncodedContent(form), headers, new Limits(_requestTimeout, maxBodyBytes), cancellationToken);
    }

    /// <inheritdoc />
    public HttpTextResponse GetText(string url, TimeSpan timeout, long maxBodyBytes = AnswerLimits.Default)
    {
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), "A time-out must be positive.");
        }

        // The cancellation below ends the wait at the time-out, so blocking here is bounded.
        return SendAsync(HttpMethod.Get, url, null, null, new Limits(timeout, maxBodyBytes), CancellationToken.None).GetAwaiter().GetResult();
    }

    public void Dispose() => _client.Dispose();

    private async Task<HttpTextResponse> SendAsync(HttpMethod method, string url, HttpContent? content,
        IEnumerable<KeyValuePair<string, string>>? headers, Limits limits, CancellationToken cancellationToken)
    {
        using HttpContent? ownedContent = content;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limits.MaxBodyBytes, "maxBodyBytes");
        TimeSpan timeout = limits.Timeout;
        Uri uri = TransportPolicy.Check(url);
        string shownAddress = method.Method + " " + UrlRedaction.WithoutQuery(uri);
        using var request = new HttpRequestMessage(method, uri) { Content = content };
        if (headers != null)
        {
            foreach ((string name, string value) in headers)
            {
                if (!request.Headers.TryAddWithoutValidation(name, value))
                {
                    throw new HttpTransportException($"{shownAddress}: the request header {name} cannot be sent.");
                }
            }
        }

        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        if (timeout != Timeout.InfiniteTimeSpan)
        {
            timeoutSource.CancelAfter(timeout);
        }

        try
        {
            // Headers first: the body is then read in pieces, so an answer over the limit is never held whole.
            using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeoutSource.Token).ConfigureAwait(false);
            string body = await ReadBodyAsync(response.Content, limits.MaxBodyBytes, shownAddress, timeoutSource.Token).ConfigureAwait(false);
            return new HttpTextResponse((int)response.StatusCode, body);
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new HttpTransportException(string.Create(CultureInfo.InvariantCulture, $"{shownAddress} timed out after {timeout.TotalSeconds:0.###} s."), e);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            throw new HttpTransportException($"{shownAddress} failed: {e.Message}", e);
        }
    }

    private static async Task<string> ReadBodyAsync(HttpContent content, long maxBodyBytes, string shownAddress, CancellationToken cancellationToken)
    {
        if (content.Headers.ContentLength is long stated && stated > maxBodyBytes)
        {
            throw TooLong(shownAddress, maxBodyBytes, stated.ToString(CultureInfo.InvariantCulture) + " bytes");
        }

        await using Stream stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBodyBytes)
            {
                throw TooLong(shownAddress, maxBodyBytes, "more");
            }

            buffer.Write(chunk, 0, read);
        }

        buffer.Position = 0;
        // As HttpContent reads text: the stated charset, else a byte-order mark, else UTF-8.
        using var reader = new StreamReader(buffer, EncodingOf(content), detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(cancellationToken).ConfigureAwait(false);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        string? charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset))
        {
            return Encoding.UTF8;
        }

        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    private static HttpTransportException TooLong(string shownAddress, long maxBodyBytes, string size) =>
        new(string.Create(CultureInfo.InvariantCulture,
            $"{shownAddress} answered {size}, more than the {maxBodyBytes} bytes this service may send; the answer was not read."));

    // The two bounds of one request: how long it may take and how many body bytes it may bring.
    private readonly record struct Limits(TimeSpan Timeout, long MaxBodyBytes);
}
