using System.Net;
using System.Text;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Weather;

/// <summary>
/// A real HTTP server on 127.0.0.1 (a free port) standing in for the weather service: it answers every request
/// with <see cref="Status"/> and <see cref="Body"/>, records the path and query it was sent, and, while
/// <see cref="Hold"/> is set, keeps the answer back until it is disposed (at most ten seconds).
/// </summary>
internal sealed class LocalWeatherServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ManualResetEventSlim _release = new();
    private readonly List<string> _requests = new();

    public LocalWeatherServer()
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

    /// <summary>The weather service's base address on this server.</summary>
    public string ApiUrl => $"http://127.0.0.1:{Port}/data/2.5";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public bool Hold { get; set; }

    /// <summary>The path and query of each request, as sent.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests)
            {
                return _requests.ToArray();
            }
        }
    }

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
        lock (_requests)
        {
            _requests.Add(context.Request.RawUrl ?? "");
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
            // The client gave up (time-out test) or the server is shutting down.
        }
    }
}
