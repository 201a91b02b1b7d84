using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Model;

public class SpecialDistancesTests
{
    [Theory]
    [InlineData(100f, 20f)]
    [InlineData(300f, 50f)]
    [InlineData(1000f, 200f)]
    [InlineData(600f, 100f)]
    [InlineData(0f, 1f)]
    public void Compute_Metres_SixMultiplesOfTheStep(float distance, float step)
    {
        float[] distances = SpecialDistances.Compute(distance);

        Assert.Equal(Enumerable.Range(1, 6).Select(k => step * k), distances);
    }

    [Fact]
    public void Compute_Yards_StepInYardsThenMetres()
    {
        float[] distances = SpecialDistances.Compute(100, AllUnits.YARD);

        // Step 20 yd = 18.288 m.
        Assert.Equal(18.288f, distances[0], 0.0001f);
        Assert.Equal(109.728f, distances[5], 0.0001f);
    }

    [Fact]
    public void CalcSpecialDistances_FillsTheSharedArrayInPlace()
    {
        var conditions = new CalculationProperties();
        var copy = new CalculationProperties(conditions);

        SpecialDistances.CalcSpecialDistances(conditions, 300);

        Assert.Same(conditions.specialDistances, copy.specialDistances);
        Assert.Equal(300f, copy.specialDistances[5]);
    }
}
