using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// Every stored file of the data directory, broken in each way a disk, a crash or a hand edit can break it, under a
/// start of every store followed by one change to each (the user keeps working). Whatever the fault, the user keeps
/// the original bytes, in place or moved aside as name.corrupt-&lt;time&gt;; every other file keeps its content; and
/// the stores work on their defaults.
/// </summary>
public sealed class StoredFileFaultTests : IDisposable
{
    // A text every fixture carries, so a file that still holds the user's data can be told from a fresh one.
    private const string Marker = "UserMarker42";

    private static readonly string[] _files =
    [
        CalculatorSettings.FileName, BulletManager.SetupsFileName, BulletManager.BulletsFileName, BulletManager.DownloadFileName,
        ReticleManager.FileName, UserDataStore.FileName, FilePreferences.FileName, AppConfig.FileName,
    ];

    private readonly TempFolder _folder = new();
    private readonly DataDirectory _directory;

    public StoredFileFaultTests() => _directory = new DataDirectory(_folder.Path);

    public enum Fault
    {
        CannotOpen,
        Empty,
        Truncated,
        Garbage,
        WrongShape,
        NonFinite,
        Huge,
    }

    private enum Keeps
    {
        /// <summary>The file is left exactly as it was.</summary>
        InPlace,
        /// <summary>The file's exact bytes are kept as one name.corrupt-... copy.</summary>
        Aside,
        /// <summary>The user's data is still in the file, or its exact bytes are kept aside.</summary>
        NotLost,
    }

