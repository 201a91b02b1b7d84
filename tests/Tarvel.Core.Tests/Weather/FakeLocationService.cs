using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Weather;

/// <summary>A location service whose status the test sets frame by frame; it counts starts and stops.</summary>
internal sealed class FakeLocationService : ILocationService
{
    public bool isEnabledByUser { get; set; } = true;

    /// <summary>The status the service takes when started.</summary>
    public LocationServiceStatus StatusOnStart { get; set; } = LocationServiceStatus.Running;

    public LocationServiceStatus status { get; set; } = LocationServiceStatus.Stopped;

    public GeoPosition lastData { get; set; } = new(61.4978, 23.761);

    public int StartCount { get; private set; }

    public int StopCount { get; private set; }

    public (float Accuracy, float Distance) StartedWith { get; private set; }

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        StartCount++;
        StartedWith = (desiredAccuracyInMeters, updateDistanceInMeters);
        status = StatusOnStart;
    }

    public void Stop()
    {
        StopCount++;
        status = LocationServiceStatus.Stopped;
    }
}
