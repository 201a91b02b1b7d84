using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using static Tarvel.Core.Tests.Data.BulletRecords;

namespace Tarvel.Core.Tests.Data;

public class BulletManagerDownloadTests : IDisposable
{
    private readonly LocalHttpServer _server = new() { Body = "[]" };
    private readonly LibraryContext _context;

    public BulletManagerDownloadTests()
    {
        _context = new LibraryContext(_server.BaseUrl);
        _context.Manager.LoadStored();
    }

    public void Dispose()
    {
        _server.Dispose();
        _context.Dispose();
    }

    private static readonly string TwoBullets = Array(Record("x1", "Bullet X1", "Maker X1 Load"), Record("x2", "Bullet X2"));

    [Fact]
    public void GetBullets_Success_ExactRequestThenLibraryFilesAndDateReplaced()
    {
        _server.Body = TwoBullets;
        int raised = 0;
        _context.Manager.onBulletDataUpdated.Subscribe(() => raised++);

        FrameTask? task = _context.Manager.GetBullets();
        Assert.Equal(BulletDownloadStatus.Pending, _context.Manager.LastDownload.Status);
        _context.RunToEnd(task);

        var request = Assert.Single(_server.Requests);
        Assert.Equal("/api/UpdateQuery?table=BulletDataProduction&date=%2720010101%27", request.Path);
        Assert.Equal("application/json", request.Headers["Accept"]);
        Assert.Equal(LibraryContext.Key, request.Headers["X-ZUMO-APPLICATION"]);
        Assert.Equal((BulletDownloadStatus.Accepted, 2), (_context.Manager.LastDownload.Status, _context.Manager.LastDownload.AcceptedCount));
        Assert.Equal(["x1", "x2"], _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Equal(["X1 Load"], _context.Manager.cartridges.Select(b => b.cartridgeSortName));
        Assert.Equal(1, raised);
        Assert.Equal(TwoBullets, _context.Read(BulletManager.DownloadFileName));
        Assert.Contains("\"bulletId\":\"x2\"", _context.Read(BulletManager.BulletsFileName), StringComparison.Ordinal);
        Assert.Equal("%2720250105%27", _context.Preferences.GetString(BulletManager.BulletDateKey));

        // The next request (the next start) asks for what changed since 5 January 2025.
        _context.RunToEnd(_context.Manager.GetBullets());
        Assert.Equal("/api/UpdateQuery?table=BulletDataProduction&date=%2720250105%27", _server.Requests[^1].Path);
    }

    [Fact]
    public void GetBullets_DevServer_AsksTheDevelopmentTable()
    {
        _context.Manager.ToggleServer();
        _context.RunToEnd(_context.Manager.GetBullets());

        Assert.StartsWith("/api/UpdateQuery?table=BulletDataDevelopment&date=", Assert.Single(_server.Requests).Path, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(200, "{\"error\": \"bad key\"}")]
    [InlineData(200, "[{\"id\": \"1\", \"bulletName\": \"Error-free bullet\"}]")] // the word anywhere rejects it all
    [InlineData(500, "[]")]
    [InlineData(401, "Unauthorized")]
    public void GetBullets_RejectedAnswer_NothingChanges(int status, string body)
    {
        AssertNothingChanges(() =>
        {
            (_server.Status, _server.Body) = (status, body);
            _context.RunToEnd(_context.Manager.GetBullets());
        }, BulletDownloadStatus.Rejected, downloadFileWritten: false);
    }

    [Fact]
    public void GetBullets_NotAnArray_LibraryKeptButAnswerSaved()
    {
        AssertNothingChanges(() =>
        {
            _server.Body = "{\"bullets\": 3}";
            _context.RunToEnd(_context.Manager.GetBullets());
        }, BulletDownloadStatus.Rejected, downloadFileWritten: true);
        Assert.Contains("not a list of bullets", _context.Manager.LastDownload.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GetBullets_NobodyListening_FailureLoggedWithoutKey()
    {
        var context = new LibraryContext($"http://127.0.0.1:{LocalPorts.Unused()}");
        try
        {
            context.Manager.LoadStored();
            using var log = new LogCapture();
            context.RunToEnd(context.Manager.GetBullets());

            Assert.Equal(BulletDownloadStatus.Failed, context.Manager.LastDownload.Status);
            Assert.Contains(log.Lines, l => l.StartsWith("Bullet download failed:", StringComparison.Ordinal));
            Assert.DoesNotContain(LibraryContext.Key, log.AllText, StringComparison.Ordinal);
            Assert.Equal(PackagedLibrary.DefaultBullets().Count, context.Manager.tarvelBullets.Count);
            Assert.False(context.Exists(BulletManager.DownloadFileName));
        }
        finally
        {
            context.Dispose();
        }
    }

    [Fact]
    public void GetBullets_AnswerOverTheLimit_RefusedUnreadAndNothingChanges()
    {
        // A valid empty list, one byte too long for the library's limit.
        string huge = "[" + new string(' ', (int)AnswerLimits.BulletLibrary - 1) + "]";
        AssertNothingChanges(() =>
        {
            _server.Body = huge;
            _context.RunToEnd(_context.Manager.GetBullets());
        }, BulletDownloadStatus.Failed, downloadFileWritten: false);
        Assert.Contains("more than the", _context.Manager.LastDownload.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GetBullets_Answer_SavedAndParsedOffTheFrameLoopAndTakenInAFrame()
    {
        _server.Body = TwoBullets;
        FrameTask? task = _context.Manager.GetBullets();

        // No frame runs here: the worker that downloads writes and parses the answer on its own.
        Assert.True(SpinWait.SpinUntil(() => _context.Exists(BulletManager.DownloadFileName), TimeSpan.FromSeconds(10)),
            "The answer was not saved without a frame.");
        Assert.Equal(BulletDownloadStatus.Pending, _context.Manager.LastDownload.Status);
        Assert.Equal(PackagedLibrary.DefaultBullets().Count, _context.Manager.tarvelBullets.Count);

        _context.RunToEnd(task);
        Assert.Equal(["x1", "x2"], _context.Manager.tarvelBullets.Select(b => b.bulletId));
    }

    [Fact]
    public void GettingBullets_SlowAnswer_KeepsWaitingAndChangesNothingUntilItComes()
    {
        _server.Hold = true;
        _server.Body = TwoBullets;
        FrameTask? task = _context.Manager.GetBullets();

        for (int frame = 0; frame < 300; frame++)
        {
            _context.Loop.Tick(LibraryContext.Step);
        }

        Assert.NotNull(task);
        Assert.True(task.IsRunning);
        Assert.Equal(BulletDownloadStatus.Pending, _context.Manager.LastDownload.Status);
        Assert.Equal(PackagedLibrary.DefaultBullets().Count, _context.Manager.tarvelBullets.Count);
        Assert.False(_context.Exists(BulletManager.DownloadFileName));

        _server.Release();
        _context.RunToEnd(task);
        Assert.Equal(BulletDownloadStatus.Accepted, _context.Manager.LastDownload.Status);
    }

    [Fact]
    public void GetBullets_NoBackendConfigured_SkippedWithALogLine()
    {
        using var offline = new LibraryContext();
        using var log = new LogCapture();

        Assert.Null(offline.Manager.GetBullets());

        Assert.Equal(BulletDownloadStatus.NotConfigured, offline.Manager.LastDownload.Status);
        Assert.Contains(log.Lines, l => l.Contains("no backend configured", StringComparison.Ordinal));
        Assert.Equal(0, offline.Loop.RunningTaskCount);
    }

    [Fact]
    public void DebugGetBullets_StoredDate_ForgottenSoTheWholeTableIsAsked()
    {
        _context.Manager.StoreBullets();
        _context.Preferences.SetString(BulletManager.BulletDateKey, "%2720240307%27");
        Assert.Equal("%2720240307%27", _context.Manager.DateArgument());

        _context.RunToEnd(_context.Manager.DebugGetBullets());

        Assert.EndsWith("date=%2720010101%27", Assert.Single(_server.Requests).Path, StringComparison.Ordinal);
    }

    private void AssertNothingChanges(Action download, BulletDownloadStatus expected, bool downloadFileWritten)
    {
        _context.Manager.StoreBullets();
        _context.Preferences.SetString(BulletManager.BulletDateKey, "%2720240307%27");
        string stored = _context.Read(BulletManager.BulletsFileName);
        List<string?> ids = _context.Manager.tarvelBullets.Select(b => b.bulletId).ToList();
        int cartridges = _context.Manager.cartridges.Count;
        int raised = 0;
        _context.Manager.onBulletDataUpdated.Subscribe(() => raised++);
        using var log = new LogCapture();

        download();

        Assert.Equal(expected, _context.Manager.LastDownload.Status);
        Assert.Equal(ids, _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Equal(cartridges, _context.Manager.cartridges.Count);
        Assert.Equal(stored, _context.Read(BulletManager.BulletsFileName));
        Assert.Equal("%2720240307%27", _context.Preferences.GetString(BulletManager.BulletDateKey));
        Assert.Equal(downloadFileWritten, _context.Exists(BulletManager.DownloadFileName));
        Assert.Equal(0, raised);
        Assert.Contains(log.Lines, l => l == _context.Manager.LastDownload.Message);
        Assert.DoesNotContain(LibraryContext.Key, log.AllText, StringComparison.Ordinal);
    }
}
