using System.Globalization;
using System.Text.Json;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// The packaged aerodynamic data written by tools/AeroTables: the three coefficient-table texts and the library records
/// in "defaultBullets", checked against embedded copies of the published tables they were made from.
/// </summary>
public class PackagedAeroDataTests
{
    private const double Tolerance = 1e-12;

    public static TheoryData<string, int, string> TextTables => new()
    {
        { "Tables/luotidata", 32, "sierra168" },
        { "Tables/luotidata2", 31, "sierra190" },
        { "Tables/luotidata3", 40, "m33" },
    };

    [Theory]
    [InlineData("Tables/luotidata")]
    [InlineData("Tables/luotidata2")]
    [InlineData("Tables/luotidata3")]
    [InlineData("defaultBullets")]
    public void Resource_EmbeddedUnderItsName_IsPresentAndNotEmpty(string name)
    {
        string? text = AeroFixtures.ReadCoreResource(name);

        Assert.False(string.IsNullOrWhiteSpace(text), $"resource {name} missing or empty");
    }

    [Theory]
    [MemberData(nameof(TextTables))]
    public void TableText_Layout_NameHeadingsAndRowsOfThirteenAscendingMach(string resource, int nameLength, string id)
    {
        CoefficientText table = CoefficientText.Parse(AeroFixtures.ReadCoreResource(resource)!, nameLength);

        Assert.Equal(nameLength, table.Name.Length);
        Assert.Equal(table.Name.Trim(), table.Name); // a chosen name of that length, not padded
        Assert.Equal(AeroFixtures.Columns, table.Headings);
        Assert.Equal(AeroFixtures.ReadSourceCsv(id)[0].Length, table.Rows.Length);
        foreach (string field in table.Rows.SelectMany(row => row))
        {
            Assert.True(double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
                && double.IsFinite(value), $"'{field}' is not a number");
            Assert.DoesNotContain(',', field);
        }
        AssertStrictlyAscending(table.Columns[0]);
    }

    [Theory]
    [MemberData(nameof(TextTables))]
    public void TableText_Columns_MatchSourceWithRateColumnsDoubled(string resource, int nameLength, string id)
    {
        CoefficientText table = CoefficientText.Parse(AeroFixtures.ReadCoreResource(resource)!, nameLength);

        AssertMatchesSource(id, table.Columns);
    }

    [Fact]
    public void TableText_Luotidata_IsMcCoysComplete168GrainSet()
    {
        CoefficientText table = CoefficientText.Parse(AeroFixtures.ReadCoreResource("Tables/luotidata")!, 32);
        double[] ma = table.Columns[0];

        // McCoy, Modern Exterior Ballistics, ch. 9 Appendix A: the union of the coefficient grids, Mach 0 to 2.5.
        Assert.Contains("168", table.Name);
        Assert.Equal(17, ma.Length);
        Assert.Equal(0.0, ma[0]);
        Assert.Equal(2.5, ma[^1]);
    }

