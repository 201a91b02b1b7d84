namespace Tarvel.Core.Platform;

/// <summary>
/// A request that got no answer: refused address, connection failure, time-out. The message names the address
/// without its query (<see cref="UrlRedaction"/>), so it may be logged and shown.
/// </summary>
public sealed class HttpTransportException : Exception
{
    public HttpTransportException(string message)
        : base(message)
    {
    }

    public HttpTransportException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
