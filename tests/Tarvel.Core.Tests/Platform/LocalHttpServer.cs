using System.Net;
using System.Text;

namespace Tarvel.Core.Tests.Platform;

/// <summary>
/// A real HTTP server on 127.0.0.1 (a free port) standing in for the backend or the weather service: it answers every
/// request with <see cref="Status"/> and <see cref="Body"/> and records each request's method, raw path and query,
/// headers and body. While <see cref="Hold"/> is set it keeps the answer back until <see cref="Release"/> or disposal
/// (at most ten seconds).
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ManualResetEventSlim _release = new();
    private readonly List<Request> _requests = new();

    public LocalHttpServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            Port = LocalPorts.Unused();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another process took the port between the look-up and the start: take another.
                _listener.Close();
            }
        }

        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public bool Hold { get; set; }

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (_requests)
            {
                return _requests.ToArray();
            }
        }
    }

    /// <summary>The raw path and query of each request, as sent.</summary>
    public IReadOnlyList<string> Paths => Requests.Select(r => r.Path).ToArray();

    public void Release() => _release.Set();

    public void Dispose()
    {
        _release.Set();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var headers = context.Request.Headers.AllKeys.OfType<string>()
                .ToDictionary(k => k, k => context.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
            lock (_requests)
            {
                _requests.Add(new Request(context.Request.HttpMethod, context.Request.RawUrl ?? "", headers, reader.ReadToEnd()));
            }

            if (Hold)
            {
                _release.Wait(TimeSpan.FromSeconds(10));
            }

            byte[] bytes = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The client gave up (time-out tests) or the server is shutting down.
        }
    }

    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
}
