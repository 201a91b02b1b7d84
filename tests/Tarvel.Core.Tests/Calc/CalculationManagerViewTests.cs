using System.Globalization;
using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

/// <summary>What the driver shows and stores: click panels, dots, reticle picture, settings, zeroing operations, quit.</summary>
public sealed class CalculationManagerViewTests
{
    [Fact]
    public void UpdateClicks_ZeroCorrection_ShowsZeroRightAndUpUnmirrored_OnAllThreePanels()
    {
        using var c = new DriverContext(localize: k => "<" + k + ">");
        c.Driver.Start();
        c.Driver.UpdateClicks(Vector2.Zero);

        foreach (ClickViewState panel in new[] { c.Driver.MainClicks, c.Driver.LargeClicks, c.Driver.ReticleClicks })
        {
            Assert.Equal(("0", "<RIGHT>", false), (panel.WindageClicksText, panel.WindageWord, panel.WindageArrowMirrored));
            Assert.Equal(("0", "<UP>", false), (panel.ElevationClicksText, panel.ElevationWord, panel.ElevationArrowMirrored));
        }

        Assert.Equal(("0", "0"), (c.Driver.LargeClicks.ElevationMradText, c.Driver.LargeClicks.WindageMoaText));
        Assert.Equal("", c.Driver.MainClicks.ElevationMradText);
    }

    /// <summary>A correction whose aim did not converge is marked on every panel; a converged one and an out-of-range shot are not.</summary>
    [Fact]
    public void UpdateClicks_AimNotConverged_MarksThePanelsUntilAConvergedResult()
    {
        using var c = new DriverContext(localize: k => "<" + k + ">");
        c.Driver.Start();
        ClickViewState[] panels = [c.Driver.MainClicks, c.Driver.LargeClicks, c.Driver.ReticleClicks];

        c.Driver.UpdateClicks(new Vector2(3, 25), converged: false);
        Assert.All(panels, p => Assert.Equal("<NOT_CONVERGED>", p.AimNote));
        Assert.Equal("25", c.Driver.LargeClicks.ElevationClicksText.TrimStart('-'));

        c.Driver.UpdateClicks(new Vector2(3, 25));
        Assert.All(panels, p => Assert.Equal("", p.AimNote));

        c.Driver.UpdateClicks(new Vector2(3, 25), converged: false);
        c.Driver.ShowOutOfRange();
        Assert.All(panels, p => Assert.Equal("", p.AimNote));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void UpdateClicks_LeftAndDown_UsesTheSetupsClicksAndPointDecimals(string culture)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var c = new DriverContext();
            c.Driver.Start();
            BallisticSetup s = c.Current;
            (s.elevationClickUnit, s.elevationClickValue, s.windageClickUnit, s.windageClickValue) = (AllUnits.MRAD, 0.1, AllUnits.MRAD, 0.1);
            (s.sightInPoiUp, s.sightInPoiRight) = (0, 0);

            // 25 cm/100 m down = 2.5 mrad = 25 clicks of 0.1 mrad; 3 cm/100 m left = 3 clicks.
            c.Driver.UpdateClicks(new Vector2(3, 25));

            ClickViewState large = c.Driver.LargeClicks;
            Assert.Equal(("25", "DOWN", true), (large.ElevationClicksText, large.ElevationWord, large.ElevationArrowMirrored));
            Assert.Equal(("3", "LEFT", false), (large.WindageClicksText, large.WindageWord, large.WindageArrowMirrored));
            Assert.Equal(("2.5", "8.59"), (large.ElevationMradText, large.ElevationMoaText));
            Assert.Equal("0.3", large.WindageMradText);
            Assert.Equal(large.ElevationClicksText, c.Driver.ReticleClicks.ElevationClicksText);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void UpdateClicksCalculating_CountsToThreeThenEmpty_ReplacingTheTenTexts()
    {
        using var c = new DriverContext();
        c.Driver.Start();
        c.Driver.UpdateClicks(new Vector2(3, 25));

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            c.Driver.UpdateClicksCalculating();
            seen.Add(c.Driver.dotStr);
        }

        Assert.Equal([".", "..", "...", "", "."], seen);
        ClickViewState large = c.Driver.LargeClicks;
        string[] texts = [c.Driver.MainClicks.ElevationClicksText, c.Driver.MainClicks.WindageClicksText,
            large.ElevationClicksText, large.WindageClicksText, large.ElevationMradText, large.ElevationMoaText,
            large.WindageMradText, large.WindageMoaText, c.Driver.ReticleClicks.ElevationClicksText, c.Driver.ReticleClicks.WindageClicksText];
        Assert.All(texts, t => Assert.Equal(".", t));
    }

