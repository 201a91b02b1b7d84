using System.Globalization;
using System.Text;

namespace Tarvel.Core.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file behind, and the quarantine of unreadable files.
/// A write goes to a temporary file in the target's folder and is then renamed over the target, which is atomic
/// on one file system: readers see either the old or the new content.
/// </summary>
public static class AtomicFile
{
    /// <summary>The text put between a file's name and the time stamp of its moved-aside copy.</summary>
    public const string CorruptMarker = ".corrupt-";

    /// <summary>The end of a temporary file's name: ".NAME.&lt;32 hex digits&gt;.tmp" beside the file NAME it becomes.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The mode of a file only its owner may read and write (0600), such as every stored file.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The mode of a folder made for owner-only files (0700).</summary>
    public const UnixFileMode OwnerOnlyFolder = OwnerOnly | UnixFileMode.UserExecute;

    private static readonly UTF8Encoding _utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8, no byte-order mark).</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, _utf8NoBom.GetBytes(text));

    /// <summary>As <see cref="WriteAllText(string, string)"/>, the file created with <paramref name="unixMode"/> on Unix.</summary>
    public static void WriteAllText(string path, string text, UnixFileMode unixMode) =>
        WriteAllBytes(path, _utf8NoBom.GetBytes(text), unixMode);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating the folder if needed. On failure
    /// the previous file is left as it was, the temporary file is removed and the exception is passed on.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, byte[])"/>; on Unix the file is created with <paramref name="unixMode"/>
    /// (less the umask) and a missing folder with its owner-only counterpart (<see cref="OwnerOnlyFolder"/> for
    /// <see cref="OwnerOnly"/>). The temporary file has the mode from its creation, so the renamed file never had a
    /// wider one.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? unixMode)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? throw new ArgumentException("No folder in path.", nameof(path));
        bool unix = !OperatingSystem.IsWindows();
        if (unix && unixMode is { } mode && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, FolderModeFor(mode));
        }
        else
        {
            Directory.CreateDirectory(folder);
        }

        string tempPath = Path.Combine(folder, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (unix && unixMode != null)
        {
            options.UnixCreateMode = unixMode;
        }

        try
        {
            using (var stream = new FileStream(tempPath, options))
            {
                stream.Write(bytes);
                // Flushed to the disk before the rename, so a crash cannot leave a renamed but empty file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>
    /// Renames an unreadable file to name.corrupt-yyyyMMdd-HHmmss (local time of <paramref name="now"/>, or the
    /// current time) so that it is kept for the user while a fresh file takes its place. An existing copy of that
    /// name is never overwritten: "-1", "-2", ... is appended instead. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime? now = null)
    {
        string fullPath = Path.GetFullPath(path);
        string stamp = (now ?? DateTime.Now).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = fullPath + CorruptMarker + stamp;
        for (int attempt = 0; ; attempt++)
        {
            string target = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(fullPath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(fullPath))
            {
                // Another writer took this name between the test and the move: try the next one.
            }
        }
    }

    // Each class of the file's readers may enter the folder: read and write bits give the execute bit of their class.
    private static UnixFileMode FolderModeFor(UnixFileMode fileMode)
    {
        UnixFileMode folderMode = fileMode;
        if ((fileMode & (UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
        {
            folderMode |= UnixFileMode.UserExecute;
        }

        if ((fileMode & (UnixFileMode.GroupRead | UnixFileMode.GroupWrite)) != 0)
        {
            folderMode |= UnixFileMode.GroupExecute;
        }

        if ((fileMode & (UnixFileMode.OtherRead | UnixFileMode.OtherWrite)) != 0)
        {
            folderMode |= UnixFileMode.OtherExecute;
        }

        return folderMode;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
