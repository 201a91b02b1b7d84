using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Data;

public class BulletManagerStartupTests : IDisposable
{
    private readonly LibraryContext _context = new();

    public void Dispose() => _context.Dispose();

    private static BallisticSetup CustomSetup(string name) =>
        new(1, 1) { name = name, bulletType = BulletType.G7, ballisticCoefficient = 0.3, isZeroed = true, koro = 0.0012, zeroedWindage = 0.0001 };

    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    public void Start_NoStoredSetups_PresetsLoadedAndStored(string? setupsFile)
    {
        if (setupsFile != null)
        {
            _context.Write(BulletManager.SetupsFileName, setupsFile);
        }

        _context.Manager.Start();

        List<BallisticSetup> presets = PackagedLibrary.PresetSetups();
        Assert.Equal(presets.Select(s => s.name), _context.Manager.ballisticSetups.Select(s => s.name));
        Assert.Equal(SetupJson.WriteList(_context.Manager.ballisticSetups), _context.Read(BulletManager.SetupsFileName));
        // The default library already holds the first preset's bullet, so it is not added twice.
        List<BulletData> defaults = PackagedLibrary.DefaultBullets();
        Assert.Equal(defaults.Select(b => b.bulletId), _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Contains(_context.Manager.tarvelBullets, b => b.bulletId == presets[0].bulletData!.bulletId);
        Assert.Equal(defaults.Count, StoredBulletCount());
        Assert.Equal(BulletDownloadStatus.NotConfigured, _context.Manager.LastDownload.Status);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    public void Start_StoredSetupsWithoutLibrary_DefaultBulletsAndSetupsKept(string? bulletsFile)
    {
        _context.WriteSetups(CustomSetup("mine"), CustomSetup("other"));
        if (bulletsFile != null)
        {
            _context.Write(BulletManager.BulletsFileName, bulletsFile);
        }
        _context.Preferences.SetString(BulletManager.BulletDateKey, "%2720240101%27");

        _context.Manager.Start();

        Assert.Equal(["mine", "other"], _context.Manager.ballisticSetups.Select(s => s.name));
        Assert.Equal(PackagedLibrary.DefaultBullets().Select(b => b.bulletId), _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.NotEmpty(_context.Manager.bullets);
        Assert.NotEmpty(_context.Manager.cartridges);
        // The library in memory is not the stored one: the next request asks for the whole table.
        Assert.Equal(BulletRequest.WholeTableDate, _context.Manager.DateArgument());
    }

    [Fact]
    public void Start_UnreadableSetupsFile_MovedAsideAndPresetsUsed()
    {
        const string broken = "[{\"name\": \"half a setup\", ";
        _context.Write(BulletManager.SetupsFileName, broken);
        using var log = new LogCapture();

        _context.Manager.Start();

        string aside = Assert.Single(_context.Folder.FileNames(), n => n.StartsWith("setups.json" + AtomicFile.CorruptMarker, StringComparison.Ordinal));
        Assert.Equal(broken, File.ReadAllText(Path.Combine(_context.Folder.Path, aside)));
        Assert.Contains(log.Lines, l => l.Contains("setups.json could not be read", StringComparison.Ordinal));
        Assert.Equal(PackagedLibrary.PresetSetups().Count, _context.Manager.ballisticSetups.Count);
    }

    [Fact]
    public void Start_SetupsFileCannotBeOpened_PresetsOnlyInMemoryAndReZeroingLeftForLaterStart()
    {
        _context.WriteSetups(CustomSetup("mine"));
        string mine = _context.Read(BulletManager.SetupsFileName);

        // Held open without sharing, as another program can.
        using (new FileStream(_context.PathOf(BulletManager.SetupsFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            _context.Manager.Start();
            Assert.False(_context.Manager.StoreSetups());
        }

        Assert.Equal(PackagedLibrary.PresetSetups().Select(s => s.name), _context.Manager.ballisticSetups.Select(s => s.name));
        Assert.Equal(mine, _context.Read(BulletManager.SetupsFileName));
        Assert.Equal(0, _context.Preferences.GetInt(BulletManager.ZeroedKey));

        _context.NewManager().Start();

        Assert.Equal(["mine"], _context.Manager.ballisticSetups.Select(s => s.name));
        Assert.False(_context.Manager.ballisticSetups[0].isZeroed);
        Assert.Equal(1, _context.Preferences.GetInt(BulletManager.ZeroedKey));
    }

    [Fact]
    public void Start_StoredLibraryAndSetups_LoadedAsStored()
    {
        var bullet = new BulletData(PackagedLibrary.DefaultBullets()[1]);
        _context.Write(BulletManager.BulletsFileName, System.Text.Json.JsonSerializer.Serialize(new[] { bullet }, JsonFormat.Options));
        _context.WriteSetups(CustomSetup("a"));
        _context.Preferences.SetString(BulletManager.BulletDateKey, "%2720240307%27");

        _context.Manager.Start();

        Assert.Equal([bullet.bulletId], _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Equal("%2720240307%27", _context.Manager.DateArgument());
    }

    [Fact]
    public void Start_Migration_UnzeroesOnceOnly()
    {
        _context.WriteSetups(CustomSetup("a"), CustomSetup("b"));

        _context.Manager.Start();

        Assert.All(_context.Manager.ballisticSetups, s => Assert.Equal((false, 0.0, 0.0), (s.isZeroed, s.koro, s.zeroedWindage)));
        Assert.Equal(1, _context.Preferences.GetInt(BulletManager.ZeroedKey));
        Assert.All(SetupJson.ReadList(_context.Read(BulletManager.SetupsFileName)), s => Assert.False(s.isZeroed));

        // A setup zeroed after the migration stays zeroed across the next start.
        _context.WriteSetups(CustomSetup("a"));
        BulletManager restarted = _context.NewManager();
        restarted.Start();
        Assert.True(restarted.ballisticSetups[0].isZeroed);
        Assert.Equal(0.0012, restarted.ballisticSetups[0].koro);
    }

    [Fact]
    public void RetrieveSetups_IndexesFollowPositions()
    {
        BallisticSetup a = CustomSetup("a");
        BallisticSetup b = CustomSetup("b");
        (a.Index, b.Index) = (7, 7);
        _context.WriteSetups(a, b);

        _context.Manager.RetrieveSetups();

        Assert.Equal([0, 1], _context.Manager.ballisticSetups.Select(s => s.Index));
    }

    [Fact]
    public void AddAndRemoveSetup_RenumberAndNotifyWithNull_DoNotStore()
    {
        BulletManager manager = _context.Manager;
        var raised = new List<BallisticSetup?>();
        manager.OnSetupsUpdated.Subscribe(raised.Add);

        manager.AddSetup(CustomSetup("a"));
        manager.AddSetup(CustomSetup("b"));
        manager.AddSetup(CustomSetup("c"));
        manager.RemoveSetupAt(0);

        Assert.Equal(["b", "c"], manager.ballisticSetups.Select(s => s.name));
        Assert.Equal([0, 1], manager.ballisticSetups.Select(s => s.Index));
        Assert.Equal(4, raised.Count);
        Assert.All(raised, Assert.Null);
        Assert.False(_context.Exists(BulletManager.SetupsFileName));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.RemoveSetupAt(5));
    }

    [Fact]
    public void StoreSetups_RoundTrip_KeepsSetupsAndDropsOrderFlags()
    {
        BallisticSetup setup = CustomSetup("round trip");
        setup.fireingOrder = true;
        setup.v0Sets.Add(new V0Set(810, 30));
        _context.Manager.AddSetup(setup);

        Assert.True(_context.Manager.StoreSetups());
        BulletManager restarted = _context.NewManager();
        restarted.RetrieveSetups();

        BallisticSetup read = Assert.Single(restarted.ballisticSetups);
        Assert.Equal(("round trip", 0.3, 2), (read.name, read.ballisticCoefficient, read.v0Sets.Count));
        Assert.False(read.fireingOrder);
    }

    [Fact]
    public void ToggleServer_FlipsTheTable()
    {
        Assert.False(_context.Manager.useDevServer);
        _context.Manager.ToggleServer();
        Assert.True(_context.Manager.useDevServer);
    }

    private int StoredBulletCount() =>
        System.Text.Json.JsonDocument.Parse(_context.Read(BulletManager.BulletsFileName)).RootElement.GetArrayLength();
}
