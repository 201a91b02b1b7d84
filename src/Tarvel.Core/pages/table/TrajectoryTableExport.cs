using Tarvel.Core.Platform;
using Tarvel.Core.Results;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Pages.Table;

/// <summary>
/// The trajectory table's two exports: the CSV text of the last population attached to a mail (written first to
/// "/TarvelBallistics.csv" in the data directory) or saved where the user chooses, and a picture of the screen
/// through the share sheet. Interface thread only.
/// </summary>
public sealed class TrajectoryTableExport
{
    /// <summary>The stored file the mail attaches.</summary>
    public const string FileName = "/TarvelBallistics.csv";

    /// <summary>Subject and body of the mail.</summary>
    public const string MailText = "Tarvel Ballistics Trajectory Table";

    /// <summary>MIME type of the attachment.</summary>
    public const string MimeType = "text/csv";

    private readonly ListViewManager _page;
    private readonly TableServices _services;

    internal TrajectoryTableExport(ListViewManager page, TableServices services)
    {
        _page = page;
        _services = services;
    }

    /// <summary>True once <see cref="ShareImage"/> has closed the share panel and waits for the view's screenshot.</summary>
    public bool isScreenshotPending { get; private set; }

    /// <summary>Where the last picture went, or null.</summary>
    public string? lastScreenshotPath { get; private set; }

    /// <summary>The CSV text of the last population, or null before the first.</summary>
    public string? BuildText() =>
        _page.itemsShared.Count == 0
            ? null
            : TrajectoryTableCsv.Build(_page.states, _page.itemsShared, _page.columns.columns, _page.Localize);

    /// <summary>
    /// The text export: with the settings panel open only closes it; without a computed table does nothing; else
    /// closes the share panel and, when a mail program is available, writes the file and opens a mail with it.
    /// </summary>
    public ShareListOutcome ShareList()
    {
        if (_page.isSettingsOpen)
        {
            _page.ShowSettings();
            return ShareListOutcome.SettingsClosed;
        }

        string? text = BuildText();
        if (text is null)
        {
            return ShareListOutcome.NoRows;
        }

        _page.ShowShareButtons();
        _services.WriteLog("shareLenght" + text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        IMailComposer? mail = _services.MailComposer;
        if (mail is null || !mail.IsAvailable)
        {
            return ShareListOutcome.MailUnavailable;
        }

        string path = _services.DataDirectory.PathOf(FileName);
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.WriteLog("The trajectory table could not be written: " + e.Message);
            FinishedSharing(ShareResult.Failed, e.Message);
            return ShareListOutcome.MailFailed;
        }

        if (File.Exists(path))
        {
            _services.WriteLog("File exists!");
        }

        bool opened = mail.Compose(MailText, MailText, path);
        FinishedSharing(opened ? ShareResult.Sent : ShareResult.Failed, null);
        return opened ? ShareListOutcome.MailOpened : ShareListOutcome.MailFailed;
    }

    /// <summary>
    /// Writes the CSV text of the last population to <paramref name="path"/> (whole and atomically). False, with a
    /// line in the log, when there is no table yet or the file cannot be written.
    /// </summary>
    public bool SaveAs(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string? text = BuildText();
        if (text is null)
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _services.WriteLog("The trajectory table could not be saved: " + e.Message);
            return false;
        }
    }

    /// <summary>Completion of the mail or share sheet: logs the result code.</summary>
    public void FinishedSharing(ShareResult result, string? error)
    {
        _services.WriteLog("Finished sharing");
        _services.WriteLog("Share Result = " + result);
        if (!string.IsNullOrEmpty(error))
        {
            _services.WriteLog(error);
        }
    }

    /// <summary>
    /// The picture export: closes the share panel and asks the view for a screenshot of the screen without it
    /// (<see cref="isScreenshotPending"/>); the view answers with <see cref="FinishScreenshot"/> after its next draw.
    /// </summary>
    public void ShareImage()
    {
        _page.ShowShareButtons();
        isScreenshotPending = true;
    }

    /// <summary>The view's screenshot (PNG) for a pending <see cref="ShareImage"/>: handed to the share sheet, result logged.</summary>
    public void FinishScreenshot(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!isScreenshotPending)
        {
            return;
        }

        isScreenshotPending = false;
        if (_services.ShareSheet is not { } sheet)
        {
            FinishedSharing(ShareResult.Failed, "No share sheet.");
            return;
        }

        lastScreenshotPath = sheet.ShareScreenshot(png);
        FinishedSharing(lastScreenshotPath is null ? ShareResult.Failed : ShareResult.Sent, null);
    }
}
