namespace Tarvel.Core.Platform;

/// <summary>Where a <see cref="FrameTask"/> stands.</summary>
public enum FrameTaskState
{
    /// <summary>Waiting for its next step or running it.</summary>
    Running,

    /// <summary>Its routine ran to the end.</summary>
    Completed,

    /// <summary>Its owner stopped it.</summary>
    Stopped,

    /// <summary>Its routine threw; the exception is in <see cref="FrameTask.Fault"/> and in the log.</summary>
    Faulted,
}
