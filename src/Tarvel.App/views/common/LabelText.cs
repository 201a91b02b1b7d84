using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Common;

/// <summary>Writes a label's text only when it changes: views set their texts every frame, and a new text lays the label out again.</summary>
internal static class LabelText
{
    public static void Set(Label label, string text)
    {
        if (!string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }
}
