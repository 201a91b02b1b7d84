using Myra.Graphics2D.UI;
using Tarvel.App.Testing;
using Tarvel.Core.Pages.SetupEditor;

namespace Tarvel.App.Views.SetupEditor;

/// <summary>One panel of the setup editor page: built once, refilled from the editor's state, described for the report.</summary>
internal interface IEditorSection
{
    /// <summary>The panel's widget.</summary>
    Widget Root { get; }

    /// <summary>Shows <paramref name="view"/> (the editor's state after its last change).</summary>
    void Refresh(SetupEditorView view);

    /// <summary>Adds the panel's texts, values and bounds to <paramref name="report"/>.</summary>
    void Report(EditorReport report);
}
