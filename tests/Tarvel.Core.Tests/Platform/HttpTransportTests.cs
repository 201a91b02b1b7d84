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
    [InlineData("ftp://127.0.0.1//weather?lat=1&APPID=topsecretkey")]
    [InlineData("gopher://user:topsecretkey@127.0.0.1/x?a=topsecretkey")]
    [InlineData("news:group?topsecretkey")]
    [InlineData("file:///tmp/x?APPID=topsecretkey")]
    public void GetText_RefusedScheme_MessageWithoutQueryOrUserInfo(string url)
    {
        using var transport = new HttpTransport(new RecordingHandler());

        var error = Assert.Throws<HttpTransportException>(() => transport.GetText(url, TimeSpan.FromSeconds(5)));

        Assert.StartsWith("Refused ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("topsecretkey", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task GetAsync_BodyOverTheLimit_RefusedWithoutReadingIt(bool lengthStated)
    {
        var handler = new LongAnswerHandler(10_000, lengthStated);
        using var transport = new HttpTransport(handler);

        var error = await Assert.ThrowsAsync<HttpTransportException>(() => transport.GetAsync("https://backend.example/api?k=1", maxBodyBytes: 4096));

        Assert.Contains("more than the 4096 bytes", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("k=1", error.Message, StringComparison.Ordinal);
        // Refused at the stated length before any byte, else at the first piece over the limit.
        Assert.InRange(handler.BytesRead, 0, lengthStated ? 0 : 4096 + 81920);
    }

    [Fact]
    public async Task GetAsync_BodyAtTheLimit_ReadWhole()
    {
        using var transport = new HttpTransport(new LongAnswerHandler(4096, lengthStated: false));

        HttpTextResponse response = await transport.GetAsync("https://backend.example/api", maxBodyBytes: 4096);

        Assert.Equal(new string('a', 4096), response.Body);
    }

    [Theory]
    [InlineData("https://h.example:8443/a/b?key=1#frag", "https://h.example:8443/a/b")]
    [InlineData("https://user:pass@h.example/a", "https://h.example/a")]
    [InlineData("ftp://user:pass@h.example/a?key=1", "ftp://h.example/a")]
    [InlineData("nonsense", "(invalid address)")]
    public void WithoutQuery_Address_KeepsSchemeHostPortAndPath(string url, string expected) =>
        Assert.Equal(expected, UrlRedaction.WithoutQuery(url));

    // An answer of "a"s, its length stated in the headers or not (as a chunked answer), that counts what is read of it.
    private sealed class LongAnswerHandler(int length, bool lengthStated) : HttpMessageHandler
    {
        private int _bytesRead;

        public int BytesRead => _bytesRead;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var content = new StreamContent(new CountingStream(length, n => Interlocked.Add(ref _bytesRead, n)));
            if (lengthStated)
            {
                content.Headers.ContentLength = length;
            }

            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }

    private sealed class CountingStream(int length, Action<int> counted) : Stream
    {
        private int _position;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = Math.Min(count, length - _position);
            buffer.AsSpan(offset, n).Fill((byte)'a');
            _position += n;
            counted(n);
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
