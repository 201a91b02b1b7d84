using System.Globalization;
using Tarvel.Core.Platform;

namespace Tarvel.App.Platform;

/// <summary>
/// <see cref="IShareSheet"/> that writes each screenshot to "TarvelBallistics-yyyyMMdd-HHmmss.png" (local time)
/// in one folder, never over an earlier one, and reports the path through its result and <see cref="Saved"/>.
/// </summary>
internal sealed class PngFileShareSheet : IShareSheet
{
    private static readonly byte[] _pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string _folder;
    private readonly Func<DateTime> _now;

    /// <summary>A share sheet saving into <paramref name="folder"/>; <paramref name="now"/> names the files (local time).</summary>
    public PngFileShareSheet(string folder, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        _folder = Path.GetFullPath(folder);
        _now = now ?? (() => DateTime.Now);
    }

    /// <summary>Raised with the path of each saved screenshot, so that a view can show it.</summary>
    public event Action<string>? Saved;

    /// <summary>The path of the last saved screenshot; null before the first.</summary>
    public string? LastSavedPath { get; private set; }

    /// <inheritdoc />
    public string? ShareScreenshot(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!png.AsSpan().StartsWith(_pngSignature))
        {
            throw new ArgumentException("The screenshot is not a PNG image.", nameof(png));
        }

        try
        {
            string path = FreePath(_now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            AtomicFile.WriteAllBytes(path, png);
            LastSavedPath = path;
            Saved?.Invoke(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Screenshot could not be saved in {_folder}: {e.Message}");
            return null;
        }
    }

    private string FreePath(string stamp)
    {
        for (int attempt = 0; ; attempt++)
        {
            string suffix = attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
            string path = Path.Combine(_folder, "TarvelBallistics-" + stamp + suffix + ".png");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
