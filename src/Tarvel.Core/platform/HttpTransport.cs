using System.Globalization;

namespace Tarvel.Core.Platform;

/// <summary>
/// <see cref="IHttpTransport"/> over one shared <see cref="HttpClient"/>. Redirects are not followed (an answer
/// of 3xx comes back as it stands), so a request can never be led to an address the policy would refuse. Each
/// asynchronous request is bounded by the request time-out given at construction.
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
    public Task<HttpTextResponse> GetAsync(string url, IEnumerable<KeyValuePair<string, string>>? headers = null, CancellationToken cancellationToken = default) =>
        SendAsync(HttpMethod.Get, url, null, headers, _requestTimeout, cancellationToken);

    /// <inheritdoc />
    public Task<HttpTextResponse> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> form, IEnumerable<KeyValuePair<string, string>>? headers = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(form);
        return SendAsync(HttpMethod.Post, url, new FormUrlEncodedContent(form), headers, _requestTimeout, cancellationToken);
    }

    /// <inheritdoc />
    public HttpTextResponse GetText(string url, TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), "A time-out must be positive.");
        }

        // The cancellation below ends the wait at the time-out, so blocking here is bounded.
        return SendAsync(HttpMethod.Get, url, null, null, timeout, CancellationToken.None).GetAwaiter().GetResult();
    }

    public void Dispose() => _client.Dispose();

    private async Task<HttpTextResponse> SendAsync(HttpMethod method, string url, HttpContent? content,
        IEnumerable<KeyValuePair<string, string>>? headers, TimeSpan timeout, CancellationToken cancellationToken)
    {
        using HttpContent? ownedContent = content;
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
            using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, timeoutSource.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(timeoutSource.Token).ConfigureAwait(false);
            return new HttpTextResponse((int)response.StatusCode, body);
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new HttpTransportException(string.Create(CultureInfo.InvariantCulture, $"{shownAddress} timed out after {timeout.TotalSeconds:0.###} s."), e);
        }
        catch (HttpRequestException e)
        {
            throw new HttpTransportException($"{shownAddress} failed: {e.Message}", e);
        }
    }
}
