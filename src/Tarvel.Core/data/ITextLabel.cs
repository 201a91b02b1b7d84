namespace Tarvel.Core.Data;

/// <summary>
/// A fixed text element of a page as the localization sees it: a name (the element's name in the page layout)
/// and the text it shows. The app's labels implement it; <see cref="LocalizedText"/> drives one.
/// </summary>
public interface ITextLabel
{
    /// <summary>The element's name in the page layout ("Placeholder" marks an input's hint text).</summary>
    string Name { get; }

    /// <summary>The text the element shows.</summary>
    string Text { get; set; }
}
