using System.Globalization;
using System.Text;

namespace Tarvel.Core.Platform;

/// <summary>
/// Reads the text of one stored file within its size limit (<see cref="StoredFileLimits"/>) and tells a missing
/// file from one that is there but cannot be opened, which must never be written over. A file that cannot be
/// opened is reported to <see cref="UnopenedStoredFiles"/>; a file that was read, or is missing, is cleared there.
/// </summary>
internal static class StoredFileText
{
    /// <summary>Reads the file at <paramref name="path"/> with the limit of its name.</summary>
    public static StoredText Read(string path) => Read(path, StoredFileLimits.MaxBytesOf(path));

    /// <summary>Reads the file at <paramref name="path"/>; a file over <paramref name="maxBytes"/> is not read.</summary>
    public static StoredText Read(string path, long maxBytes)
    {
        string fullPath = Path.GetFullPath(path);
        StoredText result = ReadUnreported(fullPath, maxBytes);
        if (result.Status == StoredTextStatus.CannotOpen)
        {
            UnopenedStoredFiles.Report(fullPath, result.Problem);
        }
        else
        {
            UnopenedStoredFiles.Clear(fullPath);
        }

        return result;
    }

    private static StoredText ReadUnreported(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            return new StoredText(StoredTextStatus.CannotOpen, "", "a folder stands in its place");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                return TooLarge(stream.Length, maxBytes);
            }

            // The length of a regular file is known, but read no more than the limit whatever it said.
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int count;
            while ((count = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, count);
                if (buffer.Length > maxBytes)
                {
                    return TooLarge(buffer.Length, maxBytes);
                }
            }

            buffer.Position = 0;
            using var reader = new StreamReader(buffer, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return new StoredText(StoredTextStatus.Read, reader.ReadToEnd(), "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoredText.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredText(StoredTextStatus.CannotOpen, "", e.Message);
        }
    }

    private static StoredText TooLarge(long bytes, long maxBytes) => new(StoredTextStatus.TooLarge, "",
        string.Create(CultureInfo.InvariantCulture, $"it holds more than {maxBytes} bytes ({bytes} read)"));
}
