namespace Tarvel.Core.Platform;

/// <summary>
/// The interface thread's frame clock. The app calls <see cref="Tick"/> once per frame with the frame time
/// (tests with a fixed step); each tick first calls the per-frame callbacks, then advances every frame task whose
/// wait is over, in the order they were started. Time here is the sum of the ticked frame times: nothing reads a
/// wall clock, so a run with the same steps always does the same. Not thread-safe: tick, start and stop from the
/// interface thread only.
/// </summary>
public sealed class FrameLoop
{
    private readonly List<FrameTask> _tasks = new();
    private readonly List<Action<double>> _callbacks = new();
    private bool _ticking;

    /// <summary>Frames ticked so far; 0 before the first tick.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of frame time ticked so far.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of the frame being (or last) ticked; 0 before the first tick.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Tasks started and not yet ended.</summary>
    public int RunningTaskCount => _tasks.Count(t => t.IsRunning);

    /// <summary>
    /// Advances the loop by one frame of <paramref name="frameSeconds"/> (zero or more, finite). A callback or task
    /// that throws is logged and does not keep the others from running.
    /// </summary>
    public void Tick(double frameSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame lasts zero or more seconds.");
        }

        if (_ticking)
        {
            throw new InvalidOperationException("The frame loop is already ticking.");
        }

        _ticking = true;
        try
        {
            FrameCount++;
            DeltaTime = frameSeconds;
            Time += frameSeconds;
            RunCallbacks(frameSeconds);
            AdvanceTasks();
        }
        finally
        {
            _ticking = false;
        }
    }

    /// <summary>
    /// Starts <paramref name="routine"/> as a frame task and runs it at once up to its first wait, so that what it
    /// does before yielding (setting a busy flag, say) has happened when this returns. Its waits count from now.
    /// </summary>
    public FrameTask Start(IEnumerable<FrameWait?> routine, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new FrameTask(this, routine, name ?? NameOf(routine));
        _tasks.Add(task);
        task.Advance();
        if (!task.IsRunning && !_ticking)
        {
            _tasks.Remove(task);
        }

        return task;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with the frame time (seconds) at the start of every tick until the returned
    /// handle is disposed. A callback added during a tick is first called in the next one.
    /// </summary>
    public IDisposable AddFrameCallback(Action<double> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
        return new CallbackRegistration(this, callback);
    }

    private void RunCallbacks(double frameSeconds)
    {
        foreach (Action<double> callback in _callbacks.ToArray())
        {
            if (!_callbacks.Contains(callback))
            {
                continue; // removed by an earlier callback of this frame
            }

            try
            {
                callback(frameSeconds);
            }
            catch (Exception e)
            {
                AppLog.Write($"Frame callback failed: {e}");
            }
        }
    }

    private void AdvanceTasks()
    {
        foreach (FrameTask task in _tasks.ToArray())
        {
            if (task.IsRunning && task.IsDue(FrameCount, Time))
            {
                task.Advance();
            }
        }

        _tasks.RemoveAll(t => !t.IsRunning);
    }

    // An iterator method's object is named "<MethodName>d__N"; the method's name reads better in the log.
    private static string NameOf(IEnumerable<FrameWait?> routine)
    {
        string typeName = routine.GetType().Name;
        int open = typeName.IndexOf('<');
        int close = typeName.IndexOf('>');
        return open >= 0 && close > open + 1 ? typeName[(open + 1)..close] : typeName;
    }

    private sealed class CallbackRegistration(FrameLoop loop, Action<double> callback) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (!_disposed)
            {
                _disposed = true;
                loop._callbacks.Remove(callback);
            }
        }
    }
}
