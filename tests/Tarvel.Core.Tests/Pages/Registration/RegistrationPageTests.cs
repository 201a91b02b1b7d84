using Tarvel.Core.Data;
using Tarvel.Core.Pages.Registration;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.Registration;

public class RegistrationPageTests : IDisposable
{
    private const string DebugName = "range-officer";
    private const string DebugPass = "s3cret pass\u00e4";

    private readonly TempFolder _folder = new();
    private readonly DataDirectory _dataDirectory;
    private readonly CalculatorSettings _settings;
    private readonly MemoryPreferences _preferences = new();
    private readonly UserDataStore _store;
    private readonly RecordingRegistrationHost _host = new();
    private readonly LogCapture _log = new();
    private readonly FrameLoop _loop = new();
    private readonly HttpTransport _transport = new();

    public RegistrationPageTests()
    {
        _dataDirectory = new DataDirectory(_folder.Path);
        _settings = new CalculatorSettings(_dataDirectory, new SettingsData());
        _store = new UserDataStore(_dataDirectory);
    }

    public void Dispose()
    {
        _log.Dispose();
        _transport.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Register_AllFieldsAndAgreement_StoresMarksRegisteredAndShowsCalculator()
    {
        RegistrationManager page = Filled();

        page.Register();

        UserData stored = _store.Read()!;
        Assert.Equal(("Matti", "matti@example.fi", "Belgium", true), (stored.userName, stored.userEmail, stored.userCountry, stored.agreeToLawOfSurprise));
        Assert.True(CalculatorSettings.Load(_dataDirectory).hasRegistered);
        Assert.Equal([0], _host.Pages);
        Assert.Empty(_host.Popups);
        // No backend configured here: the post is refused with a log line, the registration stands.
        Assert.Contains(_log.Lines, l => l.StartsWith("Send error: the backend service is not configured", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "matti@example.fi", 2, true)]
    [InlineData("Matti", "", 2, true)]
    [InlineData("Matti", "matti@example.fi", 0, true)]
    [InlineData("Matti", "matti@example.fi", 2, false)]
    public void Register_FieldMissingOrNoAgreement_PopupNothingStored(string name, string email, int country, bool agree)
    {
        RegistrationManager page = Shown();
        page.GetName(name);
        page.GetEmail(email);
        page.CountryUpdated(country);
        page.IagreeToggle(agree);

        page.Register();

        Assert.Equal([("Missing information", "Please fill in your name, e-mail address and country, and accept the disclaimer.", true, "Ok", "Cancel")], _host.Popups);
        Assert.False(_store.Exists);
        Assert.False(_settings.hasRegistered);
        Assert.Empty(_host.Pages);
    }

    [Fact]
    public void Register_NameOfBlanks_PassesTheCheck()
    {
        RegistrationManager page = Filled();
        page.GetName("   ");

        page.Register();

        Assert.Empty(_host.Popups);
        Assert.Equal("   ", _store.Read()!.userName);
    }

    [Fact]
    public void RegisterLater_Agreed_ShowsCalculatorWithoutStoringOrRegistering()
    {
        RegistrationManager page = Filled();

        page.RegisterLater();

        Assert.Equal([0], _host.Pages);
        Assert.False(_store.Exists);
        Assert.False(_settings.hasRegistered);
        Assert.False(_settings.isDebugOn);
        Assert.Empty(_host.ExtendedSettings);
    }

    [Fact]
    public void RegisterLater_NotAgreed_PopupAndStays()
    {
        RegistrationManager page = Shown();

        page.RegisterLater();

        Assert.Equal([("Please read and accept the disclaimer.", "", true, "Ok", "Cancel")], _host.Popups);
        Assert.Empty(_host.Pages);
    }

    [Theory]
    [InlineData(DebugName, DebugPass, true)]
    [InlineData(DebugName, "s3cret pass", false)]   // a prefix of the pass word
    [InlineData(DebugName, "s3cret passa", false)]  // one letter off
    [InlineData("Range-officer", DebugPass, false)] // ordinal: case counts
    [InlineData(DebugPass, DebugName, false)]       // swapped fields
    public void RegisterLater_DebugUnlockConfigured_FlipsOnlyForExactNameAndPass(string name, string pass, bool flips)
    {
        RegistrationManager page = Shown(new AppConfig { DebugUnlockName = DebugName, DebugUnlockPass = DebugPass });
        page.IagreeToggle(true);
        page.GetName(name);
        page.GetEmail(pass);

        page.RegisterLater();

        Assert.Equal(flips, CalculatorSettings.Load(_dataDirectory).isDebugOn);
        Assert.Equal(flips ? [true] : [], _host.ExtendedSettings);
        Assert.Equal([0], _host.Pages);
        Assert.False(_store.Exists);

        if (flips)
        {
            page.RegisterLater(); // a second time switches it off again
            Assert.False(_settings.isDebugOn);
            Assert.Equal([true, false], _host.ExtendedSettings);
        }

        Assert.DoesNotContain(DebugPass, _log.AllText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(DebugName, null)]
    [InlineData(null, DebugPass)]
    public void RegisterLater_DebugUnlockNotConfigured_NeverUnlocks(string? configuredName, string? configuredPass)
    {
        RegistrationManager page = Shown(new AppConfig { DebugUnlockName = configuredName, DebugUnlockPass = configuredPass });
        page.IagreeToggle(true);
        page.GetName(configuredName ?? "");
        page.GetEmail(configuredPass ?? "");

        page.RegisterLater();

        Assert.False(_settings.isDebugOn);
        Assert.Empty(_host.ExtendedSettings);
    }

    [Fact]
    public void CountryUpdated_ChoiceOfBelgium_StoredAndSelectedWhenPageReopens()
    {
        RegistrationManager page = Shown();
        Assert.Equal(["----------", "Austria", "Belgium", "Canada"], page.CountryOptions);

        page.CountryUpdated(2);
        Assert.Equal("Belgium", page.userData.userCountry);
        page.StoreUserData();

        RegistrationManager reopened = Manager();
        reopened.GotFocus(RegistrationManager.RegistrationPage);
        Assert.Equal(2, reopened.SelectedCountryIndex);
        Assert.Equal("Belgium", reopened.userData.userCountry);
    }

    [Theory]
    [InlineData(0, "")]  // the placeholder clears a chosen country
    [InlineData(4, "")]  // beyond the list: ignored
    [InlineData(-1, "")]
    public void CountryUpdated_PlaceholderOrOutOfRange_NoCountry(int choice, string expected)
    {
        RegistrationManager page = Shown();
        page.CountryUpdated(choice);

        Assert.Equal(expected, page.userData.userCountry);
    }

    [Fact]
    public void SetValues_StoredCountryNotInList_SelectionStaysAsItWas()
    {
        _store.Write(new UserData { userName = "Ann", userEmail = "ann@example.org", userCountry = "Atlantis" });

        RegistrationManager page = Shown();

        Assert.Equal(0, page.SelectedCountryIndex);
        Assert.Equal(("Ann", "ann@example.org"), (page.NameText, page.EmailText));
    }

    [Fact]
    public void SetValues_UnreadableFile_MovedAsideAndDefaultRecord()
    {
        File.WriteAllText(_store.FilePath, "{\"userName\": ");

        RegistrationManager page = Shown();

        Assert.Equal("", page.userData.userName);
        Assert.Contains(_folder.FileNames(), n => n.StartsWith("userData.json.corrupt-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void SetValues_AgreeDisclaimerPreference_SwitchAndRecordFollowIt(int stored, bool on)
    {
        _preferences.SetInt("AgreeDisclaimer", stored);

        RegistrationManager page = Shown();

        Assert.Equal(on, page.DisclaimerOn);
        Assert.Equal(on, page.userData.agreeToLawOfSurprise);
    }

    [Fact]
    public void IagreeToggle_StoresPreference()
    {
        RegistrationManager page = Shown();

        page.IagreeToggle(true);
        Assert.Equal(1, _preferences.GetInt("AgreeDisclaimer", -1));
        page.IagreeToggle(false);
        Assert.Equal(0, _preferences.GetInt("AgreeDisclaimer", -1));
        Assert.False(page.userData.agreeToLawOfSurprise);
    }

    [Fact]
    public void ImperialThenMoa_YardsFeetPerSecondAndMoaCorrections_SavedAndNotified()
    {
        RegistrationManager page = Shown();
        int notified = 0;
        _settings.OnSettingsChanged.Subscribe(() => notified++);

        page.ImperialToggle(true);
        page.MoaToggle(true);

        CalculatorSettings saved = CalculatorSettings.Load(_dataDirectory);
        Assert.Equal(MasterUnitType.IMPERIAL, saved.unitTypeMaster);
        Assert.Equal(ReticleUnit.MOA, saved.reticleUnitMaster);
        Assert.Equal(AllUnits.YARD, saved.GetUnitType(UnitGroup.DISTANCE));
        Assert.Equal(AllUnits.FEETS_PER_SECOND, saved.GetUnitType(UnitGroup.VELOCITY));
        Assert.Equal((AllUnits.MOA, AllUnits.MOA), (saved.GetUnitType(UnitGroup.SCE), saved.GetUnitType(UnitGroup.SCW)));
        Assert.Equal(2, notified);
        Assert.Equal((false, true), (page.MetricOn, page.ImperialOn));
        Assert.Equal((false, true, false, false), (page.ClicksOn, page.MoaOn, page.MradOn, page.CmOn));
    }

    [Theory]
    [InlineData(ReticleUnit.INCH, AllUnits.INCH100)]
    [InlineData(ReticleUnit.MOA, AllUnits.MOA)]
    [InlineData(ReticleUnit.MRAD, AllUnits.MRAD)]
    [InlineData(ReticleUnit.CM, AllUnits.CM100)]
    public void AngularToggle_On_BothCorrectionsInItsUnitAndSwitchShownAfterReopen(ReticleUnit unit, AllUnits correction)
    {
        RegistrationManager page = Shown();
        Action<bool> toggle = unit switch
        {
            ReticleUnit.INCH => page.ClicksToggle,
            ReticleUnit.MOA => page.MoaToggle,
            ReticleUnit.MRAD => page.MradToggle,
            _ => page.CmToggle,
        };

        toggle(true);

        Assert.Equal((correction, correction), (_settings.GetUnitType(UnitGroup.SCE), _settings.GetUnitType(UnitGroup.SCW)));
        RegistrationManager reopened = Manager(settings: CalculatorSettings.Load(_dataDirectory));
        reopened.SetValues();
        Assert.Equal([unit == ReticleUnit.INCH, unit == ReticleUnit.MOA, unit == ReticleUnit.MRAD, unit == ReticleUnit.CM],
            [reopened.ClicksOn, reopened.MoaOn, reopened.MradOn, reopened.CmOn]);
    }

    [Fact]
    public void LeavePage_ShowsCalculatorThenCallsBack()
    {
        RegistrationManager page = Shown();
        bool done = false;

        page.LeavePage(() => done = _host.Pages.SequenceEqual([0]));

        Assert.True(done);
    }

    private RegistrationManager Manager(AppConfig? config = null, CalculatorSettings? settings = null) =>
        new(_host, settings ?? _settings, _preferences, _store, new UserDataSender(new AppConfig(), _transport, _loop),
            config ?? new AppConfig(), new LocalizationManager(new MemoryPreferences()), ["Austria", "Belgium", "Canada"]);

    private RegistrationManager Shown(AppConfig? config = null)
    {
        RegistrationManager page = Manager(config);
        page.GotFocus(RegistrationManager.RegistrationPage);
        return page;
    }

    private RegistrationManager Filled()
    {
        RegistrationManager page = Shown();
        page.GetName("Matti");
        page.GetEmail("matti@example.fi");
        page.CountryUpdated(2);
        page.IagreeToggle(true);
        return page;
    }
}
