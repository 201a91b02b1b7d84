using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

public class AngleUnitsTests
{
    // 1 cm at 100 m subtends 0.0001 rad (small-angle); 1 mrad is 10 cm/100 m.
    [Theory]
    [InlineData(1.0, 0.0001)]
    [InlineData(10.0, 0.001)]
    [InlineData(-25.0, -0.0025)]
    public void Cm100_ToRadiansAndBack_MatchesDefinition(double cm100, double radians)
    {
        Assert.Equal(radians, AngleUnits.Cm100ToRadians(cm100), 15);
        Assert.Equal(cm100, AngleUnits.RadiansToCm100(radians), 10);
    }

    // The solver's rows were computed with the arithmetic written out; the helpers must give the same bits.
    [Theory]
    [InlineData(-0.37512345, 312.5)]
    [InlineData(0.0123456789, 1000.0)]
    [InlineData(-1.9, 87.3)]
    public void Helpers_SameArithmeticAsWrittenOut_BitForBit(double offsetM, double distanceM)
    {
        Assert.Equal(offsetM * 100 / (distanceM / 100), AngleUnits.OffsetToCm100(offsetM, distanceM));
        Assert.Equal(offsetM * 0.0001, AngleUnits.Cm100ToRadians(offsetM));
        Assert.Equal(offsetM / -0.0001, -AngleUnits.RadiansToCm100(offsetM));
    }

    [Fact]
    public void OffsetToCm100_OneCentimetreAtHundredMetres_IsOne()
    {
        Assert.Equal(1.0, AngleUnits.OffsetToCm100(0.01, 100), 12);
    }
}
