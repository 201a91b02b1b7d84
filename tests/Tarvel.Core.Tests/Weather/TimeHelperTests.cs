/*
 * Pins the conversions between DateTime and Unix seconds in both directions, and the blank-text
 * check in MiscUtils.
 */
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Weather;

public class TimeHelperTests
{
    // 1714564800 s is 2024-05-01 12:00:00 UTC (checked with Python's datetime.timestamp()).
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(2_500, 2L)]  // halves go to the even neighbour
    [InlineData(3_500, 4L)]
    [InlineData(3_499, 3L)]
    [InlineData(-1_500, -2L)]
    public void ToUnixTimestamp_MillisecondsAfterEpoch_RoundedToNearestEvenSecond(int milliseconds, long expected) =>
        Assert.Equal(expected, TimeHelper.ToUnixTimestamp(DateTime.UnixEpoch.AddMilliseconds(milliseconds)));

    [Fact]
    public void ToUnixTimestamp_LocalKind_CountsFromLocalEpoch()
    {
        // Local noon must give the same number as noon UTC, whatever the zone of the machine: the
        // epoch is taken as midnight on the local clock, so no offset enters the result.
        var local = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

        Assert.Equal(1714564800L, TimeHelper.ToUnixTimestamp(local));
    }

    [Fact]
    public void ToDateTime_Seconds_UtcTime()
    {
        DateTime time = TimeHelper.ToDateTime(1714564800);

        Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc), time);
        // Kind needs its own check because DateTime equality compares ticks only and would accept
        // another kind.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(1714564800L, TimeHelper.ToUnixTimestamp(time));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" \t\n", true)]
    [InlineData(" a ", false)]
    public void IsNullOrWhiteSpace_Text_TrueWhenOnlyBlanks(string? text, bool expected) => Assert.Equal(expected, MiscUtils.IsNullOrWhiteSpace(text));
}
