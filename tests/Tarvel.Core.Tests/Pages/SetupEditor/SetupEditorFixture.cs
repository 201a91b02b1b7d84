using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.SetupEditor;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.SetupEditor;

/// <summary>
/// A setup editor over a fresh data folder: the packaged library started (presets, cartridges and bullets), its setups
/// replaced by <c>setupCount</c> TARVEL cartridge setups "Setup 0", "Setup 1", ... of the first preset,
/// each with two velocity rows (800 m/s at 15 °C and 820 m/s at 25 °C) and one coefficient row; the reticle store;
/// default metric settings; English texts; a recording driver whose current setup is setup 0 and a shell that echoes
/// page switches. The editor is started, so page 1 has been shown once.
/// </summary>
internal sealed class SetupEditorFixture : IDisposable
{
    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(1));

    public SetupEditorFixture(int setupCount = 3, Action<CalculatorSettings>? settings = null)
    {
        Directory = new DataDirectory(Folder.Path);
        Library = new BulletManager(Directory, Preferences, _transport, Loop, new AppConfig());
        Library.Start();
        BallisticSetup preset = Library.ballisticSetups[0];
        Library.ballisticSetups = Enumerable.Range(0, setupCount).Select(i => MakeSetup(preset, i)).ToList();
        Reticles = new ReticleManager(Directory, Library);
        Settings = new CalculatorSettings(Directory, new SettingsData());
        settings?.Invoke(Settings);
        Driver.CurrentSetup = Library.ballisticSetups[0];
        var english = new LocalizationManager(new MemoryPreferences());
        Editor = new SetupManager(Library, Reticles, Driver, Popup, Settings, Preferences, english.Localize);
        Editor.onSetupUpdated.Subscribe(s => Updates.Add(s));
        Editor.Start(Shell);
        Updates.Clear();
    }

    public TempFolder Folder { get; } = new();

    public DataDirectory Directory { get; }

    public MemoryPreferences Preferences { get; } = new();

    public FrameLoop Loop { get; } = new();

    public BulletManager Library { get; }

    public ReticleManager Reticles { get; }

    public CalculatorSettings Settings { get; }

    public RecordingEditorDriver Driver { get; } = new();

    public RecordingEditorShell Shell { get; } = new();

    public PopupBehaviour Popup { get; } = new();

    public SetupManager Editor { get; }

    /// <summary>Every setup raised through <c>onSetupUpdated</c> since the start.</summary>
    public List<BallisticSetup> Updates { get; } = new();

    public BallisticSetup Working => Editor.currentSetup!;

    public SetupEditorView View => Editor.View;

    /// <summary>Sets the unit of <paramref name="group"/> and shows the page again, so the texts follow.</summary>
    public void Use(UnitGroup group, AllUnits unit)
    {
        Settings.SetUnitType(group, unit);
        Editor.GotFocus(ShellPages.SetupEditor);
        Updates.Clear();
    }

    /// <summary>The setups as stored in "/setups.json".</summary>
    public List<BallisticSetup> StoredSetups() => SetupJson.ReadList(File.ReadAllText(Directory.PathOf(BulletManager.SetupsFileName)));

    public void Dispose()
    {
        _transport.Dispose();
        Folder.Dispose();
    }

    private static BallisticSetup MakeSetup(BallisticSetup preset, int index)
    {
        var setup = new BallisticSetup(preset)
        {
            name = "Setup " + index,
            bulletType = BulletType.TARVEL,
            isCartridge = true,
            isPowderVisible = false,
            isZeroed = true,
            koro = 0.001,
            riflingTwistInch = 11,
            riflingTwist = 11 * 0.0254,
            temperature = 15,
            airPressure = 1013.25,
            humidity = 0,
            sightInV0 = 800,
            v0Sets = [new V0Set(800, 15), new V0Set(820, 25)],
            coeffs = [new V0Set(0.3, 800)],
            Index = index,
        };
        setup.BecomeNewSetup(); // each stands for a setup of its own, not for the preset it was copied from
        setup.nameAndBullet = setup.name + "\n" + setup.bulletData!.BulletName;
        return setup;
    }

    /// <summary>The editor's handler of a typed field or row, by the short name the field tests use.</summary>
    public Action<string> FieldHandler(string field) => field switch
    {
        "name" => Editor.UpdateName,
        "twist" => Editor.UpdateRiflingTwist,
        "sight" => Editor.UpdateLineOfSightToBore,
        "elevation" => Editor.UpdateElevationClick,
        "windage" => Editor.UpdateWindageClick,
        "range" => Editor.UpdateRange,
        "pressure" => Editor.UpdateAirPressure,
        "humidity" => Editor.UpdateHumidity,
        "temperature" => Editor.UpdateSightInTemperature,
        "latitude" => Editor.UpdateLatitude,
        "shooting" => Editor.UpdateShooting,
        "poiUp" => Editor.UpdateElevationPOI,
        "poiRight" => Editor.UpdateWindagePOI,
        "v0" => Editor.UpdateSightInV0,
        "weight" => Editor.UpdateWeight,
        "bc" => Editor.UpdateBC,
        "spin" => Editor.UpdateSpinDrift,
        "row v0" => t => Editor.UpdateV0(1, t),
        "row temperature" => t => Editor.UpdateTemperature(1, t),
        "row v1" => t => Editor.UpdateV1(1, t),
        "row distance" => t => Editor.UpdateV1Distance(1, t),
        "coeff" => t => Editor.UpdateCoeff(0, t),
        "coeff velocity" => t => Editor.UpdateCoeffVelocity(0, t),
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };
}

/// <summary>The driver's side of the editor: a current setup, live conditions and the setups it was asked to follow.</summary>
internal sealed class RecordingEditorDriver : ISetupEditorDriver
{
    public BallisticSetup? CurrentSetup { get; set; }

    public CalculationProperties CalcProperties { get; } = new() { distance = 321 };

    public List<BallisticSetup> Followed { get; } = new();

    public void FollowSetup(BallisticSetup setup) => Followed.Add(setup);
}

/// <summary>The shell's side of the editor: records the switches and echoes each as a page change, as the side bar does when closed.</summary>
internal sealed class RecordingEditorShell : ISetupEditorShell
{
    public Notification<int> OnPageUpdated { get; } = new();

    public List<int> Pages { get; } = new();

    public int CurrentPage { get; set; } = ShellPages.SetupEditor;

    public string TopBar { get; private set; } = "";

    public int CardChecks { get; private set; }

    public int SetupListOpened { get; private set; }

    public void SwitchPage(int page)
    {
        Pages.Add(page);
        CurrentPage = page;
        OnPageUpdated.Raise(page);
    }

    public void ShowOnTopBar(BallisticSetup setup) => TopBar = setup.nameAndBullet;

    public void CheckCustomBullet() => CardChecks++;

    public void OpenSetupList() => SetupListOpened++;
}
