using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// A bullet library over a fresh data folder, memory preferences, a frame loop ticked at a fixed 1/60 s step, a real
/// HTTP transport and a clock fixed at 5 January 2025, 10:00 local time.
/// </summary>
internal sealed class LibraryContext : IDisposable
{
    public const string Key = "K3yOfTheBackend0123456789abcdefZ";
    public const double Step = 1.0 / 60;
    public static readonly DateTime Today = new(2025, 1, 5, 10, 0, 0, DateTimeKind.Local);

    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(10));

    public LibraryContext(string? backendUrl = null, bool useDevServer = false)
    {
        Directory = new DataDirectory(Folder.Path);
        Config = new AppConfig { BackendUrl = backendUrl, BackendKey = backendUrl is null ? null : Key, UseDevServer = useDevServer };
        Manager = NewManager();
    }

    public TempFolder Folder { get; } = new();

    public DataDirectory Directory { get; }

    public MemoryPreferences Preferences { get; } = new();

    public FrameLoop Loop { get; } = new();

    public AppConfig Config { get; }

    public BulletManager Manager { get; private set; }

    public string PathOf(string fileName) => Directory.PathOf(fileName);

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public string Read(string fileName) => File.ReadAllText(PathOf(fileName));

    public void Write(string fileName, string text) => File.WriteAllText(PathOf(fileName), text);

    public void WriteSetups(params BallisticSetup[] setups) => Write(BulletManager.SetupsFileName, SetupJson.WriteList(setups));

    /// <summary>A new manager over the same folder and preferences (a restart of the application).</summary>
    public BulletManager NewManager() => Manager = new BulletManager(Directory, Preferences, _transport, Loop, Config, () => Today);

    /// <summary>Ticks the loop at the fixed step until <paramref name="task"/> has ended; waits at most ten seconds for the local server.</summary>
    public void RunToEnd(FrameTask? task)
    {
        Assert.NotNull(task);
        DateTime giveUp = DateTime.UtcNow.AddSeconds(10);
        while (task.IsRunning)
        {
            Assert.True(DateTime.UtcNow < giveUp, "The download task did not end within 10 s.");
            Loop.Tick(Step);
            if (task.IsRunning)
            {
                Thread.Sleep(1); // the answer comes from the server's thread
            }
        }
    }

    public void Dispose()
    {
        _transport.Dispose();
        Folder.Dispose();
    }
}
