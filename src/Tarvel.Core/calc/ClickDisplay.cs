using System.Numerics;
using Tarvel.Core.Common;
using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// The sight corrections of a shot as the calculator shows them: per axis the angle in cm/100 m, mrad and MOA, the
/// clicks of the setup's turrets with the setup's point-of-impact offset, the arrow and the direction word.
/// </summary>
public sealed record ClickDisplay(ClickAxisDisplay Elevation, ClickAxisDisplay Windage)
{
    /// <summary>
    /// The display for solver clicks (<see cref="IBullet.GetClicks"/>: x windage, y elevation, cm/100 m, +x left,
    /// +y down) and the click values, units and point-of-impact offsets of <paramref name="setup"/>.
    /// <paramref name="localize"/> turns the keys "UP", "DOWN", "LEFT", "RIGHT" into the shown words (identity by default).
    /// </summary>
    public static ClickDisplay Create(Vector3 clicks, BallisticSetup setup, Func<string, string>? localize = null) =>
        Create(clicks.X, clicks.Y, setup, localize);

    /// <inheritdoc cref="Create(Vector3, BallisticSetup, Func{string, string}?)"/>
    public static ClickDisplay Create(float windageCm100, float elevationCm100, BallisticSetup setup, Func<string, string>? localize = null)
    {
        ArgumentNullException.ThrowIfNull(setup);
        localize ??= static key => key;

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
