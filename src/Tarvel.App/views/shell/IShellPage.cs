using Myra.Graphics2D.UI;
using Tarvel.App.Testing;

namespace Tarvel.App.Views.Shell;

/// <summary>A page of the window below the top bar: its root widget, stepped once per frame while shown.</summary>
internal interface IShellPage : IShownPage
{
    /// <summary>The widget the page host shows.</summary>
    Widget Root { get; }
}
