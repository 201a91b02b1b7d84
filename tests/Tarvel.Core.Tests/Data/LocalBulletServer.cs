using System.Net;
using System.Text;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// A real HTTP server on 127.0.0.1 (a free port) standing in for the backend: it answers every request with
/// <see cref="Status"/> and <see cref="Body"/> and records the raw path and query and the request headers it was
/// sent. While <see cref="Hold"/> is set it keeps the answer back until <see cref="Release"/> or disposal (at most
/// ten seconds).
/// </summary>
internal sealed class LocalBulletServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ManualResetEventSlim _release = new();
    private readonly List<(string RawUrl, WebHeaderCollection Headers)> _requests = new();

    public LocalBulletServer()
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
                _listener.Close();
            }
        }

        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "[]";

    public bool Hold { get; set; }

    public IReadOnlyList<(string RawUrl, WebHeaderCollection Headers)> Requests
    {
        get
        {
            lock (_requests)
            {
                return _requests.ToArray();
            }
        }
    }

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
        var headers = new WebHeaderCollection();
        headers.Add(context.Request.Headers);
        lock (_requests)
        {
            _requests.Add((context.Request.RawUrl ?? "", headers));
        }

        try
        {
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
        }
    }
}
