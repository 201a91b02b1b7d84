using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra;

namespace Tarvel.App.Views;

/// <summary>
/// The dark look of the window: colours and the font sizes in use. Text is rendered from the Inter face that Myra
/// carries, at each size directly, so large numbers stay sharp instead of being scaled up.
/// </summary>
internal sealed class Theme : IDisposable
{
    public static readonly Color Background = new(0x16, 0x19, 0x1e);
    public static readonly Color Panel = new(0x21, 0x25, 0x2c);
    public static readonly Color PanelBorder = new(0x33, 0x39, 0x43);
    public static readonly Color Field = new(0x2b, 0x31, 0x3a);
    public static readonly Color Text = new(0xe8, 0xea, 0xed);
    public static readonly Color Muted = new(0x9a, 0xa3, 0xae);
    public static readonly Color Accent = new(0xff, 0xb3, 0x47);

    private readonly FontSystem _fonts = new();

    public Theme()
    {
        using Stream face = typeof(MyraEnvironment).Assembly.GetManifestResourceStream("Myra.Resources.Inter-Regular.ttf")
            ?? throw new InvalidOperationException("Myra's Inter font resource is missing.");
        _fonts.AddFont(face);
        Small = _fonts.GetFont(18);
        Body = _fonts.GetFont(22);
        Heading = _fonts.GetFont(20);
        Title = _fonts.GetFont(26);
        Word = _fonts.GetFont(40);
        Big = _fonts.GetFont(104);
    }

    public SpriteFontBase Small { get; }
    public SpriteFontBase Body { get; }
    public SpriteFontBase Heading { get; }
    public SpriteFontBase Title { get; }
    public SpriteFontBase Word { get; }
    public SpriteFontBase Big { get; }

    public void Dispose() => _fonts.Dispose();
}
