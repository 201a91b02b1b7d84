using System.Globalization;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Charts;

namespace Tarvel.App.Views.Calculator;

/// <summary>
/// An analysis card holding one chart in a <see cref="ChartCard"/> of a fixed height (pixels), so that the card
/// column can stack it. The charts are fed by the results charts every polling cycle; the card only reports them.
/// Report texts "card.{name}" ("{n} series" or "no data yet") and "card.{name}.series" (the count).
/// </summary>
internal sealed class ChartAnalysisCardView : IAnalysisCard
{
    private readonly Func<int> _series;

    /// <param name="name">The card's order name.</param>
    /// <param name="card">The card with its chart.</param>
    /// <param name="height">The card's height in pixels.</param>
    /// <param name="series">How many series the chart shows now.</param>
    public ChartAnalysisCardView(string name, ChartCard card, int height, Func<int> series)
    {
        Name = name;
        Card = card;
        _series = series;
        card.Height = height;
    }

    public string Name { get; }

    /// <summary>The titled chart card.</summary>
    public ChartCard Card { get; }

    public Widget Root => Card;

    public void Update()
    {
    }

    public void CollectTexts(IDictionary<string, string> texts)
    {
        int n = _series();
        texts["card." + Name] = n > 0 ? n.ToString(CultureInfo.InvariantCulture) + " series" : "no data yet";
        texts["card." + Name + ".series"] = n.ToString(CultureInfo.InvariantCulture);
    }
}
