namespace Tarvel.Core.Engine;

/// <summary>
/// A bullet's aerodynamic coefficients tabulated against Mach number. Columns may be null when a bullet lacks them.
/// Arrays are never modified after loading, so copies share them.
/// </summary>
public struct TarvelTable
{
    public string name;
    public double[]? Ma;
    public double[]? CDNOL;
    public double[]? CLALFF;
    public double[]? CMALFF;
    public double[]? CNDELP;
    public double[]? CMDELP;
    public double[]? CLO;
    public double[]? CLP;
    public double[]? TBD;
    public double[]? CMQ;
    public double[]? CnALP;
    public double[]? CMALP;
    public double[]? CDPER;
}
