namespace Tarvel.Core.Platform;

/// <summary>
/// The desktop's location service: the position the user set (in the settings or the configuration), read when
/// locating starts. Running at once when a position is set, Failed when none is; nothing happens while the user
/// has not enabled locating. Accuracy and update distance have no meaning for a fixed position.
/// </summary>
public sealed class SettingsLocationService : ILocationService
{
    private readonly Func<bool> _isEnabledByUser;
    private readonly Func<GeoPosition?> _position;

    /// <summary>
    /// A service over the user's switch <paramref name="isEnabledByUser"/> and the set position
    /// <paramref name="position"/> (null while none is set); both are read at each use.
    /// </summary>
    public SettingsLocationService(Func<bool> isEnabledByUser, Func<GeoPosition?> position)
    {
        _isEnabledByUser = isEnabledByUser ?? throw new ArgumentNullException(nameof(isEnabledByUser));
        _position = position ?? throw new ArgumentNullException(nameof(position));
    }

    /// <inheritdoc />
    public bool isEnabledByUser => _isEnabledByUser();

    /// <inheritdoc />
    public LocationServiceStatus status { get; private set; } = LocationServiceStatus.Stopped;

    /// <inheritdoc />
    public GeoPosition lastData { get; private set; }

    /// <inheritdoc />
    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        if (!isEnabledByUser)
        {
            status = LocationServiceStatus.Stopped;
            return;
        }

        if (_position() is GeoPosition position && IsValid(position))
        {
            lastData = position;
            status = LocationServiceStatus.Running;
        }
        else
        {
            status = LocationServiceStatus.Failed;
        }
    }

    /// <inheritdoc />
    public void Stop() => status = LocationServiceStatus.Stopped;

    private static bool IsValid(GeoPosition position) =>
        double.IsFinite(position.Latitude) && double.IsFinite(position.Longitude) &&
        Math.Abs(position.Latitude) <= 90 && Math.Abs(position.Longitude) <= 180;
}
