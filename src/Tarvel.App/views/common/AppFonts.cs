using FontStashSharp;
using Myra;

namespace Tarvel.App.Views.Common;

/// <summary>
/// The font sizes in use. Text is rendered from the Inter face that Myra carries, at each size directly, so large
/// numbers stay sharp instead of being scaled up. Colours come from <see cref="Widgets.Themes"/>.
/// </summary>
internal sealed class AppFonts : IDisposable
{
    private readonly FontSystem _fonts = new();

    public AppFonts()
    {
        using Stream face = typeof(MyraEnvironment).Assembly.GetManifestResourceStream("Myra.Resources.Inter-Regular.ttf")
            ?? throw new InvalidOperationException("Myra's Inter font resource is missing.");
        _fonts.AddFont(face);
        Fine = _fonts.GetFont(14);
        Small = _fonts.GetFont(18);
        Body = _fonts.GetFont(22);
        Heading = _fonts.GetFont(20);
        Title = _fonts.GetFont(26);
        Word = _fonts.GetFont(40);
        Large = _fonts.GetFont(72);
        Big = _fonts.GetFont(104);
    }

    /// <summary>The face a long word falls back to where <see cref="Small"/> does not fit its column.</summary>
    public SpriteFontBase Fine { get; }
    public SpriteFontBase Small { get; }
    public SpriteFontBase Body { get; }
    public SpriteFontBase Heading { get; }
    public SpriteFontBase Title { get; }
    public SpriteFontBase Word { get; }
    public SpriteFontBase Large { get; }
    public SpriteFontBase Big { get; }

    public void Dispose() => _fonts.Dispose();
}
