using System.CommandLine;
using System.Globalization;

namespace Tarvel.Cli;

/// <summary>Options holding one number written with '.' as the decimal point, whatever the user's culture.</summary>
internal static class NumberOption
{
    public static Option<double?> Create(string name, string description, bool required = false) => new(name)
    {
        Description = description,
        Required = required,
        CustomParser = result =>
        {
            string token = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            {
                return value;
            }
            result.AddError($"{name} needs a number with '.' as the decimal point, not \"{token}\".");
            return null;
        },
    };

    /// <summary>The value, or a usage error naming the option when it lies outside [min, max].</summary>
    public static double InRange(double value, string name, double min, double max, string unit)
    {
        if (value < min || value > max)
        {
            string text = unit.Length == 0 ? "" : " " + unit;
            throw new CliUsageException(string.Create(CultureInfo.InvariantCulture,
                $"{name} must be between {min}{text} and {max}{text}, not {value}."));
        }
        return value;
    }
}
