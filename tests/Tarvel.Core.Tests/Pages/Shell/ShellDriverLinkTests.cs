using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Calc;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Pages.Shell;

/// <summary>The shell over the real calculation driver (fake solvers), wired as the app wires it.</summary>
public class ShellDriverLinkTests : IDisposable
{
    private readonly DriverContext _context = new();
    private readonly SidebarBehaviour _sidebar;
    private readonly AppManager _app;
    private readonly RecordingSetupEditor _editor = new();

    public ShellDriverLinkTests()
    {
        OrderItemContainer upper = Row(ShellFixture.UpperLayout);
        OrderItemContainer lower = Row(ShellFixture.LowerLayout);
        var cards = new SetupKindCards(upper, lower, _context.Settings);
        _sidebar = new SidebarBehaviour(_context.Loop, _context.Library, new CalculationManagerShellDriver(_context.Driver), _editor,
            cards, new PopupBehaviour(), _context.Settings, _context.Preferences, new AppConfig(), new RecordingUrlOpener(), () => { },
            static k => k);
        _sidebar.OnCurrentSetupChanged.Subscribe(_context.Driver.OnUpdateSetups);
        _app = new AppManager(_sidebar, _context.Settings, _context.Preferences, _context.Driver.Start);
    }

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Start_DriverFillsSlotZeroBeforeTheSidebarShowsIt()
    {
        _context.Preferences.SetInt("LastSetupIndex", 1);

        _app.Start();

        Assert.Same(_context.Library.ballisticSetups[1], _context.Driver.CurrentSetup);
        Assert.Equal(_context.Driver.CurrentSetup!.nameAndBullet, _sidebar.TopBarText);
        Assert.Equal(1, _sidebar.SetupList.SelectedIndex);
    }

    [Fact]
    public void ChoosingASetup_PutsItIntoSlotZero()
    {
        _app.Start();

        _sidebar.OnSetupsValueChanged(1);

        Assert.Same(_context.Library.ballisticSetups[1], _context.Driver.CurrentSetup);
    }

    [Fact]
    public void Switches_ZeroTheLiveConditions()
    {
        _app.Start();
        _sidebar.OnSetupsValueChanged(0);
        _context.Driver.CurrentSetup!.bulletType = BulletType.TARVEL;
        CalculationProperties live = _context.Driver.CalcProperties;
        (live.latitude, live.shootingDirection, live.targetSpeed, live.canting) = (60, 90, 5, 3);

        _sidebar.CoriolisToggle(true);
        _sidebar.MovingTargetToggle(true);
        _sidebar.CantingToggle(true);

        Assert.Equal((0f, 0f, 0f, 0f), (live.latitude, live.shootingDirection, live.targetSpeed, live.canting));
    }

    private static OrderItemContainer Row(IEnumerable<string> names)
    {
        var row = new OrderItemContainer();
        foreach (string name in names)
        {
            row.Add(new OrderItemBehaviour(name));
        }

        return row;
    }
}
