using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvel.Cli.Tests;

/// <summary>A real HTTP server on 127.0.0.1 (a free port) answering every request with one status and body, recording the raw path and query.</summary>
internal sealed class LocalBackend : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<string> _requests = new();

    public LocalBackend(int status, string body)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(async () =>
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
                byte[] bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = bytes.Length;
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
        });
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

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

    /// <summary>A config.json pointing at this server, written into <paramref name="folder"/>.</summary>
    public void Configure(TempFolder folder) =>
        folder.File("config.json", "{\"backendUrl\": \"" + BaseUrl + "\", \"backendKey\": \"TestKey0123456789abcdefghijklmnop\"}");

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
}
