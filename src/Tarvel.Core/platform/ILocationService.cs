namespace Tarvel.Core.Platform;

/// <summary>
/// The device's position, polled once per frame by the weather and location drivers: start, watch
/// <see cref="status"/> until it is Running (or Failed/Stopped), read <see cref="lastData"/>, stop.
/// Used on the interface thread.
/// </summary>
public interface ILocationService
{
    /// <summary>Whether the user allows locating at all; when false, starting gives no position.</summary>
    bool isEnabledByUser { get; }

    /// <summary>Where the service stands.</summary>
    LocationServiceStatus status { get; }

    /// <summary>The last position found; meaningful while <see cref="status"/> is Running.</summary>
    GeoPosition lastData { get; }

    /// <summary>Starts locating, wanting the position to within <paramref name="desiredAccuracyInMeters"/> and
    /// updated after moves of <paramref name="updateDistanceInMeters"/>.</summary>
    void Start(float desiredAccuracyInMeters, float updateDistanceInMeters);

    /// <summary>Stops locating; the status becomes Stopped. Stopping a stopped service does nothing.</summary>
    void Stop();
}
