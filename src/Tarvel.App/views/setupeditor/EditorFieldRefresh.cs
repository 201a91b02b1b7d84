using System.Runtime.CompilerServices;
using Tarvel.App.Views.Common;

namespace Tarvel.App.Views.SetupEditor;

/// <summary>
/// Refreshing the setup editor's fields without losing typing. The page re-reads the whole editor state after any
/// change, also after one that did not come from the user (a weather result, a reticle saved elsewhere); a field that
/// has the keyboard focus and holds text typed since it was last shown or handed over keeps that text, and is
/// refreshed once it hands the text over (Enter or focus loss, after which the page re-reads the state).
/// </summary>
internal static class EditorFieldRefresh
{
    // The text each field showed last or handed over last: what is not typing.
    private static readonly ConditionalWeakTable<CommitTextBox, Baseline> Baselines = new();

    /// <summary>Follows <paramref name="box"/>'s hand-overs, so that after one the model's answer is shown again.</summary>
    public static void Track(CommitTextBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        Baseline baseline = Baselines.GetOrCreateValue(box);
        box.Committed += text => baseline.Text = text;
    }

    /// <summary>True while <paramref name="box"/> is focused and holds text the user typed and has not handed over.</summary>
    public static bool IsTyping(this CommitTextBox box) =>
        box.IsKeyboardFocused && Baselines.TryGetValue(box, out Baseline? baseline) && (box.Text ?? "") != baseline.Text;

    /// <summary>Shows <paramref name="text"/> in <paramref name="box"/> unless the user is typing there.</summary>
    public static void ShowUnlessTyping(this CommitTextBox box, string text)
    {
        if (box.IsTyping())
        {
            return;
        }

        box.Show(text);
        if (Baselines.TryGetValue(box, out Baseline? baseline))
        {
            baseline.Text = text;
        }
    }

    private sealed class Baseline
    {
        public string Text { get; set; } = "";
    }
}
