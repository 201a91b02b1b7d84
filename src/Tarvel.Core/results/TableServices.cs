using Tarvel.Core.Diagnostics;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Results;

/// <summary>
/// What the trajectory table page uses besides the calculation driver: the shell's page switch, the data
/// directory the CSV is written to, the mail composer and share sheet (null where the platform has none), and the
/// console log (the in-app debug console when null).
/// </summary>
public sealed record TableServices(
    DataDirectory DataDirectory,
    Action<int>? SwitchPageWithoutSidebar = null,
    IMailComposer? MailComposer = null,
    IShareSheet? ShareSheet = null,
    Action<string>? Log = null)
{
    /// <summary>Writes a line to the console log.</summary>
    internal void WriteLog(string line) => (Log ?? DebugingMessageLog.Log)(line);
}
