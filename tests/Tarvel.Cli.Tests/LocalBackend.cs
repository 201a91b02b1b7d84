using Tarvel.Core.Tests.Platform;

namespace Tarvel.Cli.Tests;

/// <summary>The bullet backend stood in for by a <see cref="LocalHttpServer"/> and the config.json that points at it.</summary>
internal static class LocalBackend
{
    /// <summary>A server answering every request with <paramref name="status"/> and <paramref name="body"/>, configured as the backend in <paramref name="folder"/>.</summary>
    public static LocalHttpServer Start(TempFolder folder, int status, string body)
    {
        var server = new LocalHttpServer { Status = status, Body = body };
        folder.File("config.json", "{\"backendUrl\": \"" + server.BaseUrl + "\", \"backendKey\": \"TestKey0123456789abcdefghijklmnop\"}");
        return server;
    }
}
