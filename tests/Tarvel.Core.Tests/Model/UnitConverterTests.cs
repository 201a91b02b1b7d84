using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Model;

public class UnitConverterTests
{
    // Relative tolerance of a round trip through a factor pair. The pairs are inverses to about six digits; the
    // loosest is the grain's, 0.064798 × 15.43235 = 0.9999854 (1.5e-5 short of 1), far below any displayed digit.
    private const float RoundTripTolerance = 2e-5f;

    [Theory]
    [InlineData(AllUnits.MILLIMETER, 45f)]
    [InlineData(AllUnits.CENTIMETER, 12.5f)]
    [InlineData(AllUnits.METER, 600f)]
    [InlineData(AllUnits.INCH, 1.77f)]
    [InlineData(AllUnits.YARD, 1000f)]
    [InlineData(AllUnits.CELCIUS, -12.5f)]
    [InlineData(AllUnits.FAHRENHEIT, 59f)]
    [InlineData(AllUnits.KELVIN, 288.15f)]
    [InlineData(AllUnits.HPA, 1013.25f)]
    [InlineData(AllUnits.MBAR, 987f)]
    [InlineData(AllUnits.INHG, 29.92f)]
    [InlineData(AllUnits.METERS_PER_SECOND, 850f)]
    [InlineData(AllUnits.FEETS_PER_SECOND, 2800f)]
    [InlineData(AllUnits.MILES_PER_HOUR, 12f)]
    [InlineData(AllUnits.INCH100, 0.25f)]
    [InlineData(AllUnits.MOA, 14.5f)]
    [InlineData(AllUnits.MRAD, 4.2f)]
    [InlineData(AllUnits.CM100, 42f)]
    [InlineData(AllUnits.KJ, 3500f)]
    [InlineData(AllUnits.FTLB, 2600f)]
    [InlineData(AllUnits.GRAMS, 11.3f)]
    [InlineData(AllUnits.GRAINS, 175f)]
    public void ConvertFromMetric_OfConvertToMetric_GivesValueBack(AllUnits unit, float value)
    {
        float back = UnitConverter.ConvertFromMetric(UnitConverter.ConvertToMetric(value, unit), unit);

        Assert.Equal(value, back, Math.Abs(value) * RoundTripTolerance);
    }

    // Golden values from the exact definitions of the international inch (25.4 mm), yard (0.9144 m), foot,
    // mile, grain (64.79891 mg) and pound-force, the Celsius/Fahrenheit/Kelvin scales, and the angle units
    // (1 mrad = 10 cm/100 m; 1 MOA = π/10800 rad = 2.90888 cm/100 m; 1 in/100 yd = 2.54/0.9144 cm/100 m).
    [Theory]
    [InlineData(AllUnits.MILLIMETER, 45f, 0.045f, 1e-7f)]
    [InlineData(AllUnits.CENTIMETER, 250f, 2.5f, 1e-6f)]
    [InlineData(AllUnits.INCH, 1f, 0.0254f, 1e-8f)]
    [InlineData(AllUnits.YARD, 100f, 91.44f, 1e-4f)]
    [InlineData(AllUnits.FAHRENHEIT, 212f, 100f, 1e-4f)]
    [InlineData(AllUnits.FAHRENHEIT, -40f, -40f, 1e-4f)]
    [InlineData(AllUnits.KELVIN, 273.15f, 0f, 1e-4f)]
    [InlineData(AllUnits.INHG, 29.92f, 1013.2f, 0.05f)]
    [InlineData(AllUnits.FEETS_PER_SECOND, 1000f, 304.8f, 1e-3f)]
    [InlineData(AllUnits.MILES_PER_HOUR, 10f, 4.4704f, 1e-5f)]
    [InlineData(AllUnits.INCH100, 1f, 2.7777778f, 1e-5f)]
    [InlineData(AllUnits.MOA, 1f, 2.90888f, 1e-5f)]
    [InlineData(AllUnits.MRAD, 1f, 10f, 1e-6f)]
    [InlineData(AllUnits.FTLB, 1000f, 1355.8f, 1e-2f)]
    [InlineData(AllUnits.GRAMS, 10f, 0.01f, 1e-9f)]
    [InlineData(AllUnits.GRAINS, 1f, 0.000064798f, 1e-11f)]
    public void ConvertToMetric_KnownValue_MatchesDefinition(AllUnits unit, float value, float expectedMetric, float tolerance)
    {
        Assert.Equal(expectedMetric, UnitConverter.ConvertToMetric(value, unit), tolerance);
    }

