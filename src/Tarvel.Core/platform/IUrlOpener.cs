namespace Tarvel.Core.Platform;

/// <summary>Opens web ("http", "https") and mail ("mailto") links in the user's programs.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="address"/> when it is an absolute http, https or mailto address; returns false (with
    /// a line in the log) for any other address or when it cannot be opened.
    /// </summary>
    bool Open(string address);
}
