using Tarvel.App.Views.Common;

namespace Tarvel.App.Views.Widgets;

/// <summary>What a stock Myra widget is in the page's look, so that <see cref="Themes"/> can recolour it.</summary>
internal enum ThemeRole
{
    /// <summary>A label in the main text colour.</summary>
    Text,

    /// <summary>A label in the muted colour (headings, units, hints).</summary>
    Muted,

    /// <summary>A label in the accent colour (large values, the title).</summary>
    Accent,

    /// <summary>A container drawn as a panel: panel background and a one-pixel border.</summary>
    Panel,

    /// <summary>A text box: field background, text colour, accent border when focused, cursor and selection.</summary>
    Field,

    /// <summary>A button: panel background, lighter when pressed or under the mouse, its label in the text colour.</summary>
    Button,

    /// <summary>An <see cref="ArrowMark"/> in the accent colour.</summary>
    AccentMark,
}
