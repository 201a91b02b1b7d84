using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

/// <summary>
/// A weather source that answers with <see cref="Answer"/>, or, while <see cref="Hold"/> is set, blocks the worker
/// until <see cref="Release"/> (or dispose): a download that never completes for as long as the test wants.
/// </summary>
internal sealed class FakeWeatherSource : ICurrentWeatherSource, IDisposable
{
    private readonly ManualResetEventSlim _release = new();
    private readonly List<(double Lat, double Lon)> _calls = new();

    public bool IsConfigured { get; set; } = true;

    public bool Hold { get; set; }

    public int PrepareCount { get; private set; }

    public SingleResult<CurrentWeatherResult> Answer { get; set; } = Success(Tampere());

    public IReadOnlyList<(double Lat, double Lon)> Calls
    {
        get
        {
            lock (_calls)
            {
                return _calls.ToArray();
            }
        }
    }

    public static SingleResult<CurrentWeatherResult> Success(CurrentWeatherResult record) => new(record, true, TimeHelper.MessageSuccess);

    /// <summary>A record as the reader makes it of a Tampere answer with a ground-level pressure of 996 hPa.</summary>
    public static CurrentWeatherResult Tampere() => new()
    {
        City = "Tampere",
        Country = "FI",
        CityId = 634963,
        Temp = 281.15,
        TempMax = 282.04,
        TempMin = 280.37,
        Humidity = 81,
        PressureSeaLevel = 1012,
        PressureGroundLevel = 996,
        WindSpeed = 4.63,
        WindDirection = 240,
    };

    public void Prepare() => PrepareCount++;

    public SingleResult<CurrentWeatherResult> GetByCoordinates(double latitudeDeg, double longitudeDeg)
    {
        lock (_calls)
        {
            _calls.Add((latitudeDeg, longitudeDeg));
        }

        if (Hold)
        {
            _release.Wait(TimeSpan.FromSeconds(30));
        }

        return Answer;
    }

    public void Release() => _release.Set();

    public void Dispose() => _release.Set();
}
