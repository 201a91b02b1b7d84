using Myra.Graphics2D.UI;
using Tarvel.App.Platform;

namespace Tarvel.App.Views.Shell;

/// <summary>The first window's quick solve shown as the calculator page until the calculator page takes its place.</summary>
internal sealed class QuickSolvePage(QuickSolveView view) : IShellPage
{
    public Widget Root => view;

    public void Update(double frameSeconds) => view.Update(frameSeconds);

    public ShownState Shown(int windowWidth, int windowHeight, int themeIndex) => view.Shown(windowWidth, windowHeight, themeIndex);

    public void Dispose() => view.Dispose();
}
