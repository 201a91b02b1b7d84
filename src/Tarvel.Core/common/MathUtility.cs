namespace Tarvel.Core.Common;

/// <summary>Helpers of the charts and the calculation driver.</summary>
public static class MathUtility
{
    /// <summary>Maps value from [from1, to1] onto [from2, to2], unclamped.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) * (to2 - from2) / (to1 - from1) + from2;

    /// <summary>t·end + (1 − t)·begin with t clamped to [0, 1].</summary>
    public static double Lerp(double begin, double end, double t)
    {
        t = Mathd.Clamp01(t);
        return t * end + (1 - t) * begin;
    }

    /// <summary>A round step size such that six steps cover v.</summary>
    public static float GetStepSize7(float v) => GetStepSize(v, SevenPointFactor);

    /// <summary>A round step size such that five steps cover v.</summary>
    public static float GetStepSize6(float v) => GetStepSize(v, SixPointFactor);

    private static float GetStepSize(float v, Func<double, double> factor)
    {
        double value = Math.Abs((double)v);
        double scale = 1;
        while (value > 10)
        {
            value *= 0.1;
            scale *= 10;
        }
        return (float)(scale * factor(value));
    }

    private static double SevenPointFactor(double v) => v switch
    {
        <= 0 => 1,
        <= 1.5 => 0.25,
        <= 2.4 => 0.4,
        <= 3 => 0.5,
        <= 3.6 => 0.6,
        <= 6 => 1,
        <= 9 => 1.5,
        _ => 2,
    };

    private static double SixPointFactor(double v) => v switch
    {
        <= 0 => 1,
        <= 1.25 => 0.25,
        <= 2 => 0.4,
        <= 2.5 => 0.5,
        <= 3 => 0.6,
        <= 5 => 1,
        <= 7.5 => 1.5,
        _ => 2,
    };
}
