using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// The point-blank inputs of the calculator page: the sight-in distance (typed in the distance unit, given to every
/// occupied slot) and the target window (typed in the point-blank-window unit, slot 0 only), with what the
/// point-blank chart takes from them: its cut-off distance and its window band. A change stores the setup list and
/// orders the point-blank calculations. Interface thread only.
/// </summary>
public sealed class PointBlankInputs
{
    /// <summary>Limits of the sight-in distance, m.</summary>
    public const float MinSightInDistanceM = 2, MaxSightInDistanceM = 3000;

    /// <summary>Limits of the window height, m.</summary>
    public const float MinWindowM = 0.001f, MaxWindowM = 10;

    private readonly IConditionDriver _driver;
    private readonly CalculatorSettings _settings;
    private bool _started;

    internal PointBlankInputs(IConditionDriver driver, CalculatorSettings settings)
    {
        _driver = driver;
        _settings = settings;
    }

    /// <summary>The sight-in distance field, distance unit, whole numbers.</summary>
    public RollerTextField sightInField { get; } = new();

    /// <summary>The window field, point-blank-window unit, whole numbers.</summary>
    public RollerTextField windowField { get; } = new();

    /// <summary>The point-blank chart's cut-off: slot 0's sight-in distance in the distance unit.</summary>
    public float chartCutOffDistance { get; private set; }

    /// <summary>The chart's window band, lower and upper edge: ∓½ window in the small-distance unit (the chart's height unit).</summary>
    public float windowBandLow { get; private set; }

    /// <inheritdoc cref="windowBandLow"/>
    public float windowBandHigh { get; private set; }

    /// <summary>Binds both fields' end of edit. Once.</summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        sightInField.onEndEdit.Subscribe(SightInDistanceUpdated);
        windowField.onEndEdit.Subscribe(GeeWindowUpdated);
    }

    /// <summary>
    /// A typed sight-in distance in the distance unit: limited to 2 … 3000 m and given to every occupied slot; the
    /// cut-off and the field follow; the setup list is stored and the point-blank calculations ordered. Text that
    /// does not parse changes nothing.
    /// </summary>
    public void SightInDistanceUpdated(string text)
    {
        if (!ConditionText.TryParse(text, out float typed))
        {
            return;
        }

        float metres = Math.Clamp(UnitConverter.ConvertToMetric(typed, DistanceUnit), MinSightInDistanceM, MaxSightInDistanceM);
        foreach (BallisticSetup? setup in _driver.Slots)
        {
            if (setup != null)
            {
                setup.geeSightInDistance = metres;
            }
        }

        ShowSightIn(metres);
        _driver.StoreSetups();
        _driver.FireGeeBullets();
    }

    /// <summary>
    /// A typed window height in the point-blank-window unit: limited to 0.001 … 10 m and given to slot 0; the field
    /// and the band follow; the setup list is stored and the point-blank calculations ordered. Text that does not
    /// parse, or no setup in slot 0, changes nothing.
    /// </summary>
    public void GeeWindowUpdated(string text)
    {
        BallisticSetup? current = _driver.Slots.Count > 0 ? _driver.Slots[0] : null;
        if (current == null || !ConditionText.TryParse(text, out float typed))
        {
            return;
        }

        float metres = Math.Clamp(UnitConverter.ConvertToMetric(typed, WindowUnit), MinWindowM, MaxWindowM);
        current.geeWindow = metres;
        ShowWindow(metres);
        _driver.StoreSetups();
        _driver.FireGeeBullets();
    }

    /// <summary>Shows slot 0's sight-in distance and window (at start and after a change of units).</summary>
    public void Show()
    {
        if (_driver.Slots.Count > 0 && _driver.Slots[0] is BallisticSetup current)
        {
            ShowSightIn((float)current.geeSightInDistance);
            ShowWindow((float)current.geeWindow);
        }
    }

    private AllUnits DistanceUnit => _settings.GetUnitType(UnitGroup.DISTANCE);

    private AllUnits WindowUnit => _settings.GetUnitType(UnitGroup.PBRWINDOW);

    private void ShowSightIn(float metres)
    {
        chartCutOffDistance = UnitConverter.ConvertFromMetric(metres, DistanceUnit);
        sightInField.SetTextWithoutNotify(ConditionText.Whole(chartCutOffDistance));
    }

    private void ShowWindow(float metres)
    {
        windowField.SetTextWithoutNotify(ConditionText.Whole(UnitConverter.ConvertFromMetric(metres, WindowUnit)));
        float half = UnitConverter.ConvertFromMetric(metres, _settings.GetUnitType(UnitGroup.DISTANCE_SMALL)) / 2;
        windowBandLow = -half;
        windowBandHigh = half;
    }
}
