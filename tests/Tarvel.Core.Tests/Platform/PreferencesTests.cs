using System.Globalization;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    private string FilePath => Path.Combine(_folder.Path, "preferences.json");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _folder.Dispose();
    }

    private IPreferences Make(string kind) => kind == "file" ? new FilePreferences(new DataDirectory(_folder.Path)) : new MemoryPreferences();

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Store_MissingOrOtherKind_GivesDefault(string kind)
    {
        IPreferences store = Make(kind);
        store.SetString("LastCityName", "Turku");

        Assert.Equal(7, store.GetInt("LastSetupIndex", 7));
        Assert.Equal(20f, store.GetFloat("LastTemperature", 20f));
        Assert.Equal("", store.GetString("LastMinutesOfWeather"));
        // A key holds one kind; asking for another kind is a miss, not a conversion.
        Assert.Equal(3, store.GetInt("LastCityName", 3));
        Assert.Equal(1.5f, store.GetFloat("LastCityName", 1.5f));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Store_SetHasDelete_BehaveByKeyOrdinally(string kind)
    {
        IPreferences store = Make(kind);

        store.SetInt("LosMode", 1);
        store.SetFloat("LosMode", 0.5f);
        store.SetInt("losmode", 4);

        Assert.True(store.HasKey("LosMode"));
        Assert.Equal(0.5f, store.GetFloat("LosMode"));
        Assert.Equal(-1, store.GetInt("LosMode", -1));
        Assert.Equal(4, store.GetInt("losmode"));

        store.DeleteKey("LosMode");
        store.DeleteKey("NeverSet");
        Assert.False(store.HasKey("LosMode"));
        Assert.True(store.HasKey("losmode"));

        store.DeleteAll();
        Assert.False(store.HasKey("losmode"));
    }

    [Theory]
    [InlineData("en-US", 1013.25f)]
    [InlineData("de-DE", 1013.25f)]
    [InlineData("de-DE", -40.125f)]
    [InlineData("de-DE", 1e-7f)]
    [InlineData("de-DE", float.NaN)]
    public void FileStore_Reopened_ReadsEveryKindBack(string culture, float value)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var first = new FilePreferences(new DataDirectory(_folder.Path));
        first.SetFloat("LastAirPressure", value);
        first.SetInt("Localization", 5);
        first.SetString("ListViewColumns", "110011100100100000");
        first.SetString("LastCityName", "Jyväskylä, \"Keski-Suomi\"");

        var second = new FilePreferences(new DataDirectory(_folder.Path));

        Assert.Equal(value, second.GetFloat("LastAirPressure"));
        Assert.Equal(5, second.GetInt("Localization"));
        Assert.Equal("110011100100100000", second.GetString("ListViewColumns"));
        Assert.Equal("Jyväskylä, \"Keski-Suomi\"", second.GetString("LastCityName"));
    }

    [Fact]
    public void FileStore_FloatInFile_WrittenWithPointUnderCommaCulture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var store = new FilePreferences(new DataDirectory(_folder.Path));

        store.SetFloat("LastTemperature", 18.5f);

        Assert.Equal("{\"ints\":{},\"floats\":{\"LastTemperature\":18.5},\"strings\":{}}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void FileStore_EveryChange_FileWholeAndNoTempLeft()
    {
        var store = new FilePreferences(new DataDirectory(Path.Combine(_folder.Path, "not-yet-there")));
        string path = Path.Combine(_folder.Path, "not-yet-there", "preferences.json");

        store.SetInt("RecordStart", 0);
        store.SetFloat("RecordEnd", 300f);
        string afterTwo = File.ReadAllText(path);
        store.DeleteKey("RecordStart");

        Assert.Equal("{\"ints\":{\"RecordStart\":0},\"floats\":{\"RecordEnd\":300},\"strings\":{}}", afterTwo);
        Assert.Equal("{\"ints\":{},\"floats\":{\"RecordEnd\":300},\"strings\":{}}", File.ReadAllText(path));
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void FileStore_NoChange_NoFileWritten()
    {
        var store = new FilePreferences(new DataDirectory(_folder.Path));

        store.DeleteKey("Localization");
        store.DeleteAll();
        _ = store.GetInt("Localization");

        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("{\"ints\":{\"Localization\":")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"Localization\":\"two\"}}")]
    public void FileStore_UnreadableFile_MovedAsideLoggedAndNeverOverwritten(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new List<string>();
        void Collect(string line)
        {
            lock (log)
            {
                log.Add(line);
            }
        }

        AppLog.LineWritten += Collect;
        FilePreferences store;
        try
        {
            store = new FilePreferences(new DataDirectory(_folder.Path));
        }
        finally
        {
            AppLog.LineWritten -= Collect;
        }

        Assert.False(store.HasKey("Localization"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        lock (log)
        {
            Assert.Contains(log, line => line.Contains("preferences.json", StringComparison.Ordinal) && line.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        }

        store.SetInt("Localization", 1);

        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, new FilePreferences(FilePath).GetInt("Localization"));
    }

    [Fact]
    public void FileStore_HandEditedFile_NullTextIgnoredOtherKeysKept()
    {
        File.WriteAllText(FilePath, "{\"strings\":{\"LastCityName\":null,\"RecordName\":\"a\"},\"unknown\":3}");

        var store = new FilePreferences(FilePath);

        Assert.False(store.HasKey("LastCityName"));
        Assert.Equal("a", store.GetString("RecordName"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Current_Set_IsWhatComponentsSee()
    {
        IPreferences before = Preferences.Current;
        var mine = new MemoryPreferences();
        try
        {
            Preferences.Current = mine;
            Assert.Same(mine, Preferences.Current);
            Assert.Throws<ArgumentNullException>(() => Preferences.Current = null!);
        }
        finally
        {
            Preferences.Current = before;
        }
    }

    [Fact]
    public void FileStore_Text_NullRefused()
    {
        var store = new FilePreferences(FilePath);

        Assert.Throws<ArgumentNullException>(() => store.SetString("LastCityName", null!));
        Assert.False(File.Exists(FilePath));
    }
}
