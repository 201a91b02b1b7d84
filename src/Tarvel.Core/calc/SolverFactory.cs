namespace Tarvel.Core.Calc;

/// <summary>Creates the trajectory solver that flies a setup of a given kind.</summary>
public static class SolverFactory
{
    public static IBullet Create(BulletType type) => type switch
    {
        _ => throw new NotSupportedException($"No solver for bullet type {type} yet."),
    };
}
