using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.SetupEditor;

public sealed class SetupEditorChoiceTests : IDisposable
{
    private readonly SetupEditorFixture _f = new();

    public SetupEditorChoiceTests()
    {
        // A library of two cartridges and one bare bullet: pick lists "Cartridges" (2) and "Bullets" (2, sorted by name).
        BulletData template = _f.Working.bulletData!;
        _f.Library.tarvelBullets =
        [
            Bullet(template, "b-scenar", "Scenar 139", "6.5x55 Lapua Scenar", 810),
            Bullet(template, "b-mega", "Mega 250", null, 0),
            Bullet(template, "b-gk", "Gamekin 150", "Ammo .308 Win Gamekin", 860),
        ];
        _f.Library.PopulateSublists();
        _f.Library.onBulletDataUpdated.Raise();
        _f.Updates.Clear();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void CartridgeSetup_ListsTitleAndCartridges_BySortName()
    {
        Assert.Equal(["Cartridges", "Ammo .308 Win Gamekin", "6.5x55 Lapua Scenar"], _f.View.BulletOptions);
        Assert.Equal(DDItemType.TITLE, _f.Editor.GetDD(0).itemType);
        Assert.Same(_f.Library.cartridges, _f.Editor.GetDD(1).listReference);
        Assert.Equal(0, _f.View.SelectedBullet); // the preset bullet is in neither list
    }

    [Fact]
    public void UpdateBullet_Cartridge_TakesTheEntryAndItsMuzzleVelocity()
    {
        _f.Editor.UpdateBullet(2);

        Assert.Same(_f.Library.cartridges[1], _f.Working.bulletData);
        Assert.Equal(810, _f.Working.sightInV0);
        Assert.Equal("810", _f.View.SightInV0Text);
        Assert.Equal("Setup 0\n6.5x55 Lapua Scenar", _f.Working.nameAndBullet);
        Assert.Single(_f.Updates);
    }

    [Fact]
    public void UpdateBullet_TitleOrOutside_ChangesNothing()
    {
        BulletData? before = _f.Working.bulletData;

        _f.Editor.UpdateBullet(0);
        _f.Editor.UpdateBullet(9);

        Assert.Same(before, _f.Working.bulletData);
        Assert.Empty(_f.Updates);
    }

    [Fact]
    public void SwitchToBulletList_ShowsBulletsTitleSelected_KeepsTheRecordUntilPicked()
    {
        _f.Editor.UpdateBullet(2);
        BulletData cartridge = _f.Working.bulletData!;

        _f.Editor.UpdateUseBullet(true);

        Assert.Equal(["Bullets", "Gamekin 150", "Mega 250", "Scenar 139"], _f.View.BulletOptions);
        Assert.Equal(0, _f.View.SelectedBullet);
        Assert.Same(cartridge, _f.Working.bulletData);
        Assert.False(_f.Working.isCartridge);
        Assert.True(_f.View.UseBullet);

        _f.Editor.UpdateBullet(2);
        Assert.Equal("Mega 250", _f.Working.bulletData!.bulletName);
        Assert.Equal(810, _f.Working.sightInV0); // a bare bullet brings no muzzle velocity
        Assert.Equal("Setup 0\nMega 250", _f.Working.nameAndBullet);
    }

    [Fact]
    public void SetupWithTheLastEntry_OpensWithItSelected()
    {
        _f.Working.bulletData = new BulletData(_f.Library.cartridges[^1]);

        _f.Editor.GotFocus(ShellPages.SetupEditor);

        Assert.Equal(_f.View.BulletOptions.Count - 1, _f.View.SelectedBullet);
    }

    [Fact]
    public void CustomBullet_IsG1ThenG7_BackToCartridgeIsTarvel()
    {
        _f.Editor.UpdateUseCustomBullet(true);
        Assert.Equal((BulletType.G1, false), (_f.Working.bulletType, _f.Working.isCartridge));
        Assert.True(_f.View.UseCustomBullet && _f.View.G1);
        Assert.EndsWith("\nCustom", _f.Working.nameAndBullet);

        _f.Editor.UpdateG1(false);
        Assert.Equal(BulletType.G7, _f.Working.bulletType);

        _f.Editor.UpdateUseCartridge(true);
        Assert.Equal((BulletType.TARVEL, true), (_f.Working.bulletType, _f.Working.isCartridge));
        Assert.Equal("Cartridges", _f.View.BulletOptions[0]);
        Assert.Equal(0, _f.View.SelectedBullet);
        Assert.Equal(3, _f.Updates.Count);
    }

    [Fact]
    public void ReticleList_ReticlesThenCreate_SelectionIsTheWorkingCopysReticle()
    {
        _f.Reticles.AddReticle().name = "Second";
        _f.Working.reticle = _f.Reticles.reticles[1];

        _f.Editor.GotFocus(ShellPages.SetupEditor);

        Assert.Equal(["Default", "Second", "<CREATE>"], _f.View.ReticleOptions);
        Assert.Equal(DDItemType.SPECIAL, _f.Editor.reticleDropDatas[^1].itemType);
        Assert.Equal(1, _f.View.SelectedReticle);
    }

    [Fact]
    public void ShowingThePage_WorkingCopyTakesTheLiveEntryOfItsReticle()
    {
        // A setup read from the file holds its own reticle object; the page links it to the store's entry of the same index.
        _f.Reticles.AddReticle().name = "Edited in the reticle editor";
        _f.Working.reticle = new Reticle { index = 1, name = "Stale copy" };

        _f.Editor.GotFocus(ShellPages.SetupEditor);

        Assert.Same(_f.Reticles.reticles[1], _f.Working.reticle);
    }

    [Fact]
    public void ReticleCreateItem_AddsStoresAndOpensTheReticleEditor()
    {
        _f.Editor.UpdateReticle(_f.View.ReticleOptions.Count - 1);

        Assert.Equal(2, _f.Reticles.reticles.Count);
        Assert.Same(_f.Reticles.reticles[1], _f.Working.reticle);
        Assert.Equal(1, _f.Reticles.currentIndex);
        Assert.True(File.Exists(_f.Directory.PathOf(ReticleManager.FileName)));
        Assert.Equal(3, _f.View.ReticleOptions.Count);
        Assert.Equal(ShellPages.ReticleEditor, _f.Shell.Pages[^1]);
    }

    [Fact]
    public void ReticleDelete_OnlyReticleStays_OtherwiseTheWorkingCopyFallsBackToTheFirst()
    {
        _f.Editor.OnDelete();
        Assert.Single(_f.Reticles.reticles);

        _f.Reticles.AddReticle().name = "Second";
        _f.Editor.ReticlesUpdated(_f.Reticles.reticles[1]);
        _f.Editor.UpdateReticle(1);
        _f.Editor.OnDelete();

        Assert.Single(_f.Reticles.reticles);
        Assert.Same(_f.Reticles.reticles[0], _f.Working.reticle);
        Assert.Equal(["Default", "<CREATE>"], _f.View.ReticleOptions);
    }

    [Fact]
    public void ReticleEdit_OpensTheEditorOnTheSelectedReticle()
    {
        _f.Reticles.AddReticle();
        _f.Editor.ReticlesUpdated(_f.Reticles.reticles[1]);
        _f.Editor.UpdateReticle(1);

        _f.Editor.OnEdit();

        Assert.Equal(1, _f.Reticles.currentIndex);
        Assert.Equal(ShellPages.ReticleEditor, _f.Shell.Pages[^1]);
    }

    [Theory]
    [InlineData(AllUnits.MBAR, AllUnits.CELCIUS, 293.65, 1013.4, 55.5, 20.5, "20", "1013", 56.0)]
    [InlineData(AllUnits.INHG, AllUnits.FAHRENHEIT, 200.0, 1000.0, 120.0, -40.0, "-40", "29.53", 100.0)]
    [InlineData(AllUnits.MBAR, AllUnits.CELCIUS, 400.0, 1000.0, -4.0, 60.0, "60", "1000", 0.0)]
    public void Weather_FillsSightInAirWithLimits(AllUnits pressureUnit, AllUnits temperatureUnit, double kelvin, double hpa,
        double humidity, double celsius, string temperatureText, string pressureText, double storedHumidity)
    {
        _f.Use(UnitGroup.AIRPRESSURE, pressureUnit);
        _f.Use(UnitGroup.TEMPERATURE, temperatureUnit);

        _f.Editor.UpdateWeather(kelvin, hpa, humidity);

        Assert.Equal(celsius, _f.Working.temperature, 9);
        Assert.Equal(hpa, _f.Working.airPressure);
        Assert.Equal(storedHumidity, _f.Working.humidity);
        Assert.Equal((temperatureText, pressureText), (_f.View.TemperatureText, _f.View.AirPressureText));
        Assert.Single(_f.Updates);
    }

    [Fact]
    public void Weather_MissingValues_LeaveTheirFields()
    {
        _f.Editor.UpdateWeather(double.NaN, 0, double.NaN);
        _f.Editor.UpdateWeather(double.NaN, double.NaN, double.NaN);

        Assert.Equal((15.0, 1013.25, 0.0), (_f.Working.temperature, _f.Working.airPressure, _f.Working.humidity));
        Assert.Equal(2, _f.Updates.Count);
    }

    [Fact]
    public void Weather_WhileAnotherPageIsShown_LeavesTheWorkingCopyAndTheDriverAlone()
    {
        double before = _f.Working.temperature;
        _f.Shell.SwitchPage(ShellPages.Calculator);
        int updates = _f.Updates.Count;

        _f.Editor.WeatherArrived(300, 990, 40);

        Assert.Equal(before, _f.Working.temperature);
        Assert.Equal(updates, _f.Updates.Count);

        _f.Shell.CurrentPage = ShellPages.SetupEditor;
        _f.Editor.WeatherArrived(300, 990, 40);
        Assert.Equal(300 - 273.15, _f.Working.temperature, 9);
    }

    private static BulletData Bullet(BulletData template, string id, string name, string? cartridge, double v0) =>
        new(template, cartridge) { bulletId = id, bulletName = name, v0 = v0 };
}
