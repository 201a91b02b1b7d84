using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Widgets;

public sealed class ViewOrderLoaderTests : IDisposable
{
    private static readonly string[] _cards = ["trajectory3D", "velocity", "energy", "stability", "pbr"];

    private readonly TempFolder _folder = new();
    private readonly CalculatorSettings _settings;
    private readonly FrameLoop _loop = new();
    private readonly OrderItemMenuBehaviour _menu;

    public ViewOrderLoaderTests()
    {
        _settings = CalculatorSettings.Load(new DataDirectory(_folder.Path));
        _menu = new OrderItemMenuBehaviour(_loop, _cards.Select(n => new OrderItemBehaviour(n)));
        _menu.Start();
    }

    public void Dispose()
    {
        _menu.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void SettingsChanged_SortsCardsByStoredOrder_UnknownSkippedUnnamedBehind()
    {
        using var loader = new ViewOrderLoader(_menu, _settings);
        using var log = new LogCapture();
        _settings.analysisViewOrder = ["energy", "removedCard", "trajectory3D", ""];

        _settings.SettingsChanged();

        Assert.Equal(["energy", "trajectory3D", "velocity", "stability", "pbr"], _menu.GetNameOrder());
        Assert.Contains("Missing menu item: removedCard", log.Lines);
    }

    [Fact]
    public void SettingsChanged_NoStoredOrder_LeavesCards()
    {
        using var loader = new ViewOrderLoader(_menu, _settings);
        _menu.SortByNames(["pbr"]);

        _settings.SettingsChanged();

        Assert.Equal(["pbr", "trajectory3D", "velocity", "energy", "stability"], _menu.GetNameOrder());
    }

    [Fact]
    public void CardOrderScreen_MoveWhileAttached_StoresAndSavesWithoutNotifying()
    {
        var screen = new CardOrderScreen(_menu, _settings);
        int notifications = 0;
        _settings.OnSettingsChanged.Subscribe(() => notifications++);
        screen.LoadDefaults();
        Assert.Equal(_cards, _settings.analysisViewOrder);
        screen.Attach();

        _menu.items[2].OnOrderUpButton();

        string[] expected = ["trajectory3D", "energy", "velocity", "stability", "pbr"];
        Assert.Equal(expected, _settings.analysisViewOrder);
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder.Path, "settings.json")));
        Assert.Equal(expected, saved.RootElement.GetProperty("analysisViewOrder").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, notifications);
    }

    [Fact]
    public void CardOrderScreen_Leave_NotifiesSoTheAnalysisViewResorts()
    {
        var analysisMenu = new OrderItemMenuBehaviour(_loop, _cards.Select(n => new OrderItemBehaviour(n)));
        using var loader = new ViewOrderLoader(analysisMenu, _settings);
        var screen = new CardOrderScreen(_menu, _settings);
        screen.Attach();
        _menu.items[4].OnOrderUpButton();
        bool? answer = null;

        screen.LeavePage(done => answer = done);

        Assert.True(answer);
        Assert.Equal(_menu.GetNameOrder(), analysisMenu.GetNameOrder());
    }

    [Fact]
    public void CardOrderScreen_ShowStoredOrder_DoesNotWriteBack()
    {
        _settings.analysisViewOrder = ["pbr", "missing"];
        var screen = new CardOrderScreen(_menu, _settings);
        screen.Attach();

        screen.ShowStoredOrder();

        Assert.Equal(["pbr", "missing"], _settings.analysisViewOrder);
        Assert.False(File.Exists(Path.Combine(_folder.Path, "settings.json")));
        Assert.Equal("pbr", _menu.GetNameOrder()[0]);
    }
}
