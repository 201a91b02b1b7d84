namespace Tarvel.Core.Platform;

/// <summary>
/// A running frame task: an iterator routine that <see cref="FrameLoop"/> advances once its current
/// <see cref="FrameWait"/> is over. The owner keeps this handle to stop it. A stopped task never runs again (its
/// finally blocks run at the stop); a task whose routine throws is logged through <see cref="AppLog"/> and ended,
/// and the other tasks go on. Used on the thread that ticks the loop only.
/// </summary>
public sealed class FrameTask
{
    // Frame time sums of fixed steps miss their mark by rounding (ten steps of 0.1 s sum to 0.99999...); a
    // nanosecond of slack lets such a wait end in the frame it was meant to.
    private const double SecondsSlack = 1e-9;

    private readonly FrameLoop _loop;
    private readonly Stack<IEnumerator<FrameWait?>> _routines = new();
    private long _resumeFrame;
    private double _resumeTime = double.NegativeInfinity;
    private bool _executing;
    private bool _stopRequested;

    internal FrameTask(FrameLoop loop, IEnumerable<FrameWait?> routine, string name)
    {
        _loop = loop;
        Name = name;
        _routines.Push(routine.GetEnumerator());
    }

    /// <summary>The name shown in log lines: the one given at start, else the iterator method's name.</summary>
    public string Name { get; }

    /// <summary>True until the routine has ended, failed or been stopped.</summary>
    public bool IsRunning => State == FrameTaskState.Running;

    /// <summary>Where the task stands.</summary>
    public FrameTaskState State { get; private set; } = FrameTaskState.Running;

    /// <summary>The exception that ended the task, when it failed.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>
    /// Ends the task: it is not advanced again and its routines are disposed (their finally blocks run now, or,
    /// when a task stops itself, as soon as its current step returns). Stopping an ended task does nothing.
    /// </summary>
    public void Stop()
    {
        if (State != FrameTaskState.Running)
        {
            return;
        }

        _stopRequested = true;
        if (!_executing)
        {
            End(FrameTaskState.Stopped);
        }
    }

    internal bool IsDue(long frame, double time) => frame >= _resumeFrame && time >= _resumeTime;

    /// <summary>Runs the routine up to its next wait (or end) in the current frame.</summary>
    internal void Advance()
    {
        if (State != FrameTaskState.Running)
        {
            return;
        }

        _executing = true;
        try
        {
            RunToNextWait();
        }
        catch (Exception e)
        {
            Fault = e;
            AppLog.Write($"Frame task {Name} failed and was ended: {e}");
            End(FrameTaskState.Faulted);
        }
        finally
        {
            _executing = false;
            if (_stopRequested && State == FrameTaskState.Running)
            {
                End(FrameTaskState.Stopped);
            }
        }
    }

    private void RunToNextWait()
    {
        while (!_stopRequested)
        {
            IEnumerator<FrameWait?> current = _routines.Peek();
            if (!current.MoveNext())
            {
                _routines.Pop().Dispose();
                if (_routines.Count == 0)
                {
                    End(FrameTaskState.Completed);
                    return;
                }

                continue;
            }

            switch (current.Current)
            {
                case null:
                    ResumeAt(_loop.FrameCount + 1, double.NegativeInfinity);
                    return;
                case FrameWait.FramesWait frames:
                    ResumeAt(_loop.FrameCount + frames.Frames, double.NegativeInfinity);
                    return;
                case FrameWait.SecondsWait seconds:
                    ResumeAt(_loop.FrameCount + 1, _loop.Time + seconds.Seconds - SecondsSlack);
                    return;
                case FrameWait.NestedWait nested:
                    _routines.Push(nested.Routine.GetEnumerator());
                    continue;
                default:
                    throw new InvalidOperationException($"Unknown wait {current.Current.GetType().Name}.");
            }
        }
    }

    private void ResumeAt(long frame, double time)
    {
        _resumeFrame = frame;
        _resumeTime = time;
    }

    private void End(FrameTaskState state)
    {
        State = state;
        while (_routines.Count > 0)
        {
            IEnumerator<FrameWait?> routine = _routines.Pop();
            try
            {
                routine.Dispose();
            }
            catch (Exception e)
            {
                AppLog.Write($"Frame task {Name} failed while ending: {e}");
            }
        }
    }
}
