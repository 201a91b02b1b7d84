using System.Security.Cryptography;
using System.Text;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// The hidden debug switch's lock: the user name and pass word of the configuration (debugUnlockName,
/// debugUnlockPass), with no built-in value. Unconfigured, nothing unlocks it. The texts are compared as UTF-8
/// bytes in time independent of where they differ, and are never shown or logged.
/// </summary>
internal sealed class DebugUnlock
{
    private readonly string? debugUnlockName;
    private readonly string? debugUnlockPass;

    public DebugUnlock(AppConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        debugUnlockName = config.IsDebugUnlockConfigured ? config.DebugUnlockName : null;
        debugUnlockPass = config.IsDebugUnlockConfigured ? config.DebugUnlockPass : null;
    }

    /// <summary>True when <paramref name="name"/> and <paramref name="pass"/> are exactly (ordinally) the configured ones.</summary>
    public bool Matches(string name, string pass)
    {
        if (debugUnlockName is null || debugUnlockPass is null)
        {
            return false;
        }

        // Both are compared in full, whatever the first gives.
        bool nameMatches = FixedTimeEquals(name ?? "", debugUnlockName);
        bool passMatches = FixedTimeEquals(pass ?? "", debugUnlockPass);
        return nameMatches & passMatches;
    }

    private static bool FixedTimeEquals(string typed, string configured) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(configured));
}
