namespace Tarvel.Core.Weather;

/// <summary>
/// One download of the current weather on its own worker thread. The worker writes only this object's result and
/// then its done flag; the interface thread polls <see cref="IsDone"/> once per frame and reads the result after.
/// A download whose run has given up is simply forgotten; its thread ends when the call returns.
/// </summary>
internal sealed class WeatherDownload
{
    private readonly ManualResetEventSlim _finished = new();
    private Thread? _thread;
    private SingleResult<CurrentWeatherResult> _result;
    private volatile bool _done;

    private WeatherDownload()
    {
    }

    /// <summary>True once the result is stored.</summary>
    public bool IsDone => _done;

    /// <summary>The outcome; only meaningful once <see cref="IsDone"/> is true.</summary>
    public SingleResult<CurrentWeatherResult> Result => _done ? _result : throw new InvalidOperationException("The download is still running.");

    /// <summary>Starts the call of <paramref name="source"/> for the position on a new background thread.</summary>
    public static WeatherDownload Start(ICurrentWeatherSource source, double latitudeDeg, double longitudeDeg)
    {
        var download = new WeatherDownload();
        var thread = new Thread(() => download.Run(source, latitudeDeg, longitudeDeg))
        {
            IsBackground = true, // a download hanging in the network never keeps the application from ending
            Name = "Weather download",
        };
        download._thread = thread;
        thread.Start();
        return download;
    }

    /// <summary>True while the worker thread has not ended (a download given up on may still be waiting for its answer).</summary>
    public bool IsAlive => _thread?.IsAlive ?? false;

    /// <summary>At quit: waits for the worker at most <paramref name="timeout"/>; true when it has ended.</summary>
    public bool Join(TimeSpan timeout) => _thread?.Join(timeout) ?? true;

    /// <summary>Blocks until the result is stored or <paramref name="timeout"/> has passed (tests only).</summary>
    public bool WaitDone(TimeSpan timeout) => _finished.Wait(timeout);

    private void Run(ICurrentWeatherSource source, double latitudeDeg, double longitudeDeg)
    {
        SingleResult<CurrentWeatherResult> result;
        try
        {
            result = source.GetByCoordinates(latitudeDeg, longitudeDeg);
        }
        catch (Exception e)
        {
            result = new SingleResult<CurrentWeatherResult>(null, false, e.Message);
        }

        _result = result;
        _done = true; // after the result: the volatile write publishes it to the polling thread
        _finished.Set();
    }
}
