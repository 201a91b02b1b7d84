using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.SetupEditor;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.SetupEditor;

public sealed class SetupEditorRowTests : IDisposable
{
    private readonly SetupEditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AddV0s_AppendsRowZeroVelocityAtRowZeroTemperaturePlusCount_UpToFour()
    {
        _f.Editor.AddV0s();
        Assert.Equal(new V0Set(800, 17), _f.Working.v0Sets[2]);

        _f.Editor.AddV0s();
        _f.Editor.AddV0s(); // a fifth row is refused

        Assert.Equal(4, _f.Working.v0Sets.Count);
        Assert.Equal(18, _f.Working.v0Sets[3].temperature);
        Assert.All(_f.View.VelocityRows, r => Assert.True(r.Visible));
        Assert.Equal(2, _f.Updates.Count);
    }

    [Fact]
    public void RemoveV0s_KeepsAtLeastOneRow_HidesTheRemovedRows()
    {
        _f.Editor.RemoveV0s();
        _f.Editor.RemoveV0s();

        Assert.Single(_f.Working.v0Sets);
        Assert.Equal([true, false, false, false], _f.View.VelocityRows.Select(r => r.Visible));
        Assert.Single(_f.Updates);
    }

    [Theory]
    [InlineData(AllUnits.METERS_PER_SECOND, "790", 790.0, "790")]
    [InlineData(AllUnits.METERS_PER_SECOND, "-5", 1.0, "1")]
    [InlineData(AllUnits.FEETS_PER_SECOND, "2600", 792.48, "2600")]
    public void UpdateV0_ConvertsAtLeastOne(AllUnits unit, string typed, double metresPerSecond, string shown)
    {
        _f.Use(UnitGroup.VELOCITY, unit);

        _f.Editor.UpdateV0(1, typed);

        Assert.Equal(metresPerSecond, _f.Working.v0Sets[1].v0, 3);
        Assert.Equal(shown, _f.View.VelocityRows[1].V0Text);
    }

    [Theory]
    [InlineData(AllUnits.CELCIUS, "-55", -55.0, "-55")] // powder temperatures have no limits
    [InlineData(AllUnits.FAHRENHEIT, "95", 35.0, "95")]
    public void UpdateTemperature_ConvertsWithoutLimits(AllUnits unit, string typed, double celsius, string shown)
    {
        _f.Use(UnitGroup.TEMPERATURE, unit);

        _f.Editor.UpdateTemperature(0, typed);

        Assert.Equal(celsius, _f.Working.v0Sets[0].temperature, 4);
        Assert.Equal(shown, _f.View.VelocityRows[0].TemperatureText);
    }

    [Fact]
    public void RowHandlers_RowWithoutEntry_AreIgnored()
    {
        _f.Editor.UpdateV0(3, "700");
        _f.Editor.UpdateV1(2, "700");
        _f.Editor.UpdateCoeff(1, "0.5");

        Assert.Equal(2, _f.Working.v0Sets.Count);
        Assert.Single(_f.Working.coeffs);
        Assert.Empty(_f.Updates);
    }

