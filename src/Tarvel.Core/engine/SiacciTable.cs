namespace Tarvel.Core.Engine;

/// <summary>
/// Siacci functions of a standard projectile against velocity (ft/s, descending), Ingalls' units:
/// S in ft, T in s, A and I dimensionless per lb/in² of ballistic coefficient.
/// </summary>
public struct SiacciTable
{
    public double[]? V;
    public double[]? S;
    public double[]? A;
    public double[]? I;
    public double[]? T;
    public double numberOfRows;
}
