using System.Numerics;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// The reticle picture of the calculator page: the reticle it draws (counts, spacing, unit), its name, the hold-over
/// point with the setup it belongs to, and the cant angle. The view lays it out for its own size with
/// <see cref="Layout"/> and places the marker at <see cref="TargetPosition"/>.
/// </summary>
public sealed class ReticleViewState
{
    /// <summary>The reticle's name as shown above the picture.</summary>
    public string NameText { get; set; } = "";

    /// <summary>Main marks above, below, left and right of the centre.</summary>
    public int Up { get; private set; }

    public int Down { get; private set; }

    public int Left { get; private set; }

    public int Right { get; private set; }

    /// <summary>Secondary marks between two main marks.</summary>
    public int SecondaryLines { get; private set; }

    /// <summary>Spacing of two main marks, in <see cref="UnitType"/>.</summary>
    public float UnitValue { get; private set; } = 1;

    /// <summary>Unit of <see cref="UnitValue"/>: MRAD, MOA, CM100 or INCH100.</summary>
    public AllUnits UnitType { get; private set; } = AllUnits.MRAD;

    /// <summary>True once <see cref="Initialize"/> has given the picture a reticle.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Goes up by one at every <see cref="Initialize"/>, so that the view knows to rebuild its marks.</summary>
    public int Version { get; private set; }

    /// <summary>The hold-over point, cm/100 m, x right, y up.</summary>
    public Vector2 Target { get; private set; }

    /// <summary>The setup's zeroing point of impact, clicks, x right, y up.</summary>
    public Vector2 Poi { get; private set; }

    /// <summary>The setup the hold-over belongs to; null before the first target.</summary>
    public BallisticSetup? Setup { get; private set; }

    /// <summary>Cant of the cross and the marks, degrees in −180 to 180, counter-clockwise positive.</summary>
    public float CantAngle { get; private set; }

    /// <summary>(Re)initializes the picture with the reticle's counts, secondary lines, spacing and unit.</summary>
    public void Initialize(int up, int down, int left, int right, int secondary, float unitValue, AllUnits type)
    {
        (Up, Down, Left, Right, SecondaryLines, UnitValue, UnitType) = (up, down, left, right, secondary, unitValue, type);
        IsReady = true;
        Version++;
    }

    /// <summary>Places the hold-over marker for <paramref name="position"/> (cm/100 m) and <paramref name="poi"/> (clicks) of <paramref name="setup"/>.</summary>
    public void SetTarget(Vector2 position, Vector2 poi, BallisticSetup? setup)
    {
        Target = position;
        Poi = poi;
        Setup = setup;
    }

    /// <summary>Turns the cross and the marks by <paramref name="degrees"/>, brought into −180 to 180.</summary>
    public void SetCantAngle(float degrees) => CantAngle = ReticleGeometry.NormalizeCantAngle(degrees);

    /// <summary>The layout of circle, cross and marks for a view of <paramref name="width"/> × <paramref name="height"/> drawing units.</summary>
    public ReticleLayout Layout(float width, float height, ReticleDrawingParameters? parameters = null) =>
        ReticleGeometry.Rebuild(width, height, Up, Down, Left, Right, SecondaryLines, parameters);

    /// <summary>
    /// The marker's place relative to the centre in drawing units for a main-mark spacing of <paramref name="tickDist"/>;
    /// the centre while no setup has been given.
    /// </summary>
    public Vector2 TargetPosition(float tickDist) =>
        Setup is null ? Vector2.Zero : ReticleGeometry.TargetMarks(Target, Poi, Setup, UnitValue, UnitType) * tickDist;
}