    [Theory]
    [InlineData(AllUnits.MRAD, 10f, 1f, 1e-6f)]
    [InlineData(AllUnits.MOA, 10f, 3.437749f, 1e-5f)]
    [InlineData(AllUnits.INCH100, 10f, 3.6f, 1e-5f)]
    [InlineData(AllUnits.GRAINS, 1f, 15432.35f, 1e-2f)]
    [InlineData(AllUnits.GRAMS, 1f, 1000f, 1e-4f)]
    [InlineData(AllUnits.KELVIN, 0f, 273.15f, 1e-4f)]
    [InlineData(AllUnits.FAHRENHEIT, 100f, 212f, 1e-4f)]
    [InlineData(AllUnits.KILOMETERS_PER_HOUR, 100f, 360f, 1e-3f)]
    [InlineData(AllUnits.INCH, 0.0254f, 1f, 1e-6f)]
    public void ConvertFromMetric_KnownValue_MatchesDefinition(AllUnits unit, float metric, float expected, float tolerance)
    {
        Assert.Equal(expected, UnitConverter.ConvertFromMetric(metric, unit), tolerance);
    }

    [Fact]
    public void KilometersPerHour_RoundTrip_KeepsStoredAsymmetricFactors()
    {
        // Stored m/s values were made with 0.2777, not 1/3.6: 100 km/h is 27.77 m/s and reads back as 99.972.
        float metersPerSecond = UnitConverter.ConvertToMetric(100f, AllUnits.KILOMETERS_PER_HOUR);
        float back = UnitConverter.ConvertFromMetric(metersPerSecond, AllUnits.KILOMETERS_PER_HOUR);

        Assert.Equal(27.77f, metersPerSecond, 1e-4f);
        Assert.Equal(99.972f, back, 1e-3f);
    }

    [Theory]
    [InlineData(AllUnits.METER)]
    [InlineData(AllUnits.CELCIUS)]
    [InlineData(AllUnits.HPA)]
    [InlineData(AllUnits.MBAR)]
    [InlineData(AllUnits.METERS_PER_SECOND)]
    [InlineData(AllUnits.CM100)]
    [InlineData(AllUnits.KJ)]
    [InlineData((AllUnits)23)]
    [InlineData((AllUnits)(-1))]
    [InlineData((AllUnits)1000)]
    public void Convert_MetricMbarOrUnknownUnit_PassesUnchanged(AllUnits unit)
    {
        foreach (float value in new[] { 0f, -3.25f, 1013.25f, float.NaN })
        {
            Assert.Equal(value, UnitConverter.ConvertToMetric(value, unit));
            Assert.Equal(value, UnitConverter.ConvertFromMetric(value, unit));
        }
    }

    [Fact]
    public void IsMetric_EveryUnit_ExactlyTheUnitsLeftUnchanged()
    {
        foreach (AllUnits unit in Enum.GetValues<AllUnits>())
        {
            bool unchanged = UnitConverter.ConvertToMetric(7.5f, unit) == 7.5f;
            // MBAR passes unchanged because it equals hPa numerically, but HPA is the stored unit.
            Assert.Equal(unchanged && unit != AllUnits.MBAR, UnitConverter.IsMetric(unit));
        }
    }

    [Theory]
    [InlineData(AllUnits.MILLIMETER, UnitKind.LENGTH)]
    [InlineData(AllUnits.YARD, UnitKind.LENGTH)]
    [InlineData(AllUnits.KELVIN, UnitKind.TEMPERATURE)]
    [InlineData(AllUnits.MBAR, UnitKind.AIRPRESSURE)]
    [InlineData(AllUnits.MILES_PER_HOUR, UnitKind.SPEED)]
    [InlineData(AllUnits.INCH100, UnitKind.ANGLE)]
    [InlineData(AllUnits.CM100, UnitKind.ANGLE)]
    [InlineData(AllUnits.KJ, UnitKind.ENERGY)]
    [InlineData(AllUnits.GRAINS, UnitKind.MASS)]
    [InlineData((AllUnits)23, UnitKind.NONE)]
    public void KindOf_Unit_GivesItsKind(AllUnits unit, UnitKind expected)
    {
        Assert.Equal(expected, UnitConverter.KindOf(unit));
    }

    [Fact]
    public void KindOf_EveryUnit_HasAKind()
    {
        Assert.All(Enum.GetValues<AllUnits>(), unit => Assert.NotEqual(UnitKind.NONE, UnitConverter.KindOf(unit)));
    }

    [Fact]
    public void Instance_RepeatedAccess_SameObject()
    {
        Assert.Same(UnitConverter.Instance, UnitConverter.Instance);
    }
}
