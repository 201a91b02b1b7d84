using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Results.Charts;
using Tarvel.Core.Tests.Platform;
using TarvelBallistic;
using static Tarvel.Core.Tests.Results.ChartFixtures;

namespace Tarvel.Core.Tests.Results;

public class ChartTitleTests
{
    [Theory]
    [InlineData(null, "Table (LoS)", 0)]
    [InlineData(1, "Table (LoS)", 0)]
    [InlineData(0, "Table (Drop)", 1)]
    public void TableNameUpdater_StoredMode_SetsTitleAndButton(int? stored, string title, int sprite)
    {
        var preferences = new MemoryPreferences();
        if (stored is int mode)
        {
            preferences.SetInt("LosMode", mode);
        }

        var localization = new LocalizationManager(new MemoryPreferences());
        var updater = new TableNameUpdater(new Notification<bool>(), preferences, localization.Localize);

        Assert.Equal((title, sprite), (updater.table, updater.buttonSpriteIndex));
    }

    [Fact]
    public void TableNameUpdater_ModeChanges_FollowsTheDriversNotification()
    {
        var modeChanged = new Notification<bool>();
        var updater = new TableNameUpdater(modeChanged, new MemoryPreferences(), static key => "<" + key + ">");

        modeChanged.Raise(false);
        string drop = updater.table;
        modeChanged.Raise(true);

        Assert.Equal("<Table> (< (Drop)>)", drop);
        Assert.Equal("<Table> (< (LoS)>)", updater.table);
        updater.Dispose();
        modeChanged.Raise(false);
        Assert.True(updater.isLosMode);
    }

    [Theory]
    [InlineData(false, "m", "cm", " m", "m/s")]
    [InlineData(true, "yd", "in", " yd", "fps")]
    public void UnitTexts_Settings_MetricOrImperial(bool imperial, string distance, string small, string range, string velocity)
    {
        CalculatorSettings settings = Settings(imperial);
        var card = new TableChartFiller("Velocity", "VELOCITY", new LocalizationManager(new MemoryPreferences()));
        var graph = new LineGraphDrawer();

        var text = new UnitTypeChanger(UnitGroup.DISTANCE_SMALL, settings);
        _ = new UnitTypeChangerChart(UnitGroup.DISTANCE, UnitGroup.VELOCITY, card, settings);
        _ = new UnitTypeChangerTrajectory(graph, settings);

        Assert.Equal(small, text.suffix);
        Assert.Equal((range, velocity), (card.rangeSuffix, card.lableSuffix));
        Assert.Equal("Velocity (" + velocity + ")", card.lable);
        Assert.Equal((distance, small, small), (graph.xSuffix, graph.ySuffix, graph.zSuffix));
    }

    [Fact]
    public void UnitTexts_SettingsChange_FollowAndStopWhenDisposed()
    {
        using var folder = new TempFolder();
        CalculatorSettings settings = Settings(folder: folder.Path);
        var graph = new LineGraphDrawer();
        var text = new UnitTypeChanger(UnitGroup.ENERGY, settings);
        var trajectory = new UnitTypeChangerTrajectory(graph, settings);
        graph.UpdatePoints3(null, null, null, 100);

        settings.ApplyUnits(UnitPresets.Imperial);
        string imperial = text.suffix;
        text.Dispose();
        trajectory.Dispose();
        settings.ApplyUnits(UnitPresets.Metric);

        Assert.Equal("ft\u00b7lb", imperial);
        Assert.Equal("ft\u00b7lb", text.suffix);
        Assert.Equal("yd", graph.xSuffix);
        Assert.Contains(graph.labels, l => l.Text == "yd"); // the x title was redrawn
    }
}
