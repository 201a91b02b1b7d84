using Tarvel.Core.Common;

namespace Tarvel.Core.Widgets;

/// <summary>
/// The state of the text field on top of a drum: its text and whether the user is editing it. The view calls
/// <see cref="BeginEdit"/> on focus gain, <see cref="SetTextFromUser"/> as the user types, <see cref="EndEdit"/>
/// on Enter or focus loss and <see cref="CancelEdit"/> on Escape. An end of edit reaches
/// <see cref="onEndEdit"/> only when the text differs from the text at focus gain, so focusing and leaving a field
/// changes nothing. Interface thread only.
/// </summary>
public sealed class RollerTextField
{
    private string _textAtBegin = "";

    /// <summary>The text shown.</summary>
    public string text { get; private set; } = "";

    /// <summary>True between focus gain and the end of the edit.</summary>
    public bool isEditing { get; private set; }

    /// <summary>Callbacks receiving the edited text at the end of an edit that changed it.</summary>
    public readonly Notification<string> onEndEdit = new();

    /// <summary>The field gained the keyboard focus.</summary>
    public void BeginEdit()
    {
        if (!isEditing)
        {
            isEditing = true;
            _textAtBegin = text;
        }
    }

    /// <summary>The user changed the text to <paramref name="newText"/> (begins an edit when none is running).</summary>
    public void SetTextFromUser(string newText)
    {
        BeginEdit();
        text = newText ?? "";
    }

    /// <summary>Enter or focus loss: ends the edit and reports the text when it changed.</summary>
    public void EndEdit()
    {
        if (!isEditing)
        {
            return;
        }

        isEditing = false;
        if (!string.Equals(text, _textAtBegin, StringComparison.Ordinal))
        {
            onEndEdit.Raise(text);
        }
    }

    /// <summary>Escape: ends the edit and puts back the text the field had when it gained the focus (or was last set).</summary>
    public void CancelEdit()
    {
        if (isEditing)
        {
            isEditing = false;
            text = _textAtBegin;
        }
    }

    /// <summary>
    /// Shows <paramref name="newText"/> without any end-of-edit handling (echoes from the drum or the driver).
    /// While the user is editing, the typing is kept and <paramref name="newText"/> becomes what Escape returns to.
    /// </summary>
    public void SetTextWithoutNotify(string newText)
    {
        newText ??= "";
        if (isEditing)
        {
            _textAtBegin = newText;
            return;
        }

        text = newText;
    }
}
