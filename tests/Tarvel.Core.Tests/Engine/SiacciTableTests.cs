using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>Reading of Siacci tables: whitespace folding, token parsing, and the two packaged resources.</summary>
public sealed class SiacciTableTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void PopulateTable_TwoRowTextWithMixedWhitespace_ReadsTwoRows(string culture)
    {
        using var _ = new SiacciCultureScope(culture);
        string text = SiacciTable.RemoveWhitespace("  V\tS A\r\nI  T\n2\n3000 0 0 0 0\n 2900\t10 0.1 0.01 0.003  \n");
        var table = new SiacciTable();

        table.PopulateTable(text);

        Assert.Equal(2, table.numberOfRows);
        Assert.Equal([3000.0, 2900.0], table.V!);
        Assert.Equal([0.0, 10.0], table.S!);
        Assert.Equal([0.0, 0.1], table.A!);
        Assert.Equal([0.0, 0.01], table.I!);
        Assert.Equal([0.0, 0.003], table.T!);
    }

    [Theory]
    [InlineData("a b", "a;b")]
    [InlineData("  \t a", "a")]
    [InlineData("a \t\r\n b", "a;b")]
    [InlineData("a b \n", "a;b;")]
    [InlineData("   ", "")]
    public void RemoveWhitespace_Runs_BecomeOneSemicolon(string input, string expected)
    {
        Assert.Equal(expected, SiacciTable.RemoveWhitespace(input));
    }

    [Fact]
    public void PopulateTable_TrailingPartialRow_IsIgnored()
    {
        var table = new SiacciTable();
        table.PopulateTable("V;S;A;I;T;1;3000;0;0;0;0;2900;10;");

        Assert.Single(table.V!);
        Assert.Equal(1, table.numberOfRows);
    }

    [Theory]
    [InlineData("V;S;A;I;T;2;3000;0;0;x;0")]      // not a number
    [InlineData("V;S;A;I;T;2;3000,5;0;0;0;0")]    // comma decimal: never accepted, whatever the culture
    [InlineData("V;S;A;I;T")]                      // no row count
    public void PopulateTable_BadText_ThrowsInvalidData(string text)
    {
        using var _ = new SiacciCultureScope("de-DE");
        var table = new SiacciTable();
        Assert.Throws<InvalidDataException>(() => table.PopulateTable(text));
    }

    [Fact]
    public void ReadTextResources_MissingResource_ThrowsInvalidData()
    {
        var error = Assert.Throws<InvalidDataException>(() => SiacciTable.ReadTextResources("Tables/g9"));
        Assert.Contains("Tables/g9", error.Message);
    }

    [Fact]
    public void ReadTable_Tarvel_LeavesTableEmpty()
    {
        var table = new SiacciTable();
        table.ReadTable(BulletType.TARVEL);
        Assert.Null(table.V);
        Assert.Equal(0, table.numberOfRows);
    }

    [Theory]
    [InlineData(BulletType.G1, "Tables/g1")]
    [InlineData(BulletType.G7, "Tables/g7")]
    public void ReadTable_PackagedResource_CoversMuzzleToSlowFlightWithMonotoneColumns(BulletType type, string resource)
    {
        Assert.NotNull(typeof(SiacciTable).Assembly.GetManifestResourceStream(resource));
        using var _ = new SiacciCultureScope("de-DE");
        var table = new SiacciTable();

        table.ReadTable(type);

        double[] v = table.V!;
        Assert.Equal(table.numberOfRows, v.Length);
        Assert.Equal(5500, v[0]);          // above any muzzle velocity a setup holds
        Assert.True(v[^1] <= 200);         // below what a bullet keeps at the longest ranges
        Assert.Equal(0, table.S![0]);
        Assert.Equal(0, table.T![0]);
        for (int r = 1; r < v.Length; r++)
        {
            Assert.True(v[r] < v[r - 1], $"V descends at row {r}");
            Assert.True(table.S[r] > table.S[r - 1] && table.T[r] > table.T[r - 1]
                && table.I![r] > table.I[r - 1] && table.A![r] > table.A[r - 1], $"S, T, I, A ascend at row {r}");
        }
    }
}
