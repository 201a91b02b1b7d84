namespace Tarvel.App.Testing;

/// <summary>A page the window shows as its root: stepped once per frame and described in the report file.</summary>
internal interface IShownPage : IDisposable
{
    /// <summary>One frame of <paramref name="frameSeconds"/> for the page's animated widgets.</summary>
    void Update(double frameSeconds);

    /// <summary>What the page shows now, for a window client of the given size (pixels) and theme index.</summary>
    ShownState Shown(int windowWidth, int windowHeight, int themeIndex);
}
