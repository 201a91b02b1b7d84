using System.Globalization;
using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Weather;

/// <summary>
/// Finds the device's position with the location service and hands latitude and longitude (degrees) to the
/// subscribers of <see cref="onGotLocation"/>, on the interface thread (the frame loop's). Keeps a status text with
/// progress dots and the reasons a run ended without a position (disabled, stopped, failed, 20 s time-out).
/// Used on the interface thread.
/// </summary>
public sealed class LocationGetter : IDisposable
{
    private readonly FrameLoop _loop;
    private readonly ILocationService _location;
    private FrameTask? _run;
    private FrameTask? _dots;

    public LocationGetter(FrameLoop loop, ILocationService location)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        _location = location ?? throw new ArgumentNullException(nameof(location));
    }

    /// <summary>Desired accuracy handed to the location service, metres.</summary>
    public float accuracyInMeters { get; set; } = 10;

    /// <summary>Update distance handed to the location service, metres.</summary>
    public float updateDistanceInMeters { get; set; } = 10;

    /// <summary>The status text; while null, status updates are skipped.</summary>
    public ITextLabel? lastUpdatedText { get; set; }

    /// <summary>Latitude and longitude (degrees, north and east positive) after each successful fix.</summary>
    public Notification<GeoPosition> onGotLocation { get; } = new();

    /// <summary>A run is in progress, from its start to its very end; presses are ignored meanwhile.</summary>
    public bool isWorking { get; private set; }

    /// <summary>Seconds allowed for the fix.</summary>
    public float timeOut { get; set; } = 20;

    /// <summary>Seconds of frame time spent waiting for the fix.</summary>
    public float timer { get; private set; }

    /// <summary>The last run ended without a position.</summary>
    public bool gotError { get; private set; }

    /// <summary>The location button: starts a run unless one is in progress.</summary>
    public void OnGetLocation()
    {
        if (isWorking)
        {
            return;
        }

        _run = _loop.Start(GettingLocation(), nameof(GettingLocation));
    }

    /// <summary>Stops a run and its progress text, and the location service with it.</summary>
    public void Dispose()
    {
        _run?.Stop();
        StopDots();
    }

    private IEnumerable<FrameWait?> GettingLocation()
    {
        isWorking = true;
        bool locating = false;
        try
        {
            if (!_location.isEnabledByUser)
            {
                SetStatus("Locating Disabled");
                yield break;
            }

            _location.Start(accuracyInMeters, updateDistanceInMeters);
            locating = true;
            timer = 0;
            gotError = false;
            StartDots("Locating");
            while (true)
            {
                LocationServiceStatus status = _location.status;
                if (status == LocationServiceStatus.Running)
                {
                    break;
                }

                if (status is not (LocationServiceStatus.Failed or LocationServiceStatus.Stopped))
                {
                    yield return null;
                    timer += (float)_loop.DeltaTime;
                    if (timer > timeOut)
                    {
                        StopDots();
                        SetStatus("Locating timed out");
                        gotError = true;
                        break;
                    }

                    continue;
                }

                StopDots();
                DebugingMessageLog.Log("Location status: " + status);
                SetStatus("Locating " + status);
                gotError = true;
                break;
            }

            // The position is read before the service stops, as a real service may forget it then.
            GeoPosition position = gotError ? default : _location.lastData;
            _location.Stop();
            locating = false;
            StopDots();
            if (!gotError)
            {
                SetStatus("");
            }

            yield return null;
            DebugingMessageLog.Log(string.Format(CultureInfo.InvariantCulture, "latitude: {0}, longitude: {1}", position.Latitude, position.Longitude));
            if (!gotError)
            {
                onGotLocation.Raise(position);
            }
        }
        finally
        {
            if (locating)
            {
                _location.Stop();
            }

            StopDots();
            isWorking = false;
        }
    }

    private void StartDots(string firstText)
    {
        StopDots();
        _dots = _loop.Start(ProgressDots.Run(firstText, "", SetStatus), "UpdateDots");
    }

    private void StopDots()
    {
        _dots?.Stop();
        _dots = null;
    }

    private void SetStatus(string text)
    {
        if (lastUpdatedText != null)
        {
            lastUpdatedText.Text = text;
        }
    }
}
