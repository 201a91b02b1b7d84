using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.Core.Tests.Pages.Shell;

public class ShellSwitchesTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    private CalculatorSettings Stored => CalculatorSettings.Load(_shell.Directory);

    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, true)]
    public void Start_SetsTheFourSwitchesFromTheSettings(bool cardDisabler, bool coriolis, bool movingTarget, bool canting)
    {
        _shell.Settings.showCardDiasbler = cardDisabler;
        _shell.Settings.useCoriolis = coriolis;
        _shell.Settings.useMovingTarget = movingTarget;
        _shell.Settings.useCanting = canting;

        _shell.Start();

        OptionalInputSwitches switches = _shell.Sidebar.Switches;
        Assert.Equal((!cardDisabler, cardDisabler), (switches.CardSwitchOn, switches.OptionalSwitchesShown));
        Assert.Equal((coriolis, movingTarget, canting), (switches.CoriolisOn, switches.MovingTargetOn, switches.CantingOn));
        Assert.Equal(canting, _shell.Cards.CantingControlsVisible);
        Assert.Equal(coriolis, _shell.Cards.IsShown(ShellCards.Coriolis));
        Assert.Equal(movingTarget, _shell.Cards.IsShown(ShellCards.MovingTarget));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CalculatorToggle_StoresTheInverseAndShowsTheThreeSwitchesWhenOff(bool isOn)
    {
        _shell.Start();

        _shell.Sidebar.CalculatorToggle(isOn);

        Assert.Equal(!isOn, Stored.showCardDiasbler);
        Assert.Equal(!isOn, _shell.Sidebar.Switches.OptionalSwitchesShown);
        Assert.Equal(isOn, _shell.Sidebar.Switches.CardSwitchOn);
        Assert.Empty(_shell.Driver.Calls);
    }

    [Fact]
    public void CoriolisToggle_OnWithTarvelSetup_CardEntersAtTwoZeroesAndRecalculates()
    {
        _shell.Start();
        var relaid = new List<string>();
        _shell.Cards.RowRelaid.Subscribe(row => relaid.Add(row == _shell.Upper ? "upper" : "lower"));
        int notified = 0;
        _shell.Settings.OnSettingsChanged.Subscribe(() => notified++);

        _shell.Sidebar.CoriolisToggle(true);

        Assert.True(Stored.useCoriolis);
        Assert.Equal(["Distance", "Wind", ShellCards.Coriolis, "Atmosphere"], ShellFixture.Names(_shell.Upper));
        Assert.Equal(["upper"], relaid);
        Assert.Equal(["ZeroCoriolis", "FireBullets"], _shell.Driver.Calls);
        Assert.Equal(0, notified); // saved only: the driver is told by FireBullets, not by a settings change

        _shell.Sidebar.CoriolisToggle(false);

        Assert.False(Stored.useCoriolis);
        Assert.False(_shell.Cards.IsShown(ShellCards.Coriolis));
        Assert.Equal(["ZeroCoriolis", "FireBullets", "ZeroCoriolis", "FireBullets"], _shell.Driver.Calls);
    }

    [Fact]
    public void CoriolisToggle_OnWithG7Setup_OnlyStoresTheSetting()
    {
        _shell.Driver.CurrentSetup = _shell.Setups[1];
        _shell.Start();

        _shell.Sidebar.CoriolisToggle(true);

        Assert.True(Stored.useCoriolis);
        Assert.True(_shell.Sidebar.Switches.CoriolisOn);
        Assert.False(_shell.Cards.IsShown(ShellCards.Coriolis));
        Assert.Empty(_shell.Driver.Calls);
    }

    // The moving-target card enters at 2, or right after the Coriolis card when that is on.
    [Theory]
    [InlineData(false, new[] { "Distance", "Wind", ShellCards.MovingTarget, "Atmosphere" })]
    [InlineData(true, new[] { "Distance", "Wind", ShellCards.Coriolis, ShellCards.MovingTarget, "Atmosphere" })]
    public void MovingTargetToggle_On_CardEntersAfterCoriolisWhenShown(bool coriolis, string[] expected)
    {
        _shell.Settings.useCoriolis = coriolis;
        _shell.Start();

        _shell.Sidebar.MovingTargetToggle(true);

        Assert.True(Stored.useMovingTarget);
        Assert.Equal(expected, ShellFixture.Names(_shell.Upper));
        Assert.Equal(["ZeroMovingTarget", "FireBullets"], _shell.Driver.Calls);
    }

    [Fact]
    public void MovingTargetToggle_WithG1Setup_OnlyStoresTheSetting()
    {
        _shell.Setups[0].bulletType = BulletType.G1;
        _shell.Start();

        _shell.Sidebar.MovingTargetToggle(true);

        Assert.True(Stored.useMovingTarget);
        Assert.Empty(_shell.Driver.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CantingToggle_StoresZeroesRecalculatesAndShowsOrHidesTheControls(bool isOn)
    {
        _shell.Settings.useCanting = !isOn;
        _shell.Start();

        _shell.Sidebar.CantingToggle(isOn);

        Assert.Equal(isOn, Stored.useCanting);
        Assert.Equal(["ZeroCanting", "FireBullets"], _shell.Driver.Calls);
        Assert.Equal(isOn, _shell.Cards.CantingControlsVisible);
    }
}
