using Tarvel.Core.Calc;

namespace Tarvel.Cli;

/// <summary>Numbers for the text outputs: a fixed format with '.', no signed zero, and "-" for a value that is not finite.</summary>
internal static class CliNumber
{
    /// <summary>Shown in place of a number that is not finite.</summary>
    public const string NoValue = "-";

    public static string Format(double value, string format) =>
        double.IsFinite(value) ? ShownNumber.Fixed(value, format) : NoValue;
}
