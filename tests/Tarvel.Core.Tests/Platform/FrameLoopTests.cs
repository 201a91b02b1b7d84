using Tarvel.Core.Platform;
using static Tarvel.Core.Platform.FrameWait;

namespace Tarvel.Core.Tests.Platform;

public class FrameLoopTests
{
    private readonly FrameLoop _loop = new();
    private readonly List<string> _trace = new();

    private void TickFrames(int count, double step = 0.1)
    {
        for (int i = 0; i < count; i++)
        {
            _loop.Tick(step);
        }
    }

    private void Mark(string what) => _trace.Add(what + "@" + _loop.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private IEnumerable<FrameWait?> FramesRoutine()
    {
        Mark("start");
        yield return null;
        Mark("after null");
        yield return WaitFrames(1);
        Mark("after 1");
        yield return WaitFrames(5);
        Mark("after 5");
    }

    [Fact]
    public void WaitFrames_StartThenOneThenFive_RunsAtFrames0And1And2And7()
    {
        FrameTask task = _loop.Start(FramesRoutine());

        Assert.Equal(["start@0"], _trace); // ran up to its first wait inside Start
        TickFrames(10);

        Assert.Equal(["start@0", "after null@1", "after 1@2", "after 5@7"], _trace);
        Assert.Equal(FrameTaskState.Completed, task.State);
        Assert.Equal(0, _loop.RunningTaskCount);
    }

    private IEnumerable<FrameWait?> SecondsRoutine(double seconds)
    {
        yield return WaitSeconds(seconds);
        Mark("done");
    }

    // Ten steps of 0.1 s sum to 0.9999999999999999 in doubles; the wait of 1 s must still end at the tenth frame.
    [Theory]
    [InlineData(0.1, 1.0, 10)]
    [InlineData(1.0 / 60, 1.0, 60)]
    [InlineData(0.25, 0.6, 3)]
    [InlineData(0.15, 0.15, 1)]
    [InlineData(0.1, 0.0, 1)]
    [InlineData(0.1, -3.0, 1)]
    [InlineData(0.0, 0.0, 1)]
    public void WaitSeconds_FixedStep_EndsInFirstFrameReachingTheTime(double step, double seconds, int expectedFrame)
    {
        _loop.Start(SecondsRoutine(seconds));

        TickFrames(expectedFrame - 1, step);
        Assert.Empty(_trace);
        _loop.Tick(step);

        Assert.Equal([$"done@{expectedFrame}"], _trace);
    }

    [Fact]
    public void WaitSeconds_StartedMidRun_CountsFromTheYield()
    {
        TickFrames(7, 0.5);
        _loop.Start(SecondsRoutine(1.0));

        TickFrames(1, 0.5);
        Assert.Empty(_trace);
        TickFrames(1, 0.5);

        Assert.Equal(["done@9"], _trace);
    }

    private IEnumerable<FrameWait?> Forever(string name)
    {
        try
        {
            while (true)
            {
                Mark(name);
                yield return null;
            }
        }
        finally
        {
            Mark(name + " finally");
        }
    }

    [Fact]
    public void Stop_RunningTask_RunsFinallyAtOnceAndNeverRunsAgain()
    {
        FrameTask task = _loop.Start(Forever("loop"));
        TickFrames(2);

        task.Stop();
        Assert.Equal(["loop@0", "loop@1", "loop@2", "loop finally@2"], _trace);
        TickFrames(5);
        task.Stop();

        Assert.Equal(4, _trace.Count);
        Assert.Equal(FrameTaskState.Stopped, task.State);
        Assert.False(task.IsRunning);
    }

    private IEnumerable<FrameWait?> StopsItself(Func<FrameTask> self)
    {
        try
        {
            yield return null;
            self().Stop();
            Mark("after own stop");
            yield return null;
            Mark("never");
        }
        finally
        {
            Mark("finally");
        }
    }

    [Fact]
    public void Stop_FromInsideTheTask_EndsAfterTheCurrentStep()
    {
        FrameTask? task = null;
        task = _loop.Start(StopsItself(() => task!));
        TickFrames(3);

        Assert.Equal(["after own stop@1", "finally@1"], _trace);
        Assert.Equal(FrameTaskState.Stopped, task.State);
    }

    private IEnumerable<FrameWait?> Child()
    {
        try
        {
            Mark("child start");
            yield return WaitFrames(2);
            Mark("child end");
        }
        finally
        {
            Mark("child finally");
        }
    }

    private IEnumerable<FrameWait?> Parent()
    {
        Mark("parent start");
        yield return WaitFor(Child());
        Mark("parent resumed");
        yield return WaitFor(Child());
        Mark("parent end");
    }

    [Fact]
    public void WaitFor_NestedRoutine_RunsInlineAndParentGoesOnInTheFrameItEnds()
    {
        FrameTask task = _loop.Start(Parent());
        TickFrames(6);

        Assert.Equal(
            ["parent start@0", "child start@0", "child end@2", "child finally@2", "parent resumed@2", "child start@2",
             "child end@4", "child finally@4", "parent end@4"],
            _trace);
        Assert.Equal(FrameTaskState.Completed, task.State);
    }

    [Fact]
    public void Stop_WhileNestedRoutineWaits_DisposesTheNestedRoutineToo()
    {
        FrameTask task = _loop.Start(Parent());
        TickFrames(1);

        task.Stop();
        TickFrames(5);

        Assert.Equal(["parent start@0", "child start@0", "child finally@1"], _trace);
    }

    private IEnumerable<FrameWait?> ThrowsAtFrame(long frame)
    {
        while (true)
        {
            if (_loop.FrameCount == frame)
            {
                throw new InvalidOperationException("broken routine");
            }

            yield return null;
        }
    }

    [Fact]
    public void Exception_InOneTask_EndsOnlyThatTaskAndIsLogged()
    {
        var lines = new List<string>();
        void Capture(string line)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }

        AppLog.LineWritten += Capture;
        try
        {
            FrameTask failing = _loop.Start(ThrowsAtFrame(2), "failing routine");
            FrameTask healthy = _loop.Start(Forever("healthy"));
            using IDisposable callback = _loop.AddFrameCallback(_ => throw new InvalidOperationException("broken callback"));

            TickFrames(4);

            Assert.Equal(FrameTaskState.Faulted, failing.State);
            Assert.IsType<InvalidOperationException>(failing.Fault);
            Assert.True(healthy.IsRunning);
            Assert.Equal(["healthy@0", "healthy@1", "healthy@2", "healthy@3", "healthy@4"], _trace);
            lock (lines)
            {
                Assert.Single(lines, l => l.Contains("failing routine", StringComparison.Ordinal) && l.Contains("broken routine", StringComparison.Ordinal));
                Assert.Equal(4, lines.Count(l => l.Contains("broken callback", StringComparison.Ordinal)));
            }
        }
        finally
        {
            AppLog.LineWritten -= Capture;
        }
    }

