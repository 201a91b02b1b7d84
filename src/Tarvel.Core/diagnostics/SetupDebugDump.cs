using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Diagnostics;

/// <summary>
/// Developer dump of a setup and of its main solver's first kept flight states, for reproducing a calculation
/// outside the app. No user flow starts it.
/// </summary>
public static class SetupDebugDump
{
    public const string SetupFileName = "/debugSetup";
    public const string StatesFileName = "/bulletStates";
    public const int StateCount = 100;

    /// <summary>
    /// Writes <paramref name="setup"/> to "/debugSetup" and, when its main solver is a six-degree-of-freedom solver
    /// that is not calculating, its first <see cref="StateCount"/> kept states to "/bulletStates". Returns false when a
    /// file could not be written (logged).
    /// </summary>
    public static bool Write(DataDirectory directory, BallisticSetup setup)
    {
        bool written = TryWrite(directory.PathOf(SetupFileName), SetupJson.Write(setup));
        if (setup.bullet is TarvelBullet solver && !solver.IsCalculating)
        {
            List<LBState> states = solver.GetStatesDebug(StateCount);
            written &= TryWrite(directory.PathOf(StatesFileName), JsonSerializer.Serialize(states, JsonFormat.Options));
        }
        return written;
    }

    private static bool TryWrite(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Write($"Debug dump not written to {path}: {e.Message}");
            return false;
        }
    }
}
