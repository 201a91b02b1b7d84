namespace Tarvel.Core.Platform;

/// <summary>
/// What a frame task yields to say when it wants to go on: after a number of frames, after a number of seconds of
/// frame time, or when a nested routine has run to its end. Yielding null is the same as
/// <see cref="WaitFrames"/>(1). Write tasks as iterator methods with <c>using static Tarvel.Core.Platform.FrameWait;</c>:
/// <code>
/// IEnumerable&lt;FrameWait?&gt; Poll() { while (true) { Visit(); yield return WaitFrames(5); } }
/// </code>
/// </summary>
public abstract class FrameWait
{
    private protected FrameWait()
    {
    }

    /// <summary>Goes on in the <paramref name="frames"/>-th frame from now (1 = the next frame).</summary>
    public static FrameWait WaitFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return new FramesWait(frames);
    }

    /// <summary>
    /// Goes on in the first frame at which <paramref name="seconds"/> of frame time have passed since the yield,
    /// and never before the next frame. Zero and negative values wait one frame.
    /// </summary>
    public static FrameWait WaitSeconds(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A wait needs a number of seconds.");
        }

        return new SecondsWait(seconds);
    }

    /// <summary>
    /// Runs <paramref name="routine"/> at once, in the same frame, as part of this task, and goes on right after
    /// its last step. Stopping the task stops the nested routine too; an exception in it ends the whole task.
    /// </summary>
    public static FrameWait WaitFor(IEnumerable<FrameWait?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new NestedWait(routine);
    }

    internal sealed class FramesWait(int frames) : FrameWait
    {
        public int Frames { get; } = frames;
    }

    internal sealed class SecondsWait(double seconds) : FrameWait
    {
        public double Seconds { get; } = seconds;
    }

    internal sealed class NestedWait(IEnumerable<FrameWait?> routine) : FrameWait
    {
        public IEnumerable<FrameWait?> Routine { get; } = routine;
    }
}
