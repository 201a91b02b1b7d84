namespace Tarvel.Core.Platform;

/// <summary>Where a location service stands; the names are shown to the user ("Locating Failed").</summary>
public enum LocationServiceStatus
{
    /// <summary>Not started, or stopped.</summary>
    Stopped,

    /// <summary>Started, no position yet.</summary>
    Initializing,

    /// <summary>A position is available in <see cref="ILocationService.lastData"/>.</summary>
    Running,

    /// <summary>Started but unable to give a position.</summary>
    Failed,
}
