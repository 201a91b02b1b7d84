using System.Numerics;

namespace Tarvel.Core.Engine;

/// <summary>One timed flight state with its environment, stability and the reasons it was kept. Copied by value.</summary>
public struct LBState
{
    /// <summary>Seconds since the muzzle.</summary>
    public double time;
    /// <summary>The kinematic state.</summary>
    public State12 state12;
    /// <summary>x = dynamic stability factor sd, y = gyroscopic stability factor sg.</summary>
    public Vector2 stability;
    /// <summary>Environment and coefficients in effect for the next step.</summary>
    public LBEnviromentalProperties envPropes;
    /// <summary>Why the state was kept.</summary>
    public RecordType recordType;

    /// <summary>A copy of every field of <paramref name="source"/>.</summary>
    public LBState(in LBState source)
    {
        this = source;
    }
}
