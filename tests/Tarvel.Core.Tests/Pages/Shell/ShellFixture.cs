using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.Shell;

/// <summary>
/// A side bar over a library of three setups ("Alpha" TARVEL, "Bravo" G7, "Charlie" TARVEL) and two bullets in a fresh
/// data folder, memory preferences, a frame loop ticked at 1/60 s, English texts and recording fakes for the driver,
/// the setup editor and the link opener. Nothing is started; call <see cref="Start"/>.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    public const double Step = 1.0 / 60;

    /// <summary>The upper (condition) card row as laid out by the page.</summary>
    public static readonly string[] UpperLayout = ["Distance", "Wind", ShellCards.Coriolis, ShellCards.MovingTarget, "Atmosphere"];

    /// <summary>The lower (analysis) card row as laid out by the page: eleven cards, the three kind-bound ones at 8, 9, 10.</summary>
    public static readonly string[] LowerLayout =
        ["Trajectory", "Velocity", "Energy", "Drop", "Wind7", "Velocity7", "Energy7", "PointBlank",
         ShellCards.Stability, ShellCards.TrajectoryTable, ShellCards.MaxRange];

    private readonly TempFolder _folder = new();
    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(1));

    public ShellFixture(string? feedbackEmail = "team@example.org", Action<CalculatorSettings>? settings = null)
    {
        Directory = new DataDirectory(_folder.Path);
        Config = new AppConfig { FeedbackEmail = feedbackEmail };
        Library = new BulletManager(Directory, Preferences, _transport, Loop, Config);
        Library.tarvelBullets = [Bullet("Scenar 6.5", "6.5x55 Lapua"), Bullet("Mega 9.3", null)];
        Library.ballisticSetups = [Setup("Alpha", BulletType.TARVEL), Setup("Bravo", BulletType.G7), Setup("Charlie", BulletType.TARVEL)];
        for (int i = 0; i < Library.ballisticSetups.Count; i++)
        {
            Library.ballisticSetups[i].Index = i;
        }

        Settings = new CalculatorSettings(Directory, new SettingsData());
        settings?.Invoke(Settings);
        Driver.CurrentSetup = Library.ballisticSetups[0];
        Upper = Row(UpperLayout);
        Lower = Row(LowerLayout);
        Cards = new SetupKindCards(Upper, Lower, Settings);
        var english = new LocalizationManager(new MemoryPreferences());
        Sidebar = new SidebarBehaviour(Loop, Library, Driver, Editor, Cards, Popup, Settings, Preferences, Config, Opener,
            () => QuitCount++, english.Localize);
        Sidebar.OnPageUpdated.Subscribe(p => PageUpdates.Add(p));
        Sidebar.OnCurrentSetupChanged.Subscribe(s => CurrentSetupChanges.Add(s));
    }

    public DataDirectory Directory { get; }

    public AppConfig Config { get; }

    public MemoryPreferences Preferences { get; } = new();

    public FrameLoop Loop { get; } = new();

    public BulletManager Library { get; }

    public CalculatorSettings Settings { get; }

    public RecordingShellDriver Driver { get; } = new();

    public RecordingSetupEditor Editor { get; } = new();

    public RecordingUrlOpener Opener { get; } = new();

    public PopupBehaviour Popup { get; } = new();

    public OrderItemContainer Upper { get; }

    public OrderItemContainer Lower { get; }

    public SetupKindCards Cards { get; }

    public SidebarBehaviour Sidebar { get; }

    public List<int> PageUpdates { get; } = new();

    public List<BallisticSetup> CurrentSetupChanges { get; } = new();

    public int QuitCount { get; private set; }

    public List<BallisticSetup> Setups => Library.ballisticSetups;

    /// <summary>Starts the side bar and forgets the driver calls and page updates of the start-up.</summary>
    public ShellFixture Start()
    {
        Sidebar.Start();
        Driver.Calls.Clear();
        PageUpdates.Clear();
        return this;
    }

    /// <summary>Ticks the loop until the side bar has stopped sliding; returns the number of frames.</summary>
    public int FinishSlide()
    {
        int frames = 0;
        while (Sidebar.isTweening)
        {
            Assert.True(frames < 1000, "The side bar never stopped sliding.");
            Loop.Tick(Step);
            frames++;
        }

        return frames;
    }

    /// <summary>Opens the side bar and lets it finish sliding.</summary>
    public void OpenSidebar()
    {
        Assert.False(Sidebar.isOpen);
        Sidebar.SwitchSidebar();
        FinishSlide();
    }

    public static string[] Names(OrderItemContainer row) => row.Children.Select(c => c.name).ToArray();

    public static BallisticSetup Setup(string name, BulletType type)
    {
        var setup = new BallisticSetup(1, 1) { name = name, bulletType = type, bulletData = Bullet("Bullet of " + name, null) };
        setup.nameAndBullet = name + "\n" + setup.bulletData.BulletName;
        return setup;
    }

    public void Dispose()
    {
        _transport.Dispose();
        _folder.Dispose();
    }

    private static BulletData Bullet(string name, string? cartridge) =>
        new() { bulletId = name, bulletName = name, cartridgeName = cartridge, mass = 0.009, diameter = 0.0067 };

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

/// <summary>The driver's side of the shell, recording every call in order.</summary>
internal sealed class RecordingShellDriver : IShellDriver
{
    private BallisticSetup? _current;

    public List<string> Calls { get; } = new();

    public BallisticSetup? CurrentSetup
    {
        get => _current;
        set
        {
            _current = value;
            Calls.Add("CurrentSetup=" + value?.name);
        }
    }

    public CalculationProperties CalcProperties { get; } = new();

    public void ZeroCoriolis() => Calls.Add(nameof(ZeroCoriolis));

    public void ZeroMovingTarget() => Calls.Add(nameof(ZeroMovingTarget));

    public void ZeroCanting() => Calls.Add(nameof(ZeroCanting));

    public void FireBullets() => Calls.Add(nameof(FireBullets));
}

/// <summary>The setup editor's side of the shell: keeps the working copies it is given.</summary>
internal sealed class RecordingSetupEditor : ISetupEditorLink
{
    public List<BallisticSetup> WorkingCopies { get; } = new();

    public BallisticSetup? WorkingCopy => WorkingCopies.LastOrDefault();

    public Notification<BallisticSetup> SetupUpdated { get; } = new();

    public void SetWorkingCopy(BallisticSetup workingCopy) => WorkingCopies.Add(workingCopy);
}

/// <summary>A link opener that records the addresses and answers with <see cref="Answer"/>.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Answer { get; set; } = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        return Answer;
    }
}

/// <summary>A page leave handler that keeps the pending <c>leaveDone</c> until the test answers it.</summary>
internal sealed class PendingBackControl : IBackControl
{
    public Action<bool>? Pending { get; private set; }

    public int Asked { get; private set; }

    public void LeavePage(Action<bool> leaveDone)
    {
        Asked++;
        Pending = leaveDone;
    }

    public void Answer(bool answer)
    {
        Action<bool> pending = Pending ?? throw new InvalidOperationException("The page was not asked to leave.");
        Pending = null;
        pending(answer);
    }
}