    [Fact]
    public void RateScaling_Sierra168AtMach1_SpinAndPitchDampingDoubledDragAndMomentSlopeNot()
    {
        double[][] source = AeroFixtures.ReadSourceCsv("sierra168");
        CoefficientText table = CoefficientText.Parse(AeroFixtures.ReadCoreResource("Tables/luotidata")!, 32);
        int row = Array.IndexOf(table.Columns[0], 1.0);

        // Source row Mach 1.0: CDNOL 0.430, CMALFF 3.24, CLP -0.0100, CMQ 1.2, CMDELP -1.975 (p·d/V, q·d/V).
        Assert.Equal(-0.0100, source[Index("CLP")][row], Tolerance);
        Assert.Equal(-0.0200, table.Columns[Index("CLP")][row], Tolerance);
        Assert.Equal(2.4, table.Columns[Index("CMQ")][row], Tolerance);
        Assert.Equal(-3.95, table.Columns[Index("CMDELP")][row], Tolerance);
        Assert.Equal(0.430, table.Columns[Index("CDNOL")][row], Tolerance);
        Assert.Equal(3.24, table.Columns[Index("CMALFF")][row], Tolerance);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void DefaultBullets_ParsedWithJsonFormat_GivesFlyableRecords(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            List<BulletData> bullets = ReadDefaultBullets();

            Assert.Equal(6, bullets.Count);
            Assert.Equal(bullets.Count, bullets.Select(b => b.bulletId).Distinct().Count());
            for (int i = 0; i < bullets.Count; i++)
            {
                BulletData bullet = bullets[i];
                Assert.Equal(i, bullet.bulletIndex);
                Assert.False(string.IsNullOrEmpty(bullet.bulletId));
                Assert.False(string.IsNullOrEmpty(bullet.bulletName));
                Assert.Equal(bullet.bulletName, bullet.lTable.name);
                Assert.All([bullet.mass, bullet.diameter, bullet.inertiaX, bullet.inertiaY, bullet.inertiaZ, bullet.v0],
                    value => Assert.True(value > 0, $"{bullet.bulletId}: {value} not positive"));
                double[][] columns = ColumnsOf(bullet.lTable);
                Assert.All(columns, column => Assert.Equal(columns[0].Length, column.Length));
                Assert.True(columns[0].Length >= 2);
                AssertStrictlyAscending(columns[0]);
                Assert.Null(bullet.sTable.V);
                Assert.Equal(0, bullet.sTable.numberOfRows);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void DefaultBullets_Records_MatchPublishedPhysicalDataAndTables()
    {
        using JsonDocument source = JsonDocument.Parse(AeroFixtures.ReadFixture("bullets.json"));
        List<BulletData> bullets = ReadDefaultBullets();

        foreach (JsonElement entry in source.RootElement.EnumerateArray())
        {
            string id = entry.GetProperty("id").GetString()!;
            BulletData? bullet = bullets.SingleOrDefault(b => b.bulletId == id);
            if (!entry.GetProperty("usable_for_6dof").GetBoolean())
            {
                Assert.Null(bullet); // M80: no moments of inertia in the data
                continue;
            }
            Assert.NotNull(bullet);
            Assert.Equal(entry.GetProperty("mass_kg").GetDouble(), bullet.mass);
            Assert.Equal(entry.GetProperty("diameter_m").GetDouble(), bullet.diameter);
            Assert.Equal(entry.GetProperty("ix_kgm2").GetDouble(), bullet.inertiaX);
            Assert.Equal(entry.GetProperty("iy_kgm2").GetDouble(), bullet.inertiaY);
            Assert.Equal(bullet.inertiaY, bullet.inertiaZ); // body of revolution
            JsonElement v0 = entry.GetProperty("muzzle_velocity_ms");
            // Without a velocity in the data the record carries the library's 840 m/s, as a downloaded one would.
            Assert.Equal(v0.ValueKind == JsonValueKind.Number ? v0.GetDouble() : 840.0, bullet.v0);
            AssertMatchesSource(id, ColumnsOf(bullet.lTable));
        }
    }

    [Theory]
    [MemberData(nameof(TextTables))]
    public void DefaultBullets_TextTableBullet_HasTheSameNameAndColumns(string resource, int nameLength, string id)
    {
        CoefficientText table = CoefficientText.Parse(AeroFixtures.ReadCoreResource(resource)!, nameLength);
        BulletData bullet = ReadDefaultBullets().Single(b => b.bulletId == id);

        Assert.Equal(table.Name, bullet.bulletName);
        double[][] columns = ColumnsOf(bullet.lTable);
        for (int c = 0; c < columns.Length; c++)
        {
            Assert.Equal(table.Columns[c], columns[c]);
        }
    }

    [Fact]
    public void DefaultBullets_Keys_AreInTheLibraryFileOrder()
    {
        using JsonDocument library = JsonDocument.Parse(AeroFixtures.ReadCoreResource("defaultBullets")!);
        JsonElement first = library.RootElement[0];

        Assert.Equal(
            ["bulletIndex", "bulletId", "bulletName", "lTable", "sTable", "mass", "diameter", "inertiaX", "inertiaY",
             "inertiaZ", "cartridgeName", "cartridgeSortName", "v0", "BulletName"],
            first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["name", .. AeroFixtures.Columns], first.GetProperty("lTable").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["V", "S", "A", "I", "T", "numberOfRows"], first.GetProperty("sTable").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void DefaultBullets_Cartridges_CarryTheirSortNameAndShowTheCartridgeName()
    {
        foreach (BulletData bullet in ReadDefaultBullets())
        {
            if (string.IsNullOrEmpty(bullet.cartridgeName))
            {
                Assert.Null(bullet.cartridgeSortName);
                Assert.Equal(bullet.bulletName, bullet.BulletName);
                continue;
            }
            string trimmed = bullet.cartridgeName.TrimStart(' ');
            int blank = trimmed.IndexOf(' ', StringComparison.Ordinal);
            Assert.Equal(blank < 0 ? trimmed : trimmed[(blank + 1)..], bullet.cartridgeSortName);
            Assert.Equal(bullet.cartridgeName, bullet.BulletName);
        }
    }

    private static List<BulletData> ReadDefaultBullets() =>
        JsonSerializer.Deserialize<List<BulletData>>(AeroFixtures.ReadCoreResource("defaultBullets")!, JsonFormat.Options)!;

    private static int Index(string column) => Array.IndexOf(AeroFixtures.Columns, column);

    private static void AssertMatchesSource(string id, double[][] packaged)
    {
        double[][] source = AeroFixtures.ReadSourceCsv(id);
        for (int c = 0; c < AeroFixtures.Columns.Length; c++)
        {
            string column = AeroFixtures.Columns[c];
            double factor = AeroFixtures.RateColumns.Contains(column) ? 2.0 : 1.0;
            Assert.Equal(source[c].Length, packaged[c].Length);
            for (int r = 0; r < source[c].Length; r++)
            {
                Assert.True(Math.Abs(factor * source[c][r] - packaged[c][r]) <= Tolerance,
                    $"{id} {column} row {r}: packaged {packaged[c][r]}, source {source[c][r]} x {factor}");
            }
        }
    }

    private static void AssertStrictlyAscending(double[] ma)
    {
        for (int r = 1; r < ma.Length; r++)
        {
            Assert.True(ma[r] > ma[r - 1], $"Mach {ma[r]} at row {r} does not ascend");
        }
    }

    private static double[][] ColumnsOf(TarvelTable t) =>
    [
        t.Ma!, t.CDNOL!, t.CLALFF!, t.CMALFF!, t.CNDELP!, t.CMDELP!, t.CLO!, t.CLP!, t.TBD!, t.CMQ!, t.CnALP!, t.CMALP!, t.CDPER!,
    ];
}
