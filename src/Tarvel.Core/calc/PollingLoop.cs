using Tarvel.Core.Platform;
using static Tarvel.Core.Platform.FrameWait;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's two frame tasks: the start delay, after which orders are accepted and every slot is fired, and the
/// polling loop that runs a cycle every <see cref="CalculationManager.PollFrames"/> frames and collects results that
/// are ready in the frames between. <paramref name="fireAll"/> orders every slot's calculations once the delay has passed.
/// </summary>
internal sealed class PollingLoop(FrameLoop frameLoop, CalculationCycle cycle, Action fireAll)
{
    private FrameTask? _startTask;
    private FrameTask? _pollTask;

    /// <summary>False until the start delay has passed; orders are ignored meanwhile.</summary>
    public bool CanFire { get; private set; }

    public bool IsPolling => _pollTask?.IsRunning == true;

    /// <summary>Refuses orders and starts the task that, <see cref="CalculationManager.StartDelaySeconds"/> later, accepts them, fires every slot and starts polling.</summary>
    public void StartDelayed()
    {
        CanFire = false;
        _startTask = frameLoop.Start(DelayedStart(), "CalculationStart");
    }

    /// <summary>Stops both tasks; orders are refused from now on.</summary>
    public void Stop()
    {
        _startTask?.Stop();
        _pollTask?.Stop();
        CanFire = false;
    }

    private IEnumerable<FrameWait?> DelayedStart()
    {
        yield return WaitSeconds(CalculationManager.StartDelaySeconds);
        CanFire = true;
        fireAll();
        _pollTask = frameLoop.Start(CheckBullets(), "CheckBullets");
    }

    // Orders are served every fifth frame (a burst of changes costs one calculation); a result that is ready in the
    // frames between is collected at once instead of waiting up to a whole polling period.
    private IEnumerable<FrameWait?> CheckBullets()
    {
        while (true)
        {
            for (int frame = 1; frame < CalculationManager.PollFrames; frame++)
            {
                yield return WaitFrames(1);
                cycle.CollectFinished();
            }

            yield return WaitFrames(1);
            cycle.Run();
        }
    }
}
