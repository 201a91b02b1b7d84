using System.Numerics;
using Tarvel.Core.Common;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// The sight corrections of a shot as the calculator shows them: per axis the angle in cm/100 m, mrad and MOA, the
/// clicks of the setup's turrets with the setup's point-of-impact offset, the arrow and the direction word. A shot the
/// solver could not follow to the target (corrections not finite) is shown as out of range instead of numbers.
/// </summary>
public sealed record ClickDisplay(ClickAxisDisplay Elevation, ClickAxisDisplay Windage)
{
    /// <summary>Localization key of the out-of-range word.</summary>
    public const string OutOfRangeKey = "OUT_OF_RANGE";

    /// <summary>Localization key of the word shown when the calculation failed.</summary>
    public const string CalculationFailedKey = "CALCULATION_FAILED";

    /// <summary>True when there is no firing solution: no numbers, both words the localized <see cref="OutOfRangeKey"/>.</summary>
    public bool IsOutOfRange { get; init; }

    /// <summary>True when the calculation failed (the solver refused the setup): no numbers, both words the localized <see cref="CalculationFailedKey"/>.</summary>
    public bool IsFailed { get; init; }

    /// <summary>The display of a calculation that failed; <paramref name="localize"/> turns <see cref="CalculationFailedKey"/> into the word.</summary>
    public static ClickDisplay Failed(Func<string, string>? localize = null)
    {
        string text = (localize ?? (static key => key))(CalculationFailedKey);
        return new ClickDisplay(ClickAxisDisplay.OutOfRange(text), ClickAxisDisplay.OutOfRange(text)) { IsFailed = true };
    }

    /// <summary>The display of a shot without a firing solution; <paramref name="localize"/> turns <see cref="OutOfRangeKey"/> into the word.</summary>
    public static ClickDisplay OutOfRange(Func<string, string>? localize = null)
    {
        string text = (localize ?? (static key => key))(OutOfRangeKey);
        return new ClickDisplay(ClickAxisDisplay.OutOfRange(text), ClickAxisDisplay.OutOfRange(text)) { IsOutOfRange = true };
    }

    /// <summary>
    /// The display for solver clicks (<see cref="IBullet.GetClicks"/>: x windage, y elevation, cm/100 m, +x left,
    /// +y down) and the click values, units and point-of-impact offsets of <paramref name="setup"/>.
    /// <paramref name="localize"/> turns the keys "UP", "DOWN", "LEFT", "RIGHT" into the shown words (identity by default).
    /// Corrections that are not finite give <see cref="OutOfRange"/>.
    /// </summary>
    public static ClickDisplay Create(Vector3 clicks, BallisticSetup setup, Func<string, string>? localize = null) =>
        Create(clicks.X, clicks.Y, setup, localize);

    /// <inheritdoc cref="Create(Vector3, BallisticSetup, Func{string, string}?)"/>
    public static ClickDisplay Create(float windageCm100, float elevationCm100, BallisticSetup setup, Func<string, string>? localize = null)
    {
        ArgumentNullException.ThrowIfNull(setup);
        localize ??= static key => key;
        if (!float.IsFinite(windageCm100) || !float.IsFinite(elevationCm100))
        {
            return OutOfRange(localize);
        }

        // Offsets found at sight-in are stored in clicks; in cm/100 m they add to the solver's corrections.
        float up = UnitConverter.ConvertToMetric((float)(setup.sightInPoiUp * setup.elevationClickValue), setup.elevationClickUnit);
        float right = UnitConverter.ConvertToMetric((float)(setup.sightInPoiRight * setup.windageClickValue), setup.windageClickUnit);

        float h = (float)(UnitConverter.ConvertFromMetric(elevationCm100, setup.elevationClickUnit) / setup.elevationClickValue + setup.sightInPoiUp);
        float g = (float)(UnitConverter.ConvertFromMetric(windageCm100, setup.windageClickUnit) / setup.windageClickValue + setup.sightInPoiRight);

        ClickAxisDisplay elevation = Axis(
            Math.Abs(elevationCm100 + up), h, isArrowMirrored: h > 0, localize(h <= 0 ? "UP" : "DOWN"));
        ClickAxisDisplay windage = Axis(
            Math.Abs(windageCm100 + right), g, isArrowMirrored: g < 0, localize(g <= 0 ? "RIGHT" : "LEFT"));
        return new ClickDisplay(elevation, windage);
    }

    private static ClickAxisDisplay Axis(float magnitudeCm100, float signedClicks, bool isArrowMirrored, string direction) => new(
        Cm100: Round(magnitudeCm100, 1),
        Mrad: Round(UnitConverter.ConvertFromMetric(magnitudeCm100, AllUnits.MRAD), 1),
        Moa: Round(UnitConverter.ConvertFromMetric(magnitudeCm100, AllUnits.MOA), 2),
        Clicks: Round(Math.Abs(signedClicks), 0),
        SignedClicks: signedClicks,
        IsArrowMirrored: isArrowMirrored,
        Direction: direction);

    private static double Round(float value, int decimals) => DisplayRounding.Round(value, decimals);
}
