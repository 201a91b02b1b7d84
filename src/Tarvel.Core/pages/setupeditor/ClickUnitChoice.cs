using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>The setup editor's click-unit switches for elevation and windage (MRAD, MOA, CM100, INCH100) and the unit labels beside the click values.</summary>
internal sealed class ClickUnitChoice(EditorWorkingCopy copy)
{
    /// <summary>The elevation click unit chosen: its switch is on.</summary>
    public AllUnits ElevationClickUnit { get; private set; }

    /// <summary>The windage click unit chosen: its switch is on.</summary>
    public AllUnits WindageClickUnit { get; private set; }

    /// <summary>The unit suffix beside the elevation click value.</summary>
    public string ElevationClickUnitLabel { get; private set; } = "";

    /// <summary>The unit suffix beside the windage click value.</summary>
    public string WindageClickUnitLabel { get; private set; } = "";

    /// <summary>A click-unit switch: stores <paramref name="unit"/> for elevation or windage when turned on.</summary>
    public void Choose(bool on, bool elevation, AllUnits unit)
    {
        if (!on)
        {
            return;
        }

        if (elevation)
        {
            copy.Setup.elevationClickUnit = unit;
        }
        else
        {
            copy.Setup.windageClickUnit = unit;
        }

        copy.ValueUpdated();
    }

    /// <summary>The switches and labels follow the working copy's click units (nothing without one).</summary>
    public void Show()
    {
        if (copy.Current is not { } s)
        {
            return;
        }

        ElevationClickUnit = s.elevationClickUnit;
        WindageClickUnit = s.windageClickUnit;
        ElevationClickUnitLabel = CalculatorSettings.SuffixOf(s.elevationClickUnit);
        WindageClickUnitLabel = CalculatorSettings.SuffixOf(s.windageClickUnit);
    }
}
