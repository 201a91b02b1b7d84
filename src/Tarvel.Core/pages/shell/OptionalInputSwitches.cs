using Tarvel.Core.Data;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The side bar's four switches: the card switch (on while <c>showCardDiasbler</c> is false; when off, the three
/// switches below it are shown), Coriolis, moving target and canting. Each writes its setting and saves without
/// notifying (the recalculation it needs is ordered here); the Coriolis and moving-target switches move their
/// cards only for six-degree-of-freedom setups. Interface thread only.
/// </summary>
public sealed class OptionalInputSwitches
{
    private readonly CalculatorSettings _settings;
    private readonly SetupKindCards _cards;
    private readonly IShellDriver _driver;

    /// <summary>Switches over <paramref name="settings"/>, moving <paramref name="cards"/> and recalculating through <paramref name="driver"/>.</summary>
    public OptionalInputSwitches(CalculatorSettings settings, SetupKindCards cards, IShellDriver driver)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _cards = cards ?? throw new ArgumentNullException(nameof(cards));
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
    }

    /// <summary>The card switch's state: true while <c>showCardDiasbler</c> is false.</summary>
    public bool CardSwitchOn { get; private set; }

    /// <summary>Whether the Coriolis, moving-target and canting switches are shown (while <c>showCardDiasbler</c> is true).</summary>
    public bool OptionalSwitchesShown { get; private set; }

    /// <summary>The Coriolis switch's state.</summary>
    public bool CoriolisOn { get; private set; }

    /// <summary>The moving-target switch's state.</summary>
    public bool MovingTargetOn { get; private set; }

    /// <summary>The canting switch's state.</summary>
    public bool CantingOn { get; private set; }

    /// <summary>Raised after any switch changed, so the view re-reads the states.</summary>
    public event Action? Changed;

    /// <summary>Start-up: the four switches from the settings; the canting controls follow the canting switch.</summary>
    public void LoadFromSettings()
    {
        CardSwitchOn = !_settings.showCardDiasbler;
        OptionalSwitchesShown = _settings.showCardDiasbler;
        CoriolisOn = _settings.useCoriolis;
        MovingTargetOn = _settings.useMovingTarget;
        CantingOn = _settings.useCanting;
        _cards.CantingControlsVisible = CantingOn;
        Changed?.Invoke();
    }

    /// <summary><c>showCardDiasbler</c> = not <paramref name="isOn"/>, saved; the three switches are shown while it is true.</summary>
    public void CalculatorToggle(bool isOn)
    {
        _settings.showCardDiasbler = !isOn;
        _settings.Save();
        CardSwitchOn = isOn;
        OptionalSwitchesShown = _settings.showCardDiasbler;
        Changed?.Invoke();
    }

    /// <summary>
    /// <c>useCoriolis</c> = <paramref name="isOn"/>, saved. For a G1/G7 current setup nothing more; otherwise the
    /// Coriolis card enters (at 2) or leaves the upper row, latitude and direction become 0 and all slots recalculate.
    /// </summary>
    public void CoriolisToggle(bool isOn)
    {
        _settings.useCoriolis = isOn;
        _settings.Save();
        CoriolisOn = isOn;
        Changed?.Invoke();
        if (SetupKindCards.IsSiacci(_driver.CurrentSetup))
        {
            return;
        }

        _cards.SetCoriolisCard(isOn);
        _driver.ZeroCoriolis();
        _driver.FireBullets();
    }

    /// <summary>
    /// <c>useMovingTarget</c> = <paramref name="isOn"/>, saved. For a G1/G7 current setup nothing more; otherwise the
    /// moving-target card enters (at 2, or 3 with Coriolis on) or leaves, target speed and direction become 0 and all slots recalculate.
    /// </summary>
    public void MovingTargetToggle(bool isOn)
    {
        _settings.useMovingTarget = isOn;
        _settings.Save();
        MovingTargetOn = isOn;
        Changed?.Invoke();
        if (SetupKindCards.IsSiacci(_driver.CurrentSetup))
        {
            return;
        }

        _cards.SetMovingTargetCard(isOn);
        _driver.ZeroMovingTarget();
        _driver.FireBullets();
    }

    /// <summary><c>useCanting</c> = <paramref name="isOn"/>, saved; the canting becomes 0, all slots recalculate; the canting controls are shown or hidden.</summary>
    public void CantingToggle(bool isOn)
    {
        _settings.useCanting = isOn;
        _settings.Save();
        CantingOn = isOn;
        _driver.ZeroCanting();
        _driver.FireBullets();
        _cards.CantingControlsVisible = isOn;
        Changed?.Invoke();
    }
}
