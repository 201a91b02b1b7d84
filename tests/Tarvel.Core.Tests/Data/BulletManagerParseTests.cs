using System.Globalization;
using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using static Tarvel.Core.Tests.Data.BulletRecords;

namespace Tarvel.Core.Tests.Data;

public class BulletManagerParseTests : IDisposable
{
    private readonly LibraryContext _context = new();

    public void Dispose() => _context.Dispose();

    private static BulletDataJson ReadOne(string recordJson)
    {
        using JsonDocument document = JsonDocument.Parse(recordJson);
        return BulletDataJson.FromJson(document.RootElement);
    }

    [Theory]
    [InlineData("1.5,2,3", new[] { 1.5, 2, 3 })]
    [InlineData("1,,3", new[] { 1.0, 0, 3 })]
    [InlineData("1,2,", new[] { 1.0, 2, 0 })]
    [InlineData(" 0.25 , -1e-3 ", new[] { 0.25, -0.001 })]
    [InlineData("1,000", new[] { 1.0, 0 })] // never a group separator
    [InlineData("x,2", new[] { 0.0, 2 })]
    [InlineData("", new[] { 0.0 })]
    [InlineData("NaN,1,Infinity,-Infinity,1e999", new[] { 0.0, 1, 0, 0, 0 })] // not finite: unreadable
    public void ParseToDouble_Pieces_OnePerCommaPlusOne(string text, double[] expected)
    {
        foreach (string culture in new[] { "de-DE", "en-US" })
        {
            CultureInfo saved = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            try
            {
                Assert.Equal(expected, BulletDataJson.ParseToDouble(text));
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }
    }

    [Fact]
    public void ConvertToBulletData_MixedCaseKeys_ValuesAndUnits()
    {
        BulletDataJson record = ReadOne(Record("id7", "Bullet\tSeven", "Maker  7 mm\tLoad"));

        Assert.False(record.CheckCriticalNulls());
        BulletData bullet = record.ConvertToBulletData();
        Assert.Equal(("id7", 0.0108862, 800.0), (bullet.bulletId, bullet.mass, bullet.v0));
        Assert.Equal(0.00782, bullet.diameter, 1e-15); // 7.82 mm
        Assert.Equal((7.2282e-08, 5.3787e-07, 5.3787e-07), (bullet.inertiaX, bullet.inertiaY, bullet.inertiaZ));
        Assert.Equal([0.5, 1.0, 2.0], bullet.lTable.Ma!);
        Assert.Equal([0.14, 0.43, 0.35], bullet.lTable.CDNOL!);
        Assert.Equal("Bullet\tSeven", bullet.lTable.name);
        Assert.Equal(" 7 mm\tLoad", bullet.cartridgeSortName);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("null")]
    [InlineData(null)]
    public void ConvertToBulletData_NoCartridgeVelocity_840(string? raw)
    {
        string json = raw is null
            ? Record("a", "A").Replace(",\"cartridgeV0\":800", "", StringComparison.Ordinal)
            : Record("a", "A", null, ("cartridgeV0", raw));

        Assert.Equal(840, ReadOne(json).ConvertToBulletData().v0);
    }

    [Theory]
    [InlineData("id", "null")]
    [InlineData("id", "\"\"")]
    [InlineData("bulletName", "null")]
    [InlineData("BulletWeight", "0")]
    [InlineData("bulletDiameter", "null")]
    [InlineData("bulletlx", "0")]
    [InlineData("bulletLy", "0")]
    [InlineData("bulletlz", "\"5e-7\"")] // a text where a number belongs counts as absent
    [InlineData("ma", "\"\"")]
    [InlineData("CDPER", "null")]
    [InlineData("CMQ", "\"\"")]
    public void CheckCriticalNulls_MissingRequiredValue_Rejected(string key, string raw)
    {
        Assert.True(ReadOne(Record("a", "A", null, (key, raw))).CheckCriticalNulls());
    }

    [Fact]
    public void CheckCriticalNulls_NoCartridge_Accepted()
    {
        string json = Record("a", "A").Replace(",\"cartridgeName\":null", "", StringComparison.Ordinal);
        Assert.False(ReadOne(json).CheckCriticalNulls());
    }

    [Fact]
    public void ParseBulletData_ValidAndBrokenRecords_KeepsValidInOrder()
    {
        string answer = Array(
            Record("a", "Alpha\tone", "Maker\tAlpha Load"),
            Record("b", "Beta", null, ("BulletWeight", "0")),
            Record("c", "Gamma", null, ("CLALFF", Quote("1,1"))), // one value short
            Record("d", "Delta", null, ("ma", Quote("2.0,1.0,0.5"))), // Mach rows out of order
            "null",
            Record("e", "Epsilon"));

        BulletDownloadResult result = _context.Manager.ParseBulletData(answer);

        Assert.Equal((BulletDownloadStatus.Accepted, 2), (result.Status, result.AcceptedCount));
        Assert.Equal(["a", "e"], _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Equal([0, 1], _context.Manager.tarvelBullets.Select(b => b.bulletIndex));
        Assert.Equal("Alpha one", _context.Manager.tarvelBullets[0].bulletName);
        Assert.Equal("Maker Alpha Load", _context.Manager.tarvelBullets[0].cartridgeName);
        Assert.Equal(LibraryContext.Today.ToString("'%27'yyyyMMdd'%27'", CultureInfo.InvariantCulture), _context.Preferences.GetString(BulletManager.BulletDateKey));
        Assert.Equal("%2720250105%27", _context.Manager.DateArgument());
        Assert.True(_context.Exists(BulletManager.BulletsFileName));
    }

    [Theory]
    [InlineData("CDNOL", "\"NaN,0.43,0.35\"")]
    [InlineData("CMQ", "\"2.4,Infinity,1\"")]
    [InlineData("ma", "\"0.5,1e999,2.0\"")]
    [InlineData("ma", "\"0.5,0.5,2.0\"")] // two rows at one Mach number
    [InlineData("ma", "\"-0.5,1.0,2.0\"")]
    [InlineData("BulletWeight", "-0.01")]
    [InlineData("BulletWeight", "1e308")]
    [InlineData("bulletDiameter", "-7.8")]
    [InlineData("bulletDiameter", "1e300")]
    [InlineData("bulletlx", "-7e-8")]
    [InlineData("bulletLy", "1e999")]
    [InlineData("cartridgeV0", "5000")]
    [InlineData("cartridgeV0", "-800")]
    public void ParseBulletData_NonFiniteOrUnphysicalRecord_Skipped(string key, string raw)
    {
        BulletDownloadResult result = _context.Manager.ParseBulletData(Array(Record("bad", "Bad", null, (key, raw)), Record("good", "Good")));

        Assert.Equal((BulletDownloadStatus.Accepted, 1), (result.Status, result.AcceptedCount));
        Assert.Equal(["good"], _context.Manager.tarvelBullets.Select(b => b.bulletId));
    }

    [Fact]
    public void ParseBulletData_OnlyUnphysicalRecords_LibraryKept()
    {
        _context.Manager.LoadStored();
        List<string?> idsBefore = _context.Manager.tarvelBullets.Select(b => b.bulletId).ToList();

        BulletDownloadResult result = _context.Manager.ParseBulletData(Array(
            Record("w", "W", null, ("BulletWeight", "1e308")),
            Record("d", "D", null, ("bulletDiameter", "-7.8")),
            Record("n", "N", null, ("CDNOL", Quote("NaN,NaN,NaN")))));

        Assert.Equal(BulletDownloadStatus.Rejected, result.Status);
        Assert.Equal(idsBefore, _context.Manager.tarvelBullets.Select(b => b.bulletId));
    }

    [Theory]
    [InlineData("{\"id\": \"a\"}")]
    [InlineData("\"just text\"")]
    [InlineData("[{\"id\": \"a\"}, 3]")] // an array, but no record is complete
    [InlineData("[]")]
    [InlineData("not json")]
    public void ParseBulletData_NothingUsable_LibraryFileAndDateUnchanged(string answer)
    {
        _context.Manager.LoadStored();
        _context.Manager.StoreBullets();
        string storedBefore = _context.Read(BulletManager.BulletsFileName);
        List<string?> idsBefore = _context.Manager.tarvelBullets.Select(b => b.bulletId).ToList();
        int raised = 0;
        _context.Manager.onBulletDataUpdated.Subscribe(() => raised++);

        BulletDownloadResult result = _context.Manager.ParseBulletData(answer);

        Assert.Equal(BulletDownloadStatus.Rejected, result.Status);
        Assert.Equal(idsBefore, _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Equal(storedBefore, _context.Read(BulletManager.BulletsFileName));
        Assert.False(_context.Preferences.HasKey(BulletManager.BulletDateKey));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void PopulateSublists_DuplicateNamesAndCartridges_TwoCartridgesOneBullet()
    {
        _context.Manager.ParseBulletData(Array(
            Record("1", "Same Bullet", "Maker Load B"),
            Record("2", "Same Bullet", "Maker Load A"),
            Record("3", "Other", null)));

        Assert.Equal(["Load A", "Load B"], _context.Manager.cartridges.Select(c => c.cartridgeSortName));
        Assert.Equal(["2", "1"], _context.Manager.cartridges.Select(c => c.bulletId));
        Assert.Equal([0, 1], _context.Manager.cartridges.Select(c => c.bulletIndex));
        Assert.Equal(["Other", "Same Bullet"], _context.Manager.bullets.Select(b => b.bulletName));
        Assert.Equal("1", _context.Manager.bullets[1].bulletId); // the first of the duplicates is kept
        Assert.All(_context.Manager.bullets, b => Assert.Equal("", b.cartridgeName));
        // Pick-list entries are copies: renumbering them leaves the library alone.
        Assert.Equal([0, 1, 2], _context.Manager.tarvelBullets.Select(b => b.bulletIndex));
    }

    [Fact]
    public void PopulateSublists_InvariantLinguisticOrder_CaseSecondaryAndStable()
    {
        _context.Manager.ParseBulletData(Array(
            Record("1", "banana", "M cherry"),
            Record("2", "Banana", "M Apple"),
            Record("3", "apple", "M apple"),
            Record("4", "Cherry", "M banana"),
            Record("5", "Émile", "M apple")));

        // Ordinal order would put every capital first; here case only breaks ties, and equal keys keep their order.
        Assert.Equal(["apple", "banana", "Banana", "Cherry", "Émile"], _context.Manager.bullets.Select(b => b.bulletName));
        Assert.Equal(["3", "5", "2", "4", "1"], _context.Manager.cartridges.Select(c => c.bulletId));
    }

    [Theory]
    [InlineData("Maker 6.5 Creedmoor", "6.5 Creedmoor")]
    [InlineData("   Maker 6.5 Creedmoor", "6.5 Creedmoor")]
    [InlineData("Single", "Single")]
    [InlineData("  Single", "Single")]
    [InlineData("Maker  Two", " Two")]
    [InlineData("", "")]
    public void CartridgeSortName_TextAfterFirstBlank(string name, string expected)
    {
        Assert.Equal(expected, CartridgeSortName.Of(name));
    }

    [Fact]
    public void HasUsableTable_ColumnCountDiffersFromMa_Rejected()
    {
        TarvelTable table = PackagedLibrary.DefaultBullets()[0].lTable;
        Assert.True(BulletAnswer.HasUsableTable(table));

        table.CDPER = [.. table.CDPER!, 0]; // a carried column one value too long
        Assert.False(BulletAnswer.HasUsableTable(table));
    }

    [Fact]
    public void CreateBulletData_ThreeBulletsNamedAfterTheirTables()
    {
        _context.Manager.CreateBulletData();

        Assert.Equal(["0", "1", "2"], _context.Manager.tarvelBullets.Select(b => b.bulletId));
        Assert.Equal([".308 168 gr Sierra International", ".308 in 190 gr Sierra MatchKing", ".50 BMG (12.7x99 mm) M33 Ball, 648 gr BT"],
            _context.Manager.tarvelBullets.Select(b => b.bulletName));
        Assert.All(_context.Manager.tarvelBullets, b => Assert.Equal(b.bulletName, b.lTable.name));
        Assert.Equal((0.0036, 0.00559, 1.2e-8, 6.8e-8), (_context.Manager.tarvelBullets[0].mass, _context.Manager.tarvelBullets[0].diameter,
            _context.Manager.tarvelBullets[0].inertiaX, _context.Manager.tarvelBullets[0].inertiaY));
        Assert.All(_context.Manager.tarvelBullets, b => Assert.True(BulletAnswer.HasUsableTable(b.lTable)));
        Assert.Equal(3, _context.Manager.bullets.Count);
    }
}
