using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Data;

public class PresetSetupsTests
{
    public static TheoryData<int> CustomPresets()
    {
        var data = new TheoryData<int>();
        List<BallisticSetup> presets = PackagedLibrary.PresetSetups();
        for (int i = 0; i < presets.Count; i++)
        {
            if (presets[i].bulletType != BulletType.TARVEL)
            {
                data.Add(i);
            }
        }
        return data;
    }

    [Fact]
    public void Presets_Packaged_FourOrMoreWithBothDragModels()
    {
        List<BallisticSetup> presets = PackagedLibrary.PresetSetups();

        Assert.True(presets.Count >= 4, $"{presets.Count} presets");
        Assert.Contains(presets, s => s.bulletType == BulletType.G1);
        Assert.Contains(presets, s => s.bulletType == BulletType.G7);
        Assert.Equal(Enumerable.Range(0, presets.Count), presets.Select(s => s.Index));
        Assert.Equal(presets.Count, presets.Select(s => s.name).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void FirstPreset_Tarvel_CarriesTheWholeDefaultLibraryBullet()
    {
        BallisticSetup first = PackagedLibrary.PresetSetups()[0];
        BulletData library = PackagedLibrary.DefaultBullets()[0];

        Assert.Equal(BulletType.TARVEL, first.bulletType);
        BulletData bullet = Assert.IsType<BulletData>(first.bulletData);
        Assert.Equal(library.bulletId, bullet.bulletId);
        Assert.Equal(library.bulletName, bullet.bulletName);
        Assert.Equal(library.mass, bullet.mass);
        Assert.Equal(library.diameter, bullet.diameter);
        Assert.Equal((library.inertiaX, library.inertiaY, library.inertiaZ), (bullet.inertiaX, bullet.inertiaY, bullet.inertiaZ));
        Assert.Equal(library.lTable.Ma, bullet.lTable.Ma);
        Assert.Equal(library.lTable.CDNOL, bullet.lTable.CDNOL);
        Assert.Equal(library.lTable.CMQ, bullet.lTable.CMQ);
        Assert.True(BulletAnswer.HasUsableTable(bullet.lTable));
        Assert.False(first.isCartridge); // the library bullet has no cartridge name
        // 12 in twist, 790 m/s, 4.5 cm sight, 100 m zero, clicks of 1 cm/100 m (0.1 mrad).
        Assert.Equal((0.3048, 12.0, 790.0, 0.045, 100.0), (first.riflingTwist, first.riflingTwistInch, first.sightInV0, first.lineOfSightToBore, first.sightInRange));
        Assert.Equal((AllUnits.CM100, 1.0), (first.elevationClickUnit, first.elevationClickValue));
    }

    [Fact]
    public void Presets_Values_RealisticAndConsistentUnits()
    {
        foreach (BallisticSetup s in PackagedLibrary.PresetSetups())
        {
            Assert.Equal(s.riflingTwistInch * 0.0254, s.riflingTwist, 1e-9);
            Assert.InRange(s.riflingTwistInch, 7, 14);
            Assert.InRange(s.lineOfSightToBore, 0.03, 0.08);
            Assert.InRange(s.sightInRange, 25, 300);
            Assert.InRange(s.sightInV0, 700, 1000);
            // A click of 1/4 MOA, 1/4 in at 100 yd or 0.1 mrad: 0.69 to 1 cm at 100 m.
            Assert.InRange(UnitConverter.ConvertToMetric((float)s.elevationClickValue, s.elevationClickUnit), 0.6f, 1.5f);
            Assert.InRange(UnitConverter.ConvertToMetric((float)s.windageClickValue, s.windageClickUnit), 0.6f, 1.5f);
            Assert.Single(s.v0Sets);
            Assert.Equal(s.sightInV0, s.v0Sets[0].v0);
            Assert.False(s.isZeroed);
            Assert.Equal("Default", s.reticle.name);
            if (s.bulletType != BulletType.TARVEL)
            {
                Assert.InRange(s.ballisticCoefficient, 0.15, 0.8);
                Assert.InRange(s.customMass, 0.002, 0.02);
                Assert.EndsWith("\nCustom", s.nameAndBullet, StringComparison.Ordinal);
            }
        }
    }

    [Theory]
    [MemberData(nameof(CustomPresets))]
    public void CustomPreset_ZeroThenFire_FiniteAndOnTargetAtZeroRange(int index)
    {
        BallisticSetup setup = PackagedLibrary.PresetSetups()[index];
        // Shooting at the zero range in the sight-in atmosphere must need (almost) no correction.
        setup.calcPropes = new CalculationProperties
        {
            distance = (float)setup.sightInRange,
            temperature = (float)setup.temperature,
            airPressure = (float)setup.airPressure,
            humidity = (float)setup.humidity,
        };
        IBullet solver = SolverFactory.Create(setup.bulletType);

        solver.Initialize(setup, doZeroing: true, isGee: false, useCoriolis: false, useMovingTarget: false, maxIterations: 5);
        solver.Fire();
        setup.koro = solver.GetKoro().Y;
        setup.zeroedWindage = solver.GetKoro().X;
        setup.isZeroed = true;
        Assert.True(double.IsFinite(setup.koro) && setup.koro > 0 && setup.koro < 0.01, $"koro {setup.koro} rad");

        solver.Initialize(setup, false, false, false, false, 5);
        solver.Fire();
        Assert.InRange(solver.GetClicks().Y, -0.5f, 0.5f); // cm/100 m

        setup.calcPropes.distance = 500;
        solver.Initialize(setup, false, false, false, false, 5);
        solver.Fire();
        System.Numerics.Vector3 clicks = solver.GetClicks();
        Assert.True(float.IsFinite(clicks.X) && float.IsFinite(clicks.Y));
        Assert.True(Math.Abs(clicks.Y) > 5, $"500 m needs a correction, got {clicks.Y} cm/100 m");
        Assert.All(solver.GetVelocityOverDistance(), p => Assert.True(float.IsFinite(p.Y) && p.Y > 0));
    }
}
