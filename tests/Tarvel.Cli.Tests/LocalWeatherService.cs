using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvel.Cli.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 (a free port) standing in for the weather service: it answers every request
/// with <see cref="Status"/> and <see cref="Body"/> and records the path and query it was sent.
/// </summary>
internal sealed class LocalWeatherService : IDisposable
{
    private readonly HttpListener _listener;
    private readonly List<string> _requests = new();

    public LocalWeatherService()
    {
        for (int attempt = 0; ; attempt++)
        {
            Port = UnusedPort();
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

    public string ApiUrl => $"http://127.0.0.1:{Port}/data/2.5";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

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
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private static int UnusedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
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

            lock (_requests)
            {
                _requests.Add(context.Request.RawUrl ?? "");
            }

            try
            {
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
}
