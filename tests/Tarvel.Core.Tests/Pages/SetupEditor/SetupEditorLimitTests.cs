using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.SetupEditor;

/// <summary>The setup editor's typed fields against the limits <see cref="SetupValidator"/> applies to a setup read from a file.</summary>
public sealed class SetupEditorLimitTests : IDisposable
{
    private readonly SetupEditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Inputs() =>
    [
        "twist", "sight", "elevation", "windage", "range", "pressure", "humidity", "temperature", "latitude",
        "shooting", "poiUp", "poiRight", "v0", "weight", "bc", "spin",
        "row v0", "row temperature", "row v1", "row distance", "coeff", "coeff velocity",
    ];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void TypedExtremes_AnyUnit_SetupStaysValid(string input)
    {
        _f.Working.bulletType = BulletType.G7; // judges the custom mass and coefficient too
        _f.Working.isV1Visible = true;
        foreach (AllUnits velocity in new[] { AllUnits.METERS_PER_SECOND, AllUnits.KILOMETERS_PER_HOUR })
        {
            _f.Use(UnitGroup.VELOCITY, velocity);
            _f.Use(UnitGroup.TEMPERATURE, AllUnits.FAHRENHEIT);
            _f.Use(UnitGroup.AIRPRESSURE, AllUnits.INHG);
            foreach (string typed in new[] { "1e30", "-1e30", "0", "3e38", "1e-30" })
            {
                Handler(input)(typed);

                Assert.Null(SetupValidator.FindProblem(_f.Working));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void NonFiniteOrBeyondSinglePrecision_Refused(string input)
    {
        Handler(input)("x"); // text that does not read: a measured row still recomputes its muzzle velocity
        string before = SetupJson.Write(_f.Working);

        foreach (string typed in new[] { "1e39", "-1e39", "NaN", "Infinity", "-Infinity", "1e400" })
        {
            Handler(input)(typed);
        }

        Assert.Equal(before, SetupJson.Write(_f.Working));
    }

    [Theory]
    [InlineData("v0", "5000", 1600.0)]
    [InlineData("row v0", "5000", 1600.0)]
    [InlineData("bc", "0", 0.01)]
    [InlineData("bc", "7", 2.0)]
    [InlineData("weight", "0", 0.0001)]
    [InlineData("weight", "500", 0.1)]
    public void NewlyLimitedFields_Clamped(string input, string typed, double expected)
    {
        Handler(input)(typed);

        double stored = input switch
        {
            "v0" => _f.Working.sightInV0,
            "row v0" => _f.Working.v0Sets[1].v0,
            "bc" => _f.Working.ballisticCoefficient,
            _ => _f.Working.customMass,
        };
        Assert.Equal(expected, stored, 6);
    }

    [Fact]
    public void Weight_Clamped_WrittenBackInTheMassUnit()
    {
        _f.Use(UnitGroup.WEIGHT, AllUnits.GRAMS);

        _f.Editor.UpdateWeight("500");

        Assert.Equal("100", _f.View.WeightText);
    }

    private Action<string> Handler(string input) => _f.FieldHandler(input);
}
