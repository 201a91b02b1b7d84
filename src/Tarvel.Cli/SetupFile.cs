using System.Text;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Cli;

/// <summary>Reads the one setup a command works on from a JSON file holding a setup object.</summary>
internal static class SetupFile
{
    /// <summary>Largest setup file read, bytes: a setup with a long coefficient table is a few kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <exception cref="CliUsageException">The file is missing, unreadable, too large, or not a usable setup.</exception>
    public static BallisticSetup Load(string path)
    {
        string text = ReadCapped(path);
        if (text.AsSpan().TrimStart().StartsWith("["))
        {
            throw new CliUsageException($"{path} holds a list of setups; give a file with one setup object.");
        }

        BallisticSetup setup;
        try
        {
            setup = SetupJson.Read(text);
        }
        catch (SetupFormatException e)
        {
            throw new CliUsageException($"{path}: {e.Message}", e);
        }

        string? problem = SetupValidator.FindProblem(setup);
        if (problem != null)
        {
            throw new CliUsageException($"{path}: {problem}");
        }
        return setup;
    }

    // Reads at most MaxBytes + 1 bytes and never asks for the length: devices and pipes have none, and /dev/zero
    // would otherwise be read until memory runs out.
    private static string ReadCapped(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var buffer = new byte[MaxBytes + 1];
            int total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }

            if (total > MaxBytes)
            {
                throw new CliUsageException($"setup file {path} is larger than {MaxBytes / 1024} KiB; it cannot be a setup.");
            }

            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(buffer, 0, total).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new CliUsageException($"setup file not found: {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliUsageException($"cannot read setup file {path}: {e.Message}", e);
        }
    }
}
