using System.Numerics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc;
using Tarvel.Core.Calc.Shell;
using Tarvel.Core.Data;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.App.Views.Calculator;

/// <summary>
/// The right column of the calculator: the analysis cards in the stored card order (the card menu's container, sorted
/// by the settings' card order); cards the setup kind leaves out (stability, table, maximum range for G1/G7) are
/// parked by the core and not shown. Scrolls when it does not fit.
/// </summary>
internal sealed class AnalysisCardsView : ScrollViewer
{
    private readonly AppServices _services;
    private readonly VerticalStackPanel _stack = new() { Spacing = 10, Padding = new Thickness(0, 0, 14, 0) };
    private readonly Dictionary<string, IAnalysisCard> _cards;
    private string _shownOrder = "";

    public AnalysisCardsView(AppServices services, AppFonts fonts, Themes themes)
    {
        _services = services;
        ShowHorizontalScrollBar = false;
        CalculationManager d = services.Driver;
        CalculatorSettings settings = services.Settings;
        string Unit(UnitGroup group) => CalculatorSettings.SuffixOf(settings.GetUnitType(group)).Trim();
        IReadOnlyList<Vector3>? DropWind(int slot) => d.isLosMode ? d.list7DropWindLos[slot] : d.list7DropWind[slot];
        int Points(IReadOnlyList<Vector3>?[] lists) => lists[0]?.Count ?? 0;

        IAnalysisCard[] all =
        [
            new ChartPlaceholderCardView("Trajectory", "3-D TRAJECTORY", () => Points(d.isLosMode ? d.listTrajectoriesLos : d.listTrajectories), fonts, themes),
            new ChartPlaceholderCardView("Velocity", "VELOCITY", () => Points(d.listVelocitys), fonts, themes),
            new ChartPlaceholderCardView("Energy", "ENERGY", () => Points(d.listEnergys), fonts, themes),
            new SevenPointCardView("Drop", "DROP", DropWind, r => r.Y, "0.0", () => Unit(UnitGroup.DISTANCE_SMALL), fonts, themes),
            new SevenPointCardView("Wind7", "WIND DRIFT", DropWind, r => r.Z, "0.0", () => Unit(UnitGroup.DISTANCE_SMALL), fonts, themes),
            new SevenPointCardView("Velocity7", "VELOCITY", s => d.list7VelocityEnergy[s], r => r.Y, "0", () => Unit(UnitGroup.VELOCITY), fonts, themes),
            new SevenPointCardView("Energy7", "ENERGY", s => d.list7VelocityEnergy[s], r => r.Z, "0", () => Unit(UnitGroup.ENERGY), fonts, themes),
            new ChartPlaceholderCardView("PointBlank", "POINT BLANK", () => Points(d.listGees), fonts, themes),
            new ChartPlaceholderCardView(ShellCards.Stability, "STABILITY", () => Points(d.listStabilitys), fonts, themes),
            new PageLinkCardView(ShellCards.TrajectoryTable, "TRAJECTORY TABLE", "Every distance step of the current setup.",
                () => services.Sidebar.SwitchPageWithoutSidebar(ShellPages.TrajectoryTable), fonts, themes),
            new PageLinkCardView(ShellCards.MaxRange, "MAXIMUM RANGE", "The farthest reach of the current setup.",
                () => services.Sidebar.SwitchPageWithoutSidebar(ShellPages.MaxRange), fonts, themes),
        ];
        _cards = all.ToDictionary(c => c.Name, StringComparer.Ordinal);
        Content = _stack;
        Relayout();
    }

    /// <summary>The names of the shown cards, top to bottom.</summary>
    public IReadOnlyList<string> ShownOrder => _stack.Widgets.Select(w => _cards.Values.First(c => c.Root == w).Name).ToArray();

    public void Update()
    {
        Relayout();
        foreach (IAnalysisCard card in _cards.Values)
        {
            if (card.Root.Parent is not null)
            {
                card.Update();
            }
        }
    }

    public void CollectTexts(IDictionary<string, string> texts)
    {
        foreach (IAnalysisCard card in _cards.Values)
        {
            card.CollectTexts(texts);
        }

        texts["cards.order"] = string.Join(",", ShownOrder);
    }

    private void Relayout()
    {
        IReadOnlyList<OrderItemBehaviour> row = _services.Cards.LowerRow.Children;
        string order = string.Join(",", row.Select(c => c.name));
        if (order == _shownOrder)
        {
            return;
        }

        _shownOrder = order;
        _stack.Widgets.Clear();
        foreach (OrderItemBehaviour item in row)
        {
            if (_cards.TryGetValue(item.name, out IAnalysisCard? card))
            {
                _stack.Widgets.Add(card.Root);
            }
        }
    }
}
