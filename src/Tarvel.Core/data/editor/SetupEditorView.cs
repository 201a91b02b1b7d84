using Tarvel.Core.Calc;

namespace Tarvel.Core.Data.Editor;

/// <summary>
/// The setup editor page as plain state for a thin view: the text of every input, the state of every switch, the
/// unit labels, the rows and the two pick lists. The editor writes it; the view draws it and sends the user's edits
/// to the editor's handlers. <see cref="SetupManager.StateChanged"/> says when to re-read it.
/// </summary>
public sealed class SetupEditorView
{
    /// <summary>Row controls of each kind on the page.</summary>
    public const int RowControls = 4;

    /// <summary>The setup name.</summary>
    public string NameText { get; internal set; } = "";

    /// <summary>The rifling twist, inches per turn as stored.</summary>
    public string TwistText { get; internal set; } = "";

    /// <summary>The twist-direction switch: on for a left twist (a negative twist).</summary>
    public bool TwistLeft { get; internal set; }

    /// <summary>The sight height in the sight-height unit, 2 decimals.</summary>
    public string SightHeightText { get; internal set; } = "";

    /// <summary>The elevation click value in its click unit, as stored.</summary>
    public string ElevationClickText { get; internal set; } = "";

    /// <summary>The windage click value in its click unit, as stored.</summary>
    public string WindageClickText { get; internal set; } = "";

    /// <summary>The zero range in the distance unit, whole number.</summary>
    public string RangeText { get; internal set; } = "";

    /// <summary>The sight-in air pressure in the air-pressure unit.</summary>
    public string AirPressureText { get; internal set; } = "";

    /// <summary>The sight-in humidity, %, as stored.</summary>
    public string HumidityText { get; internal set; } = "";

    /// <summary>The sight-in temperature in the temperature unit, whole number.</summary>
    public string TemperatureText { get; internal set; } = "";

    /// <summary>The sight-in latitude, degrees, as stored.</summary>
    public string LatitudeText { get; internal set; } = "";

    /// <summary>The sight-in shooting direction, degrees, as stored.</summary>
    public string ShootingText { get; internal set; } = "";

    /// <summary>The point of impact up at sight-in, elevation clicks.</summary>
    public string PoiUpText { get; internal set; } = "";

    /// <summary>The point of impact right at sight-in, windage clicks.</summary>
    public string PoiRightText { get; internal set; } = "";

    /// <summary>The sight-in muzzle velocity in the velocity unit, whole number.</summary>
    public string SightInV0Text { get; internal set; } = "";

    /// <summary>The custom bullet mass in the mass unit, 2 decimals.</summary>
    public string WeightText { get; internal set; } = "";

    /// <summary>The ballistic coefficient of a custom bullet, as stored.</summary>
    public string BCText { get; internal set; } = "";

    /// <summary>The spin-drift factor, as stored.</summary>
    public string SpinDriftText { get; internal set; } = "";

    /// <summary>The unit suffix beside the elevation click value.</summary>
    public string ElevationClickUnitLabel { get; internal set; } = "";

    /// <summary>The unit suffix beside the windage click value.</summary>
    public string WindageClickUnitLabel { get; internal set; } = "";

    /// <summary>The cartridge switch.</summary>
    public bool UseCartridge { get; internal set; }

    /// <summary>The bullet switch.</summary>
    public bool UseBullet { get; internal set; }

    /// <summary>The custom-bullet (G1/G7) switch.</summary>
    public bool UseCustomBullet { get; internal set; }

    /// <summary>The G1 switch (off: G7); shown with the custom bullet.</summary>
    public bool G1 { get; internal set; }

    /// <summary>The point-of-impact switch.</summary>
    public bool UsePOI { get; internal set; }

    /// <summary>The sight-in Coriolis switch.</summary>
    public bool UseCoriolis { get; internal set; }

    /// <summary>The measured-velocity switch: the V1 parts ("V1Titles", "V1Inputs", "SPACER_END") of every velocity row are shown.</summary>
    public bool V1Visible { get; internal set; }

    /// <summary>The powder-table switch.</summary>
    public bool Powder { get; internal set; }

    /// <summary>The spin-drift on switch (factor 1).</summary>
    public bool SpinDriftOn { get; internal set; }

    /// <summary>The spin-drift off switch (factor 0).</summary>
    public bool SpinDriftOff { get; internal set; }

    /// <summary>
    /// The custom spin-drift switch: on after the user chose it, or, when the page is filled, for a factor other than 0
    /// and 1. The factor input is offered only while it is on.
    /// </summary>
    public bool SpinDriftCustom { get; internal set; }

    /// <summary>The elevation click unit chosen (one of MRAD, MOA, CM100, INCH100): its switch is on.</summary>
    public TarvelBallistic.AllUnits ElevationClickUnit { get; internal set; }

    /// <summary>The windage click unit chosen: its switch is on.</summary>
    public TarvelBallistic.AllUnits WindageClickUnit { get; internal set; }

    /// <summary>The ballistic-coefficient input accepts typing (debug mode off).</summary>
    public bool BCInteractable { get; internal set; } = true;

    /// <summary>The velocity rows (<see cref="RowControls"/> controls).</summary>
    public IReadOnlyList<VelocityRowView> VelocityRows { get; } = Enumerable.Range(0, RowControls).Select(_ => new VelocityRowView()).ToArray();

    /// <summary>The coefficient rows (<see cref="RowControls"/> controls); shown only for a custom bullet in debug mode.</summary>
    public IReadOnlyList<CoeffRowView> CoeffRows { get; } = Enumerable.Range(0, RowControls).Select(_ => new CoeffRowView()).ToArray();

    /// <summary>The options of the bullet pick list.</summary>
    public IReadOnlyList<string> BulletOptions { get; internal set; } = [];

    /// <summary>The selected position of the bullet pick list.</summary>
    public int SelectedBullet { get; internal set; }

    /// <summary>The options of the reticle pick list (the reticles, then "&lt;CREATE&gt;").</summary>
    public IReadOnlyList<string> ReticleOptions { get; internal set; } = [];

    /// <summary>The selected position of the reticle pick list.</summary>
    public int SelectedReticle { get; internal set; }

    /// <summary>Counts the requests to scroll the page to the top (one per showing of the page).</summary>
    public int ScrollToTopCount { get; internal set; }

    /// <summary>The kind the projectile switches show.</summary>
    internal void ShowProjectile(BallisticSetup setup)
    {
        UseCustomBullet = setup.bulletType != BulletType.TARVEL;
        UseCartridge = !UseCustomBullet && setup.isCartridge;
        UseBullet = !UseCustomBullet && !setup.isCartridge;
        G1 = setup.bulletType == BulletType.G1;
    }
}
