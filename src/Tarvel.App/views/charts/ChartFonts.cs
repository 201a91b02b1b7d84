using FontStashSharp;
using Myra;

namespace Tarvel.App.Views.Charts;

/// <summary>
/// The charts' label fonts at any pixel size (the Inter face that Myra carries, rendered at each size directly), so
/// a chart in a small card can label its axes smaller than the app's text. One font system for the process; the
/// sizes are cached by it. Game thread only.
/// </summary>
internal static class ChartFonts
{
    private static FontSystem? _fonts;

    /// <summary>The label font of <paramref name="pixels"/> height.</summary>
    public static SpriteFontBase Get(int pixels)
    {
        if (_fonts is null)
        {
            using Stream face = typeof(MyraEnvironment).Assembly.GetManifestResourceStream("Myra.Resources.Inter-Regular.ttf")
                ?? throw new InvalidOperationException("Myra's Inter font resource is missing.");
            var fonts = new FontSystem();
            fonts.AddFont(face);
            _fonts = fonts;
        }

        return _fonts.GetFont(pixels);
    }
}
