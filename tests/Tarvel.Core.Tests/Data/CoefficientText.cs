using System.Globalization;

namespace Tarvel.Core.Tests.Data;

/// <summary>
/// An independent reading of the packaged coefficient-table text: a name of a fixed length, one line break, thirteen
/// headings, then rows of thirteen numbers, fields separated by runs of whitespace, '.' as decimal point.
/// </summary>
internal sealed class CoefficientText
{
    private CoefficientText(string name, string[] headings, string[][] rows)
    {
        Name = name;
        Headings = headings;
        Rows = rows;
    }

    public string Name { get; }
    public string[] Headings { get; }
    /// <summary>The number fields as written, row by row.</summary>
    public string[][] Rows { get; }

    /// <summary>The rows' numbers as columns: result[column][row].</summary>
    public double[][] Columns => Enumerable.Range(0, 13)
        .Select(c => Rows.Select(row => double.Parse(row[c], NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray())
        .ToArray();

    /// <summary>Splits the text; asserts the character after the name is a line break and the fields fill whole rows.</summary>
    public static CoefficientText Parse(string text, int nameLength)
    {
        Assert.True(text.Length > nameLength, "text shorter than its name");
        Assert.Equal('\n', text[nameLength]);
        string name = text[..nameLength];
        Assert.DoesNotContain('\n', name);

        string[] fields = text[(nameLength + 1)..].Split([' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        Assert.True(fields.Length >= 13, "no headings");
        Assert.True((fields.Length - 13) % 13 == 0, $"{fields.Length - 13} number fields do not fill rows of 13");
        string[][] rows = fields.Skip(13).Chunk(13).ToArray();
        return new CoefficientText(name, fields[..13], rows);
    }
}
