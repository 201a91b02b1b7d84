using System.Text.Json;
using Tarvel.Core.Data;

namespace Tarvel.Core.Tests.Data;

public class RegistrationCountryListTests
{
    [Fact]
    public void Packaged_EveryIso3166Entry_UniqueWellFormedCodesAndNames()
    {
        IReadOnlyList<CountryEntry> countries = CountryNames.Packaged;

        // ISO 3166-1 assigns 249 alpha-2 codes to countries and territories.
        Assert.Equal(249, countries.Count);
        Assert.All(countries, c => Assert.Matches("^[A-Z]{2}$", c.Code));
        Assert.All(countries, c => Assert.Equal(c.Name.Trim(), c.Name));
        Assert.Equal(countries.Count, countries.Select(c => c.Code).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(countries.Count, countries.Select(c => c.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(countries.Select(c => c.Name), CountryNames.PackagedNames);
    }

    [Theory]
    [InlineData("FI", "Finland")]
    [InlineData("AX", "Åland Islands")]
    [InlineData("DE", "Germany")]
    [InlineData("GB", "United Kingdom of Great Britain and Northern Ireland")]
    [InlineData("US", "United States of America")]
    [InlineData("CI", "Côte d'Ivoire")]
    [InlineData("SS", "South Sudan")]
    [InlineData("XK", null)] // not an ISO code
    public void Packaged_Code_HasItsIsoName(string code, string? name)
    {
        Assert.Equal(name, CountryNames.Packaged.SingleOrDefault(c => c.Code == code)?.Name);
    }

    [Fact]
    public void Packaged_Order_AlphabeticalByEnglishName()
    {
        IReadOnlyList<string> names = CountryNames.PackagedNames;
        var english = StringComparer.Create(new System.Globalization.CultureInfo("en-US"), ignoreCase: true);

        Assert.Equal(names.Order(english), names);
        Assert.Equal(("Afghanistan", "Zimbabwe"), (names[0], names[^1]));
    }

    [Theory]
    [InlineData("""[{"Code":"FI"}]""")]
    [InlineData("""[{"Code":"","Name":"Finland"}]""")]
    [InlineData("""[null]""")]
    [InlineData("""{"Code":"FI","Name":"Finland"}""")]
    [InlineData("null")]
    public void Parse_Malformed_Throws(string json)
    {
        Assert.Throws<JsonException>(() => CountryNames.Parse(json));
    }
}
