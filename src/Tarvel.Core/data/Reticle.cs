using TarvelBallistic;

namespace Tarvel.Core.Data;

/// <summary>The aiming marks of a riflescope: main-mark counts per direction, their spacing and secondary marks.</summary>
public sealed class Reticle
{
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
