using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class DesktopServicesTests
{
    [Theory]
    [InlineData(true, 61.5, 23.8, LocationServiceStatus.Running)]
    [InlineData(true, double.NaN, 23.8, LocationServiceStatus.Failed)]
    [InlineData(true, 91.0, 23.8, LocationServiceStatus.Failed)]
    [InlineData(false, 61.5, 23.8, LocationServiceStatus.Stopped)]
    public void Start_SettingsPosition_RunningOnlyWhenEnabledAndSet(bool enabled, double latitude, double longitude, LocationServiceStatus expected)
    {
        var service = new SettingsLocationService(() => enabled, () => new GeoPosition(latitude, longitude));

        service.Start(10, 10);

        Assert.Equal(expected, service.status);
        if (expected == LocationServiceStatus.Running)
        {
            Assert.Equal(new GeoPosition(latitude, longitude), service.lastData);
        }

        service.Stop();
        Assert.Equal(LocationServiceStatus.Stopped, service.status);
    }

    [Fact]
    public void Start_NoPositionSet_Failed()
    {
        var service = new SettingsLocationService(() => true, () => null);

        service.Start(10, 10);

        Assert.Equal(LocationServiceStatus.Failed, service.status);
    }
}
