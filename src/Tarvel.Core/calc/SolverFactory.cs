using Tarvel.Core.Engine;

namespace Tarvel.Core.Calc;

/// <summary>Creates the trajectory solver that flies a setup of a given kind.</summary>
public static class SolverFactory
{
    public static IBullet Create(BulletType type) => type switch
    {
        BulletType.G1 or BulletType.G7 => new SiacciBullet(type),
        _ => throw new NotSupportedException($"No solver for bullet type {type} yet."),
    };
}
