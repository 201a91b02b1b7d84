namespace Tarvel.Core.Common;

/// <summary>Double-precision scalar functions the engine computes with.</summary>
public static class Mathd
{
    public static double Sin(double a) => Math.Sin(a);
    public static double Cos(double a) => Math.Cos(a);
    public static double Tan(double a) => Math.Tan(a);
    public static double Acos(double a) => Math.Acos(a);
    public static double Atan(double a) => Math.Atan(a);
    public static double Atan2(double y, double x) => Math.Atan2(y, x);
    public static double Sqrt(double a) => Math.Sqrt(a);
    public static double Pow(double a, double b) => Math.Pow(a, b);
    public static double Abs(double a) => Math.Abs(a);
    public static double Floor(double a) => Math.Floor(a);

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static double Round(double a) => Math.Round(a, MidpointRounding.ToEven);

    /// <summary>1 for zero and positive values, −1 for negative ones.</summary>
    public static double Sign(double a) => a >= 0 ? 1 : -1;

    public static double Clamp(double value, double min, double max) =>
        value < min ? min : value > max ? max : value;

    public static double Clamp01(double value) => Clamp(value, 0, 1);

    /// <summary>a + (b − a)·t with t clamped to [0, 1].</summary>
    public static double Lerp(double a, double b, double t) => a + (b - a) * Clamp01(t);
}
