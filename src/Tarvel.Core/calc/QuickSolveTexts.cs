namespace Tarvel.Core.Calc;

/// <summary>
/// What the first calculator window shows, as finished texts. Click counts are whole numbers in the setup's click
/// units; the angle texts are magnitudes (the direction is in the word), mrad with 1 decimal, MOA with 2, cm/100 m with 1.
/// <c>DistanceText</c> is the target distance as the distance field shows it, whole metres. The elevation arrow
/// points up unless <c>ElevationArrowMirrored</c>; the windage arrow points left unless <c>WindageArrowMirrored</c>.
/// </summary>
public sealed record QuickSolveTexts(
    string DistanceText,
    string ElevationClicks,
    string ElevationWord,
    bool ElevationArrowMirrored,
    string ElevationMrad,
    string ElevationMoa,
    string ElevationCm100,
    string WindageClicks,
    string WindageWord,
    bool WindageArrowMirrored,
    string WindageMrad,
    string WindageMoa,
    string WindageCm100);
