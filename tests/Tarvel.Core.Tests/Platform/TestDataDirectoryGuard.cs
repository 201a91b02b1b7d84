using System.Runtime.CompilerServices;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

/// <summary>
/// Points the process-wide data directory at a throw-away folder before any test runs, so that no test, even one
/// that reaches a store's singleton without setting it up, reads or writes the user's real data directory.
/// </summary>
internal static class TestDataDirectoryGuard
{
    [ModuleInitializer]
    internal static void Install()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tarvel-tests-data-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DataDirectory.Current = new DataDirectory(folder);
    }
}
