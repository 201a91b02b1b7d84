using System.Globalization;

namespace Tarvel.Core.Widgets;

/// <summary>An 8-bit-per-channel colour, straight (not premultiplied) alpha; <see cref="Packed"/> is 0xRRGGBBAA.</summary>
public readonly record struct RgbaColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly RgbaColor White = new(255, 255, 255);

    /// <summary>The colour as 0xRRGGBBAA.</summary>
    public uint Packed => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    /// <summary>The colour of a packed 0xRRGGBBAA value.</summary>
    public static RgbaColor FromPacked(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>"#RRGGBBAA".</summary>
    public override string ToString() => "#" + Packed.ToString("X8", CultureInfo.InvariantCulture);
}
