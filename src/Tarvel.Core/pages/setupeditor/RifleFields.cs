using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The rifle's typed fields of the setup editor: the name, the rifling twist with its direction, the sight height and
/// both click values, with their limits and the texts shown for them.
/// </summary>
internal sealed class RifleFields(EditorWorkingCopy copy)
{
    /// <summary>The setup name.</summary>
    public string NameText { get; private set; } = "";

    /// <summary>The rifling twist, inches per turn as stored.</summary>
    public string TwistText { get; private set; } = "";

    /// <summary>The twist-direction switch: on for a left twist (a negative twist).</summary>
    public bool TwistLeft { get; private set; }

    /// <summary>The sight height in the sight-height unit, 2 decimals.</summary>
    public string SightHeightText { get; private set; } = "";

    /// <summary>The elevation click value in its click unit, as stored.</summary>
    public string ElevationClickText { get; private set; } = "";

    /// <summary>The windage click value in its click unit, as stored.</summary>
    public string WindageClickText { get; private set; } = "";

    /// <summary>Name: <c>name</c>, then <c>nameAndBullet</c>.</summary>
    public void UpdateName(string text)
    {
        BallisticSetup s = copy.Setup;
        s.name = text ?? "";
        s.nameAndBullet = EditorWorkingCopy.NameAndBullet(s);
        NameText = s.name;
        copy.ValueUpdated();
    }

    /// <summary>
    /// Rifling twist in inches per turn, magnitude clamped to 5–20 with its sign kept (a left twist stays left; 0
    /// counts as a right twist); <c>riflingTwist</c> in metres per turn; written back in inches.
    /// </summary>
    public void UpdateRiflingTwist(string text)
    {
        BallisticSetup s = copy.Setup;
        if (EditorText.ReadDouble(text) is { } inches)
        {
            double magnitude = SetupLimits.TwistInch.Clamp(Math.Abs(inches));
            s.riflingTwistInch = inches < 0 ? -magnitude : magnitude;
            s.riflingTwist = s.riflingTwistInch * 2.54 / 100;
        }

        ShowTwist(s);
        copy.ValueUpdated();
    }

    /// <summary>
    /// The twist-direction switch: a left twist (<paramref name="left"/>) stores the twist with a negative sign, a
    /// right twist with a positive one, in inches and metres per turn; the twist input shows the signed value.
    /// </summary>
    public void UpdateTwistDirection(bool left)
    {
        BallisticSetup s = copy.Setup;
        double magnitude = Math.Abs(s.riflingTwistInch);
        s.riflingTwistInch = left ? -magnitude : magnitude;
        s.riflingTwist = s.riflingTwistInch * 2.54 / 100;
        ShowTwist(s);
        copy.ValueUpdated();
    }

    /// <summary>Sight height in the sight-height unit, 0–1 m; written back rounded to 2 decimals.</summary>
    public void UpdateLineOfSightToBore(string text) => copy.EditField(text, UnitGroup.LINEOFSIGHTTOBORE, SetupLimits.SightHeightM,
        (s, v) => s.lineOfSightToBore = v, ShowSightHeight);

    /// <summary>Elevation click value in its click unit, 0.001–10; written back as stored.</summary>
    public void UpdateElevationClick(string text) => copy.EditField(text, null, SetupLimits.ClickValue,
        (s, v) => s.elevationClickValue = v, s => ElevationClickText = EditorText.Stored(s.elevationClickValue));

    /// <summary>Windage click value in its click unit, 0.001–10; written back as stored.</summary>
    public void UpdateWindageClick(string text) => copy.EditField(text, null, SetupLimits.ClickValue,
        (s, v) => s.windageClickValue = v, s => WindageClickText = EditorText.Stored(s.windageClickValue));

    /// <summary>Fills the texts from <paramref name="s"/>: metric values in the units the user chose.</summary>
    public void Fill(BallisticSetup s)
    {
        NameText = s.name;
        ShowTwist(s);
        ShowSightHeight(s);
        ElevationClickText = EditorText.Stored(s.elevationClickValue);
        WindageClickText = EditorText.Stored(s.windageClickValue);
    }

    private void ShowSightHeight(BallisticSetup s) =>
        SightHeightText = EditorText.Shown(s.lineOfSightToBore, copy.Unit(UnitGroup.LINEOFSIGHTTOBORE), 2);

    private void ShowTwist(BallisticSetup s)
    {
        TwistText = EditorText.Stored(s.riflingTwistInch);
        TwistLeft = s.riflingTwistInch < 0;
    }
}
