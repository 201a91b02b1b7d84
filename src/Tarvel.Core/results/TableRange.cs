using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Results;

/// <summary>
/// The distance range of the trajectory table (first range, last range, step), in the user's distance unit, kept
/// in the preferences "RecordStart", "RecordEnd" and "RecordStep". Typed values are clamped: the start to
/// [0, end], the end to [start, <see cref="MaxRange"/>], the step to [1, <see cref="MaxRange"/>]. The texts are
/// what both copies of each field show; the values take effect at the next calculation.
/// </summary>
public sealed class TableRange
{
    public const string StartKey = "RecordStart";
    public const string EndKey = "RecordEnd";
    public const string StepKey = "RecordStep";
    public const float DefaultStart = 0;
    public const float DefaultEnd = 100;
    public const float DefaultStep = 25;
    /// <summary>Largest end and step, in the user's distance unit.</summary>
    public const float MaxRange = 3000;
    /// <summary>Smallest step, in the user's distance unit.</summary>
    public const float MinStep = 1;

    private readonly IPreferences _preferences;

    /// <summary>The range stored in <paramref name="preferences"/>; the texts are filled from it.</summary>
    public TableRange(IPreferences preferences)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        startText = Text(Start);
        endText = Text(End);
        stepText = Text(Step);
    }

    /// <summary>The stored first range.</summary>
    public float Start => _preferences.GetFloat(StartKey, DefaultStart);

    /// <summary>The stored last range.</summary>
    public float End => _preferences.GetFloat(EndKey, DefaultEnd);

    /// <summary>The stored step.</summary>
    public float Step => _preferences.GetFloat(StepKey, DefaultStep);

    /// <summary>Text of the start fields.</summary>
    public string startText { get; private set; }

    /// <summary>Text of the end fields.</summary>
    public string endText { get; private set; }

    /// <summary>Text of the step fields.</summary>
    public string stepText { get; private set; }

    /// <summary>Raised after a field's text was rewritten.</summary>
    public event Action? Changed;

    /// <summary>A typed start; text that is not a number is ignored.</summary>
    public void OnStartValueChanged(string text)
    {
        if (ConditionText.TryParse(text, out float value))
        {
            startText = Store(StartKey, Clamp(value, 0, End));
        }
        Changed?.Invoke();
    }

    /// <summary>A typed end; text that is not a number is ignored.</summary>
    public void OnEndValueChanged(string text)
    {
        if (ConditionText.TryParse(text, out float value))
        {
            endText = Store(EndKey, Clamp(value, Start, MaxRange));
        }
        Changed?.Invoke();
    }

    /// <summary>A typed step; text that is not a number is ignored.</summary>
    public void OnStepValueChanged(string text)
    {
        if (ConditionText.TryParse(text, out float value))
        {
            stepText = Store(StepKey, Clamp(value, MinStep, MaxRange));
        }
        Changed?.Invoke();
    }

    private string Store(string key, float value)
    {
        _preferences.SetFloat(key, value);
        return Text(value);
    }

    // Lower bound first, so that a bound pair stored the wrong way round cannot throw.
    private static float Clamp(float value, float min, float max) => Math.Max(min, Math.Min(value, max));

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
