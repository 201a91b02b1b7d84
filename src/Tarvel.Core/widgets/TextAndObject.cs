namespace Tarvel.Core.Widgets;

/// <summary>
/// One option of a roller drum: the text it shows and the value it stands for (single precision, in the display
/// unit), or no value for a blank entry.
/// </summary>
public sealed class TextAndObject
{
    /// <summary>An option showing <paramref name="text"/> for <paramref name="obj"/> (null for a blank entry).</summary>
    public TextAndObject(string text, float? obj)
    {
        this.text = text ?? "";
        this.obj = obj;
    }

    /// <summary>The text shown on the drum.</summary>
    public string text { get; }

    /// <summary>The value of the option, or null when the entry is blank and stands for no value.</summary>
    public float? obj { get; }

    public override string ToString() => text;
}