    [Theory]
    [InlineData("30", 25.0)]
    [InlineData("0.01", 0.1)]
    [InlineData("10", 10.0)]
    public void UpdateV1Distance_ClampsToMeasuringRange_AndRecomputesV0(string typed, double metres)
    {
        _f.Editor.UpdateV1(0, "800");

        _f.Editor.UpdateV1Distance(0, typed);

        V0Set row = _f.Working.v0Sets[0];
        Assert.Equal(metres, row.distance, 6);
        Assert.Equal(Expected(row), row.v0, 9);
        Assert.True(row.v0 > 800);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-300")]
    public void UpdateV1_ZeroOrNegative_IsOneMetrePerSecond_AndTheSetupStaysStorable(string typed)
    {
        _f.Editor.UpdateV1(0, typed);

        V0Set row = _f.Working.v0Sets[0];
        Assert.Equal(1, row.v1);
        Assert.True(double.IsFinite(row.v0));
        Assert.Contains("\"v1\":1", SetupJson.Write(_f.Working));
    }

    [Fact]
    public void UpdateV1_UnreadableText_StillRecomputesFromTheStoredMeasurement()
    {
        _f.Editor.UpdateV1Distance(0, "10");
        V0Set before = _f.Working.v0Sets[0];

        _f.Editor.UpdateV0(0, "900"); // the user types a muzzle velocity ...
        _f.Editor.UpdateV1(0, "x");   // ... and then leaves the measured field unreadable

        Assert.Equal(before.v0, _f.Working.v0Sets[0].v0, 9);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    public void CalcV0FromV1_FlownBackWithDragIntegration_ArrivesAtTheMeasuredVelocity(double distance)
    {
        // Independent check: integrate dv/dx = −½ρ·v·A·Cd(M)/m from the computed muzzle velocity over the distance
        // (flat, gravity negligible over 25 m) with the same table and air; the velocity found there must be v1.
        // The editor's one-step estimate is first order in the loss, so it overshoots by about v1·(Δv/v1)²/2.
        BulletData bullet = _f.Working.bulletData!;
        double v0 = MeasuredVelocity.CalcV0FromV1(bullet, 800, distance, 1013.25, 15, 0)!.Value;

        double arrived = FlyFlat(bullet, v0, distance, 1013.25, 15, 0);

        double loss = v0 - 800;
        Assert.InRange(loss, 5, 40);
        Assert.Equal(800, arrived, 800 * Math.Pow(loss / 800, 2)); // tolerance: the second-order term
    }

    [Fact]
    public void CalcV0FromV1_BulletWithoutDragTable_LeavesTheRow()
    {
        _f.Working.bulletData = new BulletData { mass = 0.01, diameter = 0.008 };
        V0Set before = _f.Working.v0Sets[0];

        _f.Editor.UpdateV1(0, "700");

        Assert.Equal(before.v0, _f.Working.v0Sets[0].v0);
        Assert.Equal(700, _f.Working.v0Sets[0].v1);
    }

    [Fact]
    public void MeasuredVelocitySwitch_ShowsTheV1Parts_AndIsKeptInTheSetup()
    {
        _f.Editor.UpdateV1Visible(true);

        Assert.True(_f.Working.isV1Visible);
        Assert.True(_f.View.V1Visible);
        Assert.Single(_f.Updates);
    }

    [Fact]
    public void CoeffRows_AddUpToFour_RemoveDownToOne()
    {
        _f.Editor.AddCoeff();
        Assert.Equal(new V0Set(0.2, 801), _f.Working.coeffs[1]);
        _f.Editor.AddCoeff();
        _f.Editor.AddCoeff();
        _f.Editor.AddCoeff();
        Assert.Equal(4, _f.Working.coeffs.Count);

        for (int i = 0; i < 5; i++)
        {
            _f.Editor.RemoveCoeff();
        }

        Assert.Single(_f.Working.coeffs);
        Assert.Equal(new V0Set(0.3, 800), _f.Working.coeffs[0]);
    }

    [Theory]
    [InlineData(AllUnits.METERS_PER_SECOND, "650", 650.0, "650")]
    [InlineData(AllUnits.FEETS_PER_SECOND, "2000", 609.6, "2000")]
    public void CoeffRows_CoefficientAsTypedVelocityConverted(AllUnits unit, string velocity, double metresPerSecond, string shown)
    {
        _f.Settings.SetDebugOn(true);
        _f.Working.bulletType = BulletType.G7;
        _f.Use(UnitGroup.VELOCITY, unit);

        _f.Editor.UpdateCoeff(0, "0.243");
        _f.Editor.UpdateCoeffVelocity(0, velocity);

        Assert.Equal(0.243, _f.Working.coeffs[0].v0);
        Assert.Equal(metresPerSecond, _f.Working.coeffs[0].temperature, 3);
        Assert.Equal(("0.243", shown), (_f.View.CoeffRows[0].CoeffText, _f.View.CoeffRows[0].VelocityText));
        Assert.True(_f.View.CoeffRows[0].Visible);
    }

    [Theory]
    [InlineData(false, BulletType.G1, false)]
    [InlineData(true, BulletType.TARVEL, false)]
    [InlineData(true, BulletType.G1, true)]
    public void CoeffRows_ShownOnlyForACustomBulletInDebugMode_AndLockTheCoefficient(bool debug, BulletType type, bool shown)
    {
        _f.Settings.SetDebugOn(debug);
        _f.Working.bulletType = type;

        _f.Editor.GotFocus(1);

        Assert.Equal(shown, _f.View.CoeffRows[0].Visible);
        Assert.False(_f.View.CoeffRows[1].Visible);
        Assert.Equal(!debug, _f.View.BCInteractable);
    }

    private double Expected(V0Set row)
    {
        BallisticSetup s = _f.Working;
        double p = s.airPressure * 100, t = row.temperature + 273.15;
        double rho = BallisticMath.CalcAtmosphereDensity(p, t, s.humidity);
        double mach = row.v1 / BallisticMath.CalcSpeedOfSound(p, t, s.humidity);
        double cd = s.bulletData!.lTable.InterpolateByMach(mach, s.bulletData.lTable.CDNOL!);
        double area = s.bulletData.diameter * s.bulletData.diameter * Math.PI / 4;
        return row.v1 + row.distance / row.v1 * (0.5 * rho * row.v1 * row.v1 * area * cd / s.bulletData.mass);
    }

    private static double FlyFlat(BulletData bullet, double v0, double distance, double hpa, double celsius, double humidity)
    {
        double p = hpa * 100, t = celsius + 273.15;
        double rho = BallisticMath.CalcAtmosphereDensity(p, t, humidity);
        double sound = BallisticMath.CalcSpeedOfSound(p, t, humidity);
        double area = Math.PI * bullet.diameter * bullet.diameter / 4;
        const double dx = 1e-4;
        double v = v0;
        for (double x = 0; x < distance - dx / 2; x += dx)
        {
            double Rate(double speed) => -0.5 * rho * speed * area * Cd(bullet, speed / sound) / bullet.mass;
            double k1 = Rate(v), k2 = Rate(v + dx / 2 * k1), k3 = Rate(v + dx / 2 * k2), k4 = Rate(v + dx * k3);
            v += dx / 6 * (k1 + 2 * k2 + 2 * k3 + k4);
        }

        return v;
    }

    // Linear in Mach between table rows, flat outside: read straight from the arrays, not through the table's lookup.
    private static double Cd(BulletData bullet, double mach)
    {
        double[] ma = bullet.lTable.Ma!, cd = bullet.lTable.CDNOL!;
        if (mach <= ma[0])
        {
            return cd[0];
        }

        for (int i = 1; i < ma.Length; i++)
        {
            if (mach <= ma[i])
            {
                return cd[i - 1] + (cd[i] - cd[i - 1]) * (mach - ma[i - 1]) / (ma[i] - ma[i - 1]);
            }
        }

        return cd[^1];
    }
}