    [Fact]
    public void Cycle_WhileCurrentSetupCalculates_ShowsDots_ThenTheResultAndReticleTarget()
    {
        using var c = new DriverContext { ConfigureFake = f => (f.BusyPolls, f.Clicks) = (2, new Vector3(-2, 20, 0)) };
        BallisticSetup s = c.Zeroed(0);
        (s.sightInPoiRight, s.sightInPoiUp) = (1, -2);
        c.StartAndEnableFiring();
        c.Cycles();
        Assert.Equal(".", c.Driver.MainClicks.ElevationClicksText);
        Assert.Equal(Vector2.Zero, c.Driver.ReticlePicture.Target); // reset by the order

        c.Cycles(2);
        Assert.Equal("18", c.Driver.MainClicks.ElevationClicksText); // 20 clicks of 1 cm/100 m, offset -2
        Assert.Equal(new Vector2(2, -20), c.Driver.ReticlePicture.Target);
        Assert.Equal(new Vector2(1, -2), c.Driver.ReticlePicture.Poi);
        Assert.Same(s, c.Driver.ReticlePicture.Setup);

        c.Driver.FireBullets(0);
        Assert.Equal(Vector2.Zero, c.Driver.ReticlePicture.Target);
    }

    [Fact]
    public void ReticleUpated_InitializesThePicture_AndAHoldOverOfTwoMradSitsTwoMarksDown()
    {
        using var c = new DriverContext();
        c.Driver.Start();
        ReticleViewState picture = c.Driver.ReticlePicture;
        Assert.True(picture.IsReady);

        var reticle = new Reticle { name = "Test", upAmount = 5, downAmount = 10, leftAmount = 5, rightAmount = 5, unitValue = 1, unitType = AllUnits.MRAD };
        c.Reticles.onReticleUpdated.Raise(reticle);
        Assert.Equal(("Test", 10, AllUnits.MRAD), (picture.NameText, picture.Down, picture.UnitType));

        BallisticSetup s = c.Current;
        (s.sightInPoiRight, s.sightInPoiUp) = (0, 0);
        c.Driver.SetReticleTarget(new Vector2(0, -20), Vector2.Zero);
        ReticleLayout layout = picture.Layout(400, 400);
        Vector2 marker = picture.TargetPosition(layout.tickDist);
        Assert.Equal(-2 * layout.tickDist, marker.Y, 1e-3f);
        Assert.Equal(0, marker.X, 1e-3f);

        c.Driver.SetCantAngle(270);
        Assert.Equal(-90, picture.CantAngle);
    }

    [Fact]
    public void OnSettingsChanged_ReexpressesInputs_SavesAndOrdersEverySlot()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        int unitsChanged = 0;
        c.Driver.onUnitsChanged.Subscribe(() => unitsChanged++);
        c.Driver.calcProperties.temperature = 33;

        c.Settings.SetUnit(UnitGroup.DISTANCE, AllUnits.YARD);