    public static TheoryData<string, Fault> Cases()
    {
        var cases = new TheoryData<string, Fault>();
        foreach (string file in _files)
        {
            foreach (Fault fault in Enum.GetValues<Fault>())
            {
                cases.Add(file, fault);
            }
        }

        return cases;
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_BrokenStoredFile_UserKeepsItAndStoresWorkOnDefaults(string file, Fault fault)
    {
        foreach (string name in _files)
        {
            File.WriteAllText(PathOf(name), ValidContent(name));
        }

        byte[] original = fault == Fault.CannotOpen ? File.ReadAllBytes(PathOf(file)) : WriteFault(file, fault);
        // A lock that lasts the whole run, as another program holding the file open would.
        using (FileStream? held = fault == Fault.CannotOpen ? new FileStream(PathOf(file), FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        {
            RunStoresAndChangeEach();
        }

        // The window's notice lists every file that was there but could not be opened.
        bool noticed = UnopenedStoredFiles.Under(_folder.Path).Contains(PathOf(file));
        Assert.Equal(fault == Fault.CannotOpen && file != BulletManager.DownloadFileName, noticed);

        AssertKept(file, original, Expected(file, fault));
        foreach (string other in _files.Where(f => f != file))
        {
            Assert.Contains(Marker, File.ReadAllText(PathOf(other)));
        }
    }

    private static Keeps Expected(string file, Fault fault) => (file, fault) switch
    {
        // Nothing reads the raw text of the last download; it is only ever replaced by the next one.
        (BulletManager.DownloadFileName, _) => Keeps.InPlace,
        (_, Fault.CannotOpen) => Keeps.InPlace,
        (_, Fault.NonFinite) => Keeps.NotLost,
        _ => Keeps.Aside,
    };

    private void AssertKept(string file, byte[] original, Keeps keeps)
    {
        string path = PathOf(file);
        string[] aside = Directory.GetFiles(_folder.Path, Path.GetFileName(path) + AtomicFile.CorruptMarker + "*");
        switch (keeps)
        {
            case Keeps.InPlace:
                Assert.Empty(aside);
                Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(original), $"{file} was changed.");
                break;
            case Keeps.Aside:
                Assert.True(File.ReadAllBytes(Assert.Single(aside)).AsSpan().SequenceEqual(original), $"{file} was not kept aside whole.");
                break;
            case Keeps.NotLost:
                bool inPlace = aside.Length == 0 && File.Exists(path) && File.ReadAllText(path).Contains(Marker, StringComparison.Ordinal);
                bool keptAside = aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(original);
                Assert.True(inPlace || keptAside, $"{file}: the user's data is neither in the file nor kept aside.");
                break;
        }
    }

    /// <summary>The start of every store, as the application makes them, then one change saved to each.</summary>
    private void RunStoresAndChangeEach()
    {
        CalculatorSettings settings = CalculatorSettings.Load(_directory);
        var preferences = new FilePreferences(_directory);
        AppConfig config = AppConfig.Load(_directory, static _ => null);
        using var transport = new HttpTransport(TimeSpan.FromSeconds(1));
        var library = new BulletManager(_directory, preferences, transport, new FrameLoop(), config);
        library.Start();
        var reticles = new ReticleManager(_directory, library);
        var userData = new UserDataStore(_directory);
        UserData user = userData.ReadOrDefault();

        Assert.NotEmpty(library.ballisticSetups);
        Assert.NotEmpty(library.tarvelBullets);
        Assert.NotEmpty(library.cartridges);
        Assert.NotEmpty(reticles.reticles);
        Assert.NotEqual("", CalculatorSettings.SuffixOf(settings.settingsData.distance));

        settings.settingsData.theme = 1;
        settings.Save();
        preferences.SetInt("Localization", 2);
        library.StoreSetups();
        library.StoreBullets();
        reticles.StoreReticles();
        userData.Write(user);
    }

    private byte[] WriteFault(string file, Fault fault)
    {
        string path = PathOf(file);
        byte[] valid = Encoding.UTF8.GetBytes(ValidContent(file));
        byte[] bytes = fault switch
        {
            Fault.Empty => [],
            Fault.Truncated => valid[..(valid.Length / 2)],
            Fault.Garbage => [0xFF, 0xFE, 0x00, 0x7B, 0x22, 0xC3, 0x28, 0x5B, 0x00, 0x01, 0x9F],
            Fault.WrongShape => Encoding.UTF8.GetBytes(IsList(file) ? "{\"" + Marker + "\":1}" : "[\"" + Marker + "\"]"),
            Fault.NonFinite => Encoding.UTF8.GetBytes(NonFiniteContent(file)),
            _ => valid,
        };
        File.WriteAllBytes(path, bytes);
        if (fault == Fault.Huge)
        {
            // Valid content made one byte too long with blanks: refused for its size, not for what it holds.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write);
            var blanks = new byte[1 << 20];
            Array.Fill(blanks, (byte)' ');
            long missing = StoredFileLimits.MaxBytesOf(path) + 1 - valid.Length;
            while (missing > 0)
            {
                int count = (int)Math.Min(blanks.Length, missing);
                stream.Write(blanks, 0, count);
                missing -= count;
            }

            return File.ReadAllBytes(path);
        }

        return bytes;
    }

    private static bool IsList(string file) => file is BulletManager.SetupsFileName or BulletManager.BulletsFileName
        or BulletManager.DownloadFileName or ReticleManager.FileName;

    private static string ValidContent(string file) => file switch
    {
        CalculatorSettings.FileName => JsonSerializer.Serialize(
            new SettingsData { distance = AllUnits.YARD, theme = 1, analysisViewOrder = [Marker, "Velocity"] }, JsonFormat.Options),
        BulletManager.SetupsFileName => SetupJson.WriteList([new BallisticSetup(1, 1) { name = Marker, bulletType = BulletType.G7, ballisticCoefficient = 0.3 }]),
        BulletManager.BulletsFileName => JsonSerializer.Serialize(
            new[] { new BulletData(PackagedLibrary.DefaultBullets()[1]) { bulletName = Marker } }, JsonFormat.Options),
        BulletManager.DownloadFileName => "[{\"bulletName\":\"" + Marker + "\"}]",
        ReticleManager.FileName => JsonSerializer.Serialize(new[] { new Reticle { name = Marker } }, JsonFormat.Options),
        UserDataStore.FileName => JsonSerializer.Serialize(new UserData { userName = Marker, userEmail = "a@example.org" }, JsonFormat.Options),
        FilePreferences.FileName => "{\"ints\":{\"Localization\":1},\"strings\":{\"RecordName\":\"" + Marker + "\"}}",
        AppConfig.FileName => "{\"feedbackEmail\":\"" + Marker + "@example.org\"}",
        _ => throw new ArgumentOutOfRangeException(nameof(file)),
    };

    // A number too large for any double in a numeric field of each file.
    private static string NonFiniteContent(string file) => file switch
    {
        CalculatorSettings.FileName => "{\"theme\":1e999,\"analysisViewOrder\":[\"" + Marker + "\"]}",
        BulletManager.SetupsFileName => "[{\"name\":\"" + Marker + "\",\"bulletType\":2,\"ballisticCoefficient\":1e999,\"sightInV0\":1e999}]",
        BulletManager.BulletsFileName => Replaced(ValidContent(file), "\"mass\":[-0-9.eE+]+", "\"mass\":1e999"),
        BulletManager.DownloadFileName => "[{\"bulletName\":\"" + Marker + "\",\"mass\":1e999}]",
        ReticleManager.FileName => "[{\"name\":\"" + Marker + "\",\"unitValue\":1e999}]",
        UserDataStore.FileName => "{\"userName\":\"" + Marker + "\",\"agreeToLawOfSurprise\":1e999}",
        FilePreferences.FileName => "{\"floats\":{\"LastTemperature\":1e999},\"strings\":{\"RecordName\":\"" + Marker + "\"}}",
        AppConfig.FileName => "{\"feedbackEmail\":\"" + Marker + "\",\"useDevServer\":1e999}",
        _ => throw new ArgumentOutOfRangeException(nameof(file)),
    };

    private static string Replaced(string text, string pattern, string replacement)
    {
        string replaced = Regex.Replace(text, pattern, replacement);
        Assert.NotEqual(text, replaced);
        return replaced;
    }

    private string PathOf(string file) => _directory.PathOf(file);
}
