namespace Tarvel.Core.Results;

/// <summary>The second legend row: the subsonic and maximum-ordinate highlights with their names.</summary>
public sealed class ExplanationListItem2 : AbstractListItem
{
    /// <summary>The two names, localized when the item was created.</summary>
    public string[] texts;

    /// <summary>The legend row in the language of <paramref name="localize"/>.</summary>
    public ExplanationListItem2(Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        texts = [localize("SUBSONIC"), localize("MAX_ORD")];
    }

    /// <inheritdoc/>
    public override void PopulateListItem(ListScroller scroller) =>
        LegendRows.Populate(rectTransform!, scroller, texts, rectTransform!.spriteStorage.subsonic, rectTransform.spriteStorage.highest);
}
