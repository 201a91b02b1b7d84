using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Calculator;

/// <summary>A card of the analysis area, named as in the stored card order.</summary>
internal interface IAnalysisCard
{
    /// <summary>The card's order name.</summary>
    string Name { get; }

    Widget Root { get; }

    /// <summary>One frame: re-read the driver's results.</summary>
    void Update();

    /// <summary>Adds the card's shown texts under their report ids.</summary>
    void CollectTexts(IDictionary<string, string> texts);
}
