using Tarvel.Core.Data;

namespace Tarvel.Cli;

/// <summary>
/// The end of a read-only command over stored files that could not be read: they were left as they are, and the
/// command fails (exit 1) instead of listing defaults as if they were the user's data.
/// </summary>
internal static class StoredFileProblems
{
    /// <exception cref="InvalidOperationException">A stored file was there but could not be read.</exception>
    public static void ThrowIfAny(BulletManager manager)
    {
        if (manager.ReadProblems.Count > 0)
        {
            throw new InvalidOperationException(string.Join("; ", manager.ReadProblems) + "; nothing was changed.");
        }
    }
}
