using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvel.App.Tests;

/// <summary>
/// Reads PNG screenshots with ImageMagick: one pixel (<c>convert shot.png -crop 1x1+X+Y txt:</c>), or whether the
/// picture shows anything drawn at all.
/// </summary>
internal static partial class ScreenPixel
{
    /// <summary>Whether ImageMagick's <c>convert</c> is on PATH.</summary>
    public static bool IsAvailable => ToolRunner.IsOnPath("convert");

    /// <summary>The pixel at (x, y) of <paramref name="pngPath"/> as 0xRRGGBB.</summary>
    public static int Read(string display, string pngPath, int x, int y)
    {
        string crop = FormattableString.Invariant($"1x1+{x}+{y}");
        string text = ToolRunner.Run(display, "convert", pngPath, "-crop", crop, "+repage", "txt:");
        // One line per pixel, e.g. "0,0: (21,24,28)  #15181C  srgb(21,24,28)".
        Match hex = HexColour().Match(text);
        if (!hex.Success)
        {
            throw new InvalidOperationException($"no colour in ImageMagick's answer: {text}");
        }

        return int.Parse(hex.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fails unless <paramref name="pngPath"/> holds more than 16 distinct colours: a blank or single-colour window means
    /// nothing was drawn. <paramref name="name"/> names the picture in the message.
    /// </summary>
    public static void AssertNotBlank(string display, string pngPath, string name)
    {
        int colours = int.Parse(ToolRunner.Run(display, "convert", pngPath, "-format", "%k", "info:").Trim(), CultureInfo.InvariantCulture);
        Assert.True(colours > 16, $"{name} has {colours} distinct colours");
    }

    [GeneratedRegex("#([0-9A-Fa-f]{6})")]
    private static partial Regex HexColour();
}
