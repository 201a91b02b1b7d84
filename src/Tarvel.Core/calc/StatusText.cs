using Tarvel.Core.Data;

namespace Tarvel.Core.Calc;

/// <summary>A status line shown under a button: a plain text the getters write and the view draws.</summary>
public sealed class StatusText(string name) : ITextLabel
{
    /// <summary>The element's name in the page layout.</summary>
    public string Name { get; } = name;

    /// <summary>The text shown; empty for none.</summary>
    public string Text { get; set; } = "";
}
