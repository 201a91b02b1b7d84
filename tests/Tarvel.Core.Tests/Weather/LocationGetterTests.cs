/*
 * Drives a LocationGetter by hand, frame by frame, so its timing can be checked without waiting. A
 * test calls OnGetLocation, changes the status of the fake service between ticks, and each Tick of
 * the FrameLoop moves the run on. StatusLabel records the texts shown and _fixes the positions
 * delivered through onGotLocation. An outcome is seen in one frame and the run ends in the next,
 * so isWorking stays true for one tick after the text has changed.
 */
using Tarvel.Core.Platform;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

public class LocationGetterTests : IDisposable
{
    private readonly FrameLoop _loop = new();
    /// <summary>
    /// Starting as Initializing keeps a run open until the test sets another status.
    /// </summary>
    private readonly FakeLocationService _location = new() { StatusOnStart = LocationServiceStatus.Initializing };
    private readonly StatusLabel _label;
    private readonly LocationGetter _getter;
    private readonly List<(GeoPosition Position, int Thread)> _fixes = new();

    public LocationGetterTests()
    {
        _label = new StatusLabel(_loop);
        _getter = new LocationGetter(_loop, _location) { lastUpdatedText = _label };
        // The thread is noted inside the callback, so a test can compare it with its own thread,
        // the one that calls Tick.
        _getter.onGotLocation.Subscribe(p => _fixes.Add((p, Environment.CurrentManagedThreadId)));
    }

    public void Dispose() => _getter.Dispose();

    [Fact]
    public void OnGetLocation_FixAfterSomeFrames_PositionNextFrameOnInterfaceThread()
    {
        _getter.OnGetLocation();
        Assert.True(_getter.isWorking);
        Assert.Equal("Locating", _label.Text);
        for (int i = 0; i < 5; i++)
        {
            _loop.Tick(0.1);
        }

        // This position differs from the fake's preset one, which shows that the getter reads
        // lastData once the status is Running and not when the service is started.
        _location.lastData = new GeoPosition(-33.8688, 151.2093);
        _location.status = LocationServiceStatus.Running;
        _loop.Tick(0.1); // the fix is seen: service stopped, text cleared

        Assert.Equal("", _label.Text);
        Assert.Equal(LocationServiceStatus.Stopped, _location.status);
        Assert.True(_getter.isWorking);
        Assert.Empty(_fixes);

        _loop.Tick(0.1);

        (GeoPosition position, int thread) = Assert.Single(_fixes);
        Assert.Equal(new GeoPosition(-33.8688, 151.2093), position);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(_getter.isWorking);
        Assert.False(_getter.gotError);
        Assert.Equal((10f, 10f), _location.StartedWith);
    }

    [Fact]
    public void OnGetLocation_Disabled_EndsWithoutStartingTheService()
    {
        _location.isEnabledByUser = false;

        _getter.OnGetLocation();

        Assert.False(_getter.isWorking);
        Assert.Equal("Locating Disabled", _label.Text);
        Assert.Equal(0, _location.StartCount);
        Assert.Empty(_fixes);
    }

    [Theory]
    [InlineData(LocationServiceStatus.Failed, "Locating Failed")]
    [InlineData(LocationServiceStatus.Stopped, "Locating Stopped")]
    public void OnGetLocation_ServiceFailsWhileRunning_ErrorNoFixAndBusyUntilTheLastFrame(LocationServiceStatus status, string expected)
    {
        _getter.OnGetLocation();
        _loop.Tick(0.1);
        _location.status = status;
        _loop.Tick(0.1);

        Assert.Equal(expected, _label.Text);
        Assert.True(_getter.gotError);
        Assert.True(_getter.isWorking); // the run ends one frame later
        // A call during a run is ignored: the start count stays at 1, and the error text is still
        // there after the last frame.
        _getter.OnGetLocation();
        Assert.Equal(1, _location.StartCount);

        _loop.Tick(0.1);

        Assert.False(_getter.isWorking);
        Assert.Empty(_fixes);
        Assert.Equal(expected, _label.Text);
    }

    [Fact]
    public void OnGetLocation_NoFix_TimesOutAfter20s()
    {
        _getter.OnGetLocation();
        // 80 ticks of 0.25 s make exactly 20 s, when the run is still waiting; the next tick, to
        // 20.25 s, is the one that times out. 0.25 has an exact binary form, so the sum carries no
        // rounding error.
        for (int i = 0; i < 80; i++)
        {
            _loop.Tick(0.25);
        }

        Assert.True(_getter.isWorking);
        Assert.StartsWith("Locating", _label.Text, StringComparison.Ordinal);
        Assert.False(_getter.gotError);

        _loop.Tick(0.25);

        Assert.Equal("Locating timed out", _label.Text);
        Assert.True(_getter.gotError);
        Assert.Equal(LocationServiceStatus.Stopped, _location.status);
        _loop.Tick(0.25);
        Assert.False(_getter.isWorking);
        Assert.Empty(_fixes);
    }

    [Fact]
    public void OnGetLocation_WhileLocating_DotsWithoutCreditLine()
    {
        _getter.OnGetLocation();
        // 12 ticks of 0.05 s make 0.6 s. The text changes every 0.15 s, which is every third
        // frame, and goes back to no dots after three.
        for (int i = 0; i < 12; i++)
        {
            _loop.Tick(0.05);
        }

        Assert.Equal(["Locating", "Locating.", "Locating..", "Locating...", "Locating"], _label.History.Select(h => h.Text));
        // Rounding removes the small error left by adding 0.05 again and again.
        Assert.Equal([0, 0.15, 0.30, 0.45, 0.60], _label.History.Select(h => Math.Round(h.Time, 9)));
    }

    [Fact]
    public void OnGetLocation_AfterError_NextRunClearsErrorAndDelivers()
    {
        _location.StatusOnStart = LocationServiceStatus.Failed;
        _getter.OnGetLocation();
        _loop.Tick(0.1);
        Assert.True(_getter.gotError);

        _location.StatusOnStart = LocationServiceStatus.Running;
        // This call is accepted only because the tick above ended the failed run; otherwise it
        // would be ignored and no fix would arrive.
        _getter.OnGetLocation();
        _loop.Tick(0.1);

        Assert.False(_getter.gotError);
        Assert.Single(_fixes);
    }

    [Fact]
    public void Dispose_DuringRun_StopsServiceAndDots()
    {
        _getter.OnGetLocation();
        _loop.Tick(0.1);

        _getter.Dispose();

        Assert.False(_getter.isWorking);
        Assert.Equal(LocationServiceStatus.Stopped, _location.status);
        // Zero tasks means that the run and the dots have both left the loop. The class's own
        // Dispose disposes the getter again afterwards, so a second call must do no harm.
        Assert.Equal(0, _loop.RunningTaskCount);
    }
}
