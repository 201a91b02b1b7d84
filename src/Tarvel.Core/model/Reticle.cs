using System.Text.Json.Serialization;
using TarvelBallistic;

namespace Tarvel.Core.Model;

/// <summary>
/// The aiming marks of a riflescope: main-mark counts per direction, their spacing and secondary marks. Counts
/// read from a file are brought into 0 to <see cref="MaxMainMarks"/> (main marks) and 0 to
/// <see cref="MaxSecondaryLines"/> (secondary marks), limits no real reticle reaches; the editor refuses more.
/// </summary>
public sealed class Reticle : IJsonOnDeserialized
{
    /// <summary>The most main marks in one direction: more than any riflescope carries.</summary>
    public const int MaxMainMarks = 200;

    /// <summary>The most secondary marks between two main marks.</summary>
    public const int MaxSecondaryLines = 20;

    /// <summary>Position in the reticle list; the key by which setups refer to the list entry.</summary>
    public int index;
    public string name = "Default";
    public int upAmount = 5;
    public int downAmount = 10;
    public int leftAmount = 5;
    public int rightAmount = 5;
    /// <summary>Spacing of two main marks, in <see cref="unitType"/>.</summary>
    public float unitValue = 1;
    public int secondaryLines;
    /// <summary>One of MRAD, MOA, CM100, INCH100.</summary>
    public AllUnits unitType = AllUnits.MRAD;

    public Reticle()
    {
    }

    /// <summary>Brings every count into its limits (a stored file may hold any number).</summary>
    public void ClampCounts()
    {
        upAmount = Math.Clamp(upAmount, 0, MaxMainMarks);
        downAmount = Math.Clamp(downAmount, 0, MaxMainMarks);
        leftAmount = Math.Clamp(leftAmount, 0, MaxMainMarks);
        rightAmount = Math.Clamp(rightAmount, 0, MaxMainMarks);
        secondaryLines = Math.Clamp(secondaryLines, 0, MaxSecondaryLines);
    }

    /// <summary>Every reticle read from JSON (the reticle list, setups, presets) has its counts clamped.</summary>
    void IJsonOnDeserialized.OnDeserialized() => ClampCounts();

    public Reticle(Reticle other)
    {
        index = other.index;
        name = other.name;
        upAmount = other.upAmount;
        downAmount = other.downAmount;
        leftAmount = other.leftAmount;
        rightAmount = other.rightAmount;
        unitValue = other.unitValue;
        secondaryLines = other.secondaryLines;
        unitType = other.unitType;
    }
}
