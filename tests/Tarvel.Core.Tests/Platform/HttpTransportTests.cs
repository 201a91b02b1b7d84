using System.Net;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class HttpTransportTests
{
    [Theory]
    [InlineData("https://api.example.com/data/2.5/weather?lat=1", true)]
    [InlineData("http://127.0.0.1:8080/x", true)]
    [InlineData("http://127.1.2.3/x", true)]
    [InlineData("http://[::1]:9000/x", true)]
    [InlineData("http://localhost/x", true)]
    [InlineData("http://LOCALHOST:5000/x", true)]
    [InlineData("http://api.example.com/x", false)]
    [InlineData("http://127.0.0.1.example.com/x", false)]
    [InlineData("http://128.0.0.1/x", false)]
    [InlineData("http://[::2]/x", false)]
    [InlineData("http://localhost.example.com/x", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("file:///etc/passwd", false)]
    public void IsAllowed_Address_HttpsAnywhereHttpOnlyToThisComputer(string url, bool allowed) =>
        Assert.Equal(allowed, TransportPolicy.IsAllowed(new Uri(url)));

    [Fact]
    public async Task GetAsync_PlainHttpToOtherHost_RefusedBeforeSendingAndQueryNotInMessage()
    {
        var handler = new RecordingHandler();
        using var transport = new HttpTransport(handler);

        var error = await Assert.ThrowsAsync<HttpTransportException>(() => transport.GetAsync("http://api.example.com/data/2.5/weather?lat=1&APPID=topsecretkey"));

        Assert.Empty(handler.Requests);
        Assert.Contains("http://api.example.com/data/2.5/weather", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("topsecretkey", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    public void GetText_NotAnAbsoluteAddress_Refused(string url)
    {
        using var transport = new HttpTransport(new RecordingHandler());

        Assert.Throws<HttpTransportException>(() => transport.GetText(url, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task GetAsync_Headers_SentWithTheRequestAndErrorStatusStillGivesTheBody()
    {
        var handler = new RecordingHandler(HttpStatusCode.Unauthorized, """{"cod":401}""");
        using var transport = new HttpTransport(handler);

        HttpTextResponse response = await transport.GetAsync("https://backend.example/api/UpdateQuery?table=T", [new("ZUMO-API-VERSION", "2.0.0")]);

        Assert.Equal(401, response.StatusCode);
        Assert.False(response.IsSuccessStatusCode);
        Assert.Equal("""{"cod":401}""", response.Body);
        HttpRequestMessage sent = Assert.Single(handler.Requests).Request;
        Assert.Equal(HttpMethod.Get, sent.Method);
        Assert.Equal("2.0.0", Assert.Single(sent.Headers.GetValues("ZUMO-API-VERSION")));
    }

    [Fact]
    public async Task PostFormAsync_Fields_SentUrlEncoded()
    {
        var handler = new RecordingHandler();
        using var transport = new HttpTransport(handler);

        await transport.PostFormAsync("https://backend.example/tables/userData", [new("name", "Matti Meikäläinen"), new("email", "m&m@example.com")]);

        (HttpRequestMessage request, string? content) = Assert.Single(handler.Requests);
        Assert.Equal(HttpMethod.Post, request.Method);
        Assert.Equal("application/x-www-form-urlencoded", request.Content!.Headers.ContentType!.MediaType);
        Assert.Equal("name=Matti+Meik%C3%A4l%C3%A4inen&email=m%26m%40example.com", content);
    }

    [Fact]
    public void GetText_NothingListening_TransportErrorWithoutQuery()
    {
        using var transport = new HttpTransport();
        int port = LocalPorts.Unused();

        var error = Assert.Throws<HttpTransportException>(() => transport.GetText($"http://127.0.0.1:{port}/data?APPID=topsecretkey", TimeSpan.FromSeconds(10)));

        Assert.StartsWith($"GET http://127.0.0.1:{port}/data failed", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("topsecretkey", error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://h.example:8443/a/b?key=1#frag", "https://h.example:8443/a/b")]
    [InlineData("https://user:pass@h.example/a", "https://h.example/a")]
    [InlineData("nonsense", "(invalid address)")]
    public void WithoutQuery_Address_KeepsSchemeHostPortAndPath(string url, string expected) =>
        Assert.Equal(expected, UrlRedaction.WithoutQuery(url));
}
