using System.Net;
using System.Net.Sockets;

namespace Tarvel.Core.Tests.Platform;

/// <summary>Free TCP ports on 127.0.0.1 for test servers.</summary>
internal static class LocalPorts
{
    /// <summary>A port that nothing listened on a moment ago (the system picks it).</summary>
    public static int Unused()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
