using System.Text.Json;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// The one way a stored JSON file is read and written. Reading is tolerant (with the shared <see cref="JsonFormat"/>,
/// missing keys keep the record's defaults and unknown keys are ignored); a file that exists but whose text the
/// reader refuses, or that is over its size limit, is moved aside (name.corrupt-&lt;timestamp&gt;), never
/// overwritten, and reported to <see cref="AppLog"/>. A file that cannot be opened is left alone and not written in
/// this run (<see cref="UnopenedStoredFiles"/>). Writing replaces the file atomically, readable by its owner only.
/// </summary>
public static class JsonStore
{
    /// <summary>
    /// The record stored at <paramref name="path"/>, or null when there is none: the file is missing, cannot be
    /// opened (logged, left in place, and no longer written), or holds something unreadable (logged and moved aside).
    /// </summary>
    public static T? Read<T>(string path) where T : class => Read<T>(path, leaveUnreadableInPlace: false, out _);

    /// <summary>
    /// As <see cref="Read{T}(string)"/>; with <paramref name="leaveUnreadableInPlace"/> (a read-only use) a file that
    /// holds something unreadable is only logged, not moved. <paramref name="problem"/> says why a file that is there
    /// gave no record; null when it was read or is missing.
    /// </summary>
    public static T? Read<T>(string path, bool leaveUnreadableInPlace, out string? problem) where T : class =>
        Read(path, ParseRecord<T>, leaveUnreadableInPlace, out problem);

    /// <summary>
    /// The value <paramref name="parse"/> makes of the text stored at <paramref name="path"/>, or null when there is
    /// none: the file is missing, cannot be opened (logged, left in place, and no longer written), is over its size
    /// limit, or <paramref name="parse"/> refuses its text with a <see cref="JsonException"/> or
    /// <see cref="FormatException"/>. A file that is there but refused is moved aside and logged, or with
    /// <paramref name="leaveUnreadableInPlace"/> (a read-only use) only logged. <paramref name="problem"/> says why a
    /// file that is there gave nothing; null when it was read or is missing.
    /// </summary>
    internal static T? Read<T>(string path, Func<string, T> parse, bool leaveUnreadableInPlace, out string? problem) where T : class
    {
        StoredText stored = StoredFileText.Read(path);
        problem = null;
        switch (stored.Status)
        {
            case StoredTextStatus.Missing:
                return null;
            case StoredTextStatus.CannotOpen:
                problem = $"{Path.GetFileName(path)} could not be opened ({stored.Problem})";
                return null;
            case StoredTextStatus.TooLarge:
                problem = SetAside(path, stored.Problem, leaveUnreadableInPlace);
                return null;
        }

        try
        {
            return parse(stored.Text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = SetAside(path, e.Message, leaveUnreadableInPlace);
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="record"/> to <paramref name="path"/>, replacing the file whole. Returns false, with a
    /// line in the log, when the file system refuses or the file could not be opened when it was read; the previous
    /// file is then unchanged.
    /// </summary>
    public static bool Write<T>(string path, T record)
    {
        if (UnopenedStoredFiles.RefusesWrite(path))
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(record, JsonFormat.Options), AtomicFile.OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    private static T ParseRecord<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, JsonFormat.Options) ?? throw new JsonException("it holds null");

    // Moves an unreadable file aside (or, for a read-only use, leaves it), logs what happened and returns the
    // problem as one line naming the file.
    private static string SetAside(string path, string problem, bool leaveInPlace)
    {
        string name = Path.GetFileName(path);
        string line = problem.ReplaceLineEndings(" ");
        if (leaveInPlace)
        {
            AppLog.Write($"{name} could not be read ({line}); left as it is.");
            return $"{name} could not be read ({line})";
        }

        try
        {
            string movedTo = AtomicFile.MoveAside(path);
            AppLog.Write($"{name} could not be read ({line}); kept as {Path.GetFileName(movedTo)}, not used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"{name} could not be read ({line}) nor moved aside ({e.Message}); not used.");
        }

        return $"{name} could not be read ({line})";
    }
}
