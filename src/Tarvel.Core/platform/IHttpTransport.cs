namespace Tarvel.Core.Platform;

/// <summary>
/// The HTTP client of the backend and weather clients. Only https:// addresses are sent, and http:// ones to this
/// computer (127.0.0.0/8, ::1, localhost); any other address fails with <see cref="HttpTransportException"/> before
/// anything is sent. Answers of every status come back with their body (services put their error text there);
/// failures to get an answer at all are <see cref="HttpTransportException"/>s whose messages never carry an
/// address's query, which may hold an application key. An answer body longer than the request's limit (bytes,
/// <see cref="AnswerLimits"/>) is not read but fails with <see cref="HttpTransportException"/>. Safe to use from
/// several threads at once.
/// </summary>
public interface IHttpTransport
{
    /// <summary>GET of <paramref name="url"/> with the given request headers, completing when the whole body is read.</summary>
    Task<HttpTextResponse> GetAsync(string url, IEnumerable<KeyValuePair<string, string>>? headers = null,
        long maxBodyBytes = AnswerLimits.Default, CancellationToken cancellationToken = default);

    /// <summary>POST of <paramref name="form"/> as an "application/x-www-form-urlencoded" body to <paramref name="url"/>.</summary>
    Task<HttpTextResponse> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> form, IEnumerable<KeyValuePair<string, string>>? headers = null,
        long maxBodyBytes = AnswerLimits.Default, CancellationToken cancellationToken = default);

    /// <summary>
    /// GET of <paramref name="url"/> that blocks the calling thread (a worker, never the interface thread) until the
    /// body is read, or fails with <see cref="HttpTransportException"/> once <paramref name="timeout"/> has passed.
    /// </summary>
    HttpTextResponse GetText(string url, TimeSpan timeout, long maxBodyBytes = AnswerLimits.Default);
}
