namespace Tarvel.Core.Results;

/// <summary>The first legend row: the sight-in range and shooting range highlights with their names.</summary>
public sealed class ExplanationListItem : AbstractListItem
{
    /// <summary>The two names, localized when the item was created.</summary>
    public string[] texts;

    /// <summary>The legend row in the language of <paramref name="localize"/>.</summary>
    public ExplanationListItem(Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        texts = [localize("SIGHT-IN_RANGE"), localize("SHOOTING_RANGE")];
    }

    /// <inheritdoc/>
    public override void PopulateListItem(ListScroller scroller) =>
        LegendRows.Populate(rectTransform!, scroller, texts, rectTransform!.spriteStorage.sightIn, rectTransform.spriteStorage.target);
}
