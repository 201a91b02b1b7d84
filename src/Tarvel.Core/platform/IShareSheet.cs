namespace Tarvel.Core.Platform;

/// <summary>Hands a screenshot to the user: on the desktop it is saved as a PNG file whose path is shown.</summary>
public interface IShareSheet
{
    /// <summary>
    /// Saves the PNG image <paramref name="png"/> and returns where it went, or null (with a line in the log) when
    /// it could not be saved.
    /// </summary>
    string? ShareScreenshot(byte[] png);
}