        Assert.Equal(1, unitsChanged);
        Assert.Equal(33, c.Preferences.GetFloat(CalculationManager.LastTemperatureKey));
        Assert.True(c.Current.fireingOrder);
        Assert.True(c.Current.geeFireingOrder);
        c.Cycles();
        Assert.Equal(UnitConverter.ConvertFromMetric(100, AllUnits.YARD), c.Driver.listVelocitys[0]![1].X, 1e-4f);
    }

    [Fact]
    public void ZeroOperations_ClearTheirConditions_NotifyOnce_AndOnlyCantingRecalculates()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        CalculationProperties live = c.Driver.calcProperties;
        (live.latitude, live.shootingDirection, live.targetSpeed, live.targetDirection, live.canting) = (60, 90, 5, 270, 12);
        int notified = 0;
        c.Driver.OnCalculationPropertiesUpdated.Subscribe(p => { Assert.Same(live, p); notified++; });

        c.Driver.ZeroCoriolis();
        c.Driver.ZeroMovingTarget();
        Assert.Equal((0f, 0f, 0f, 0f), (live.latitude, live.shootingDirection, live.targetSpeed, live.targetDirection));
        Assert.Equal(2, notified);
        Assert.False(c.Current.fireingOrder);

        c.Driver.ZeroCanting();
        Assert.Equal(0, live.canting);
        Assert.Equal(3, notified);
        Assert.True(c.Current.fireingOrder);

        var typed = new List<string>();
        c.Driver.CantingInput = typed.Add;
        c.Driver.ZeroCanting();
        Assert.Equal(["0"], typed);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void CalculationProperties_StoredAndRead_RoundTrip(string culture)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var c = new DriverContext();
            CalculationProperties live = c.Driver.calcProperties;
            (live.distance, live.windSpeed, live.windDirection, live.canting) = (432.5f, 3.25f, 90, -12.5f);
            live.specialDistances[5] = 600;
            c.Driver.StoreCalculationProperties();
            Assert.Contains("\"distance\":432.5", c.Preferences.GetString(CalculationManager.CalculationPropertiesKey), StringComparison.Ordinal);

            (live.distance, live.windSpeed, live.canting) = (100, 0, 0);
            live.specialDistances[5] = 0;
            Assert.True(c.Driver.RetrieveCalculationProperties());
            Assert.Equal((432.5f, 3.25f, 90f, -12.5f, 600f), (live.distance, live.windSpeed, live.windDirection, live.canting, live.specialDistances[5]));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("null")]
    public void RetrieveCalculationProperties_EmptyOrUnreadable_KeepsTheConditions(string stored)
    {
        using var c = new DriverContext(preferences: p => p.SetString(CalculationManager.CalculationPropertiesKey, stored));
        c.Driver.calcProperties.distance = 321;
        Assert.False(c.Driver.RetrieveCalculationProperties());
        Assert.Equal(321, c.Driver.calcProperties.distance);
    }

    [Fact]
    public void CalcSpecialDistances_InYards_StepsOfTheEnteredValue_InMetres()
    {
        using var c = new DriverContext();
        c.Settings.SetUnitType(UnitGroup.DISTANCE, AllUnits.YARD);
        c.Driver.CalcSpecialDistances(100);
        float[] expected = Enumerable.Range(1, 6).Select(k => UnitConverter.ConvertToMetric(20 * k, AllUnits.YARD)).ToArray();
        Assert.Equal(expected, c.Driver.calcProperties.specialDistances);
    }

    [Fact]
    public void OnApplicationQuit_StopsPollingAndJoinsEveryWorker()
    {
        using var c = new DriverContext { ConfigureFake = f => (f.BusyPolls, f.UseWorker, f.WorkerStopsOnTerminate) = (50, true, true) };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        Thread main = c.MainOf(0).CurrentTread!;
        Thread gee = c.GeeOf(0).CurrentTread!;

        c.Driver.OnApplicationQuit();

        Assert.False(c.Driver.IsPolling);
        Assert.False(main.IsAlive);
        Assert.False(gee.IsAlive);
        Assert.Null(c.MainOf(0).CurrentTread);
        Assert.Null(c.GeeOf(0).CurrentTread);
        long cycles = c.Driver.CycleCount;
        c.Loop.Tick(DriverContext.Step);
        Assert.Equal(cycles, c.Driver.CycleCount);
    }
}
