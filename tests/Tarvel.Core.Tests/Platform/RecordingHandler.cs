using System.Net;

namespace Tarvel.Core.Tests.Platform;

/// <summary>An HTTP handler that answers every request with one fixed text and keeps what it was sent.</summary>
internal sealed class RecordingHandler(HttpStatusCode status = HttpStatusCode.OK, string body = "ok") : HttpMessageHandler
{
    public List<(HttpRequestMessage Request, string? Content)> Requests { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string? content = request.Content == null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        Requests.Add((request, content));
        return new HttpResponseMessage(status) { Content = new StringContent(body) };
    }
}
