using System.Globalization;
using System.Text;

namespace Tarvel.Cli;

/// <summary>
/// Text from a file, a name or a server made safe for a terminal: every control character (C0, DEL, C1, among them
/// ESC and CSI, which start terminal control sequences) and every bidirectional override is written as a visible
/// escape (<c>\x1b</c>, <c>\n</c>, <c>\u202e</c>), so that a setup name can neither move the cursor, recolour the
/// terminal nor fake a line of output.
/// </summary>
internal static class PrintableText
{
    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Any(NeedsEscape))
        {
            return text ?? "";
        }

        var result = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!NeedsEscape(c) && c != '\\')
            {
                result.Append(c);
                continue;
            }

            result.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                '\\' => @"\\",
                < '\u0100' => @"\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture),
                _ => @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }

        return result.ToString();
    }

    // A backslash is escaped only in texts that are escaped anyway, so that "\x1b" in the output always means ESC.
    private static bool NeedsEscape(char c) => char.IsControl(c) || IsBidiControl(c);

    private static bool IsBidiControl(char c) => c is '\u061c' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');
}
