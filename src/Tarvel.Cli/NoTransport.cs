using Tarvel.Core.Platform;

namespace Tarvel.Cli;

/// <summary>A transport for commands that must not send anything: every request fails before it leaves.</summary>
internal sealed class NoTransport : IHttpTransport
{
    public static readonly NoTransport Instance = new();

    public Task<HttpTextResponse> GetAsync(string url, IEnumerable<KeyValuePair<string, string>>? headers = null,
        long maxBodyBytes = AnswerLimits.Default, CancellationToken cancellationToken = default) =>
        Task.FromException<HttpTextResponse>(new HttpTransportException("This command sends no requests."));

    public Task<HttpTextResponse> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> form, IEnumerable<KeyValuePair<string, string>>? headers = null,
        long maxBodyBytes = AnswerLimits.Default, CancellationToken cancellationToken = default) =>
        Task.FromException<HttpTextResponse>(new HttpTransportException("This command sends no requests."));

    public HttpTextResponse GetText(string url, TimeSpan timeout, long maxBodyBytes = AnswerLimits.Default) => throw new HttpTransportException("This command sends no requests.");
}