    [Fact]
    public void Start_FromAFrameCallback_FirstStepAtOnceThenFromTheNextFrame()
    {
        IDisposable? registration = null;
        registration = _loop.AddFrameCallback(_ =>
        {
            _loop.Start(Forever("late"));
            registration!.Dispose();
        });

        TickFrames(3);

        Assert.Equal(["late@1", "late@2", "late@3"], _trace);
    }

    [Fact]
    public void FrameCallback_GetsEachFrameTimeUntilDisposed()
    {
        var times = new List<double>();
        IDisposable registration = _loop.AddFrameCallback(times.Add);

        _loop.Tick(0.5);
        _loop.Tick(0.25);
        registration.Dispose();
        _loop.Tick(1);

        Assert.Equal([0.5, 0.25], times);
        Assert.Equal(3, _loop.FrameCount);
        Assert.Equal(1.75, _loop.Time, 12);
        Assert.Equal(1, _loop.DeltaTime);
    }

    [Theory]
    [InlineData(-0.01)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Tick_NotAFrameTime_Throws(double step) => Assert.Throws<ArgumentOutOfRangeException>(() => _loop.Tick(step));

    [Fact]
    public void WaitFrames_BelowOne_Throws() => Assert.Throws<ArgumentOutOfRangeException>(() => WaitFrames(0));

    [Fact]
    public void Start_DefaultName_IsTheIteratorMethodsName() => Assert.Equal("FramesRoutine", _loop.Start(FramesRoutine()).Name);
}
