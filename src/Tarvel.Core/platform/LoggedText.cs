namespace Tarvel.Core.Platform;

/// <summary>
/// A service's answer as it may go into a log line: on one line, each configured key replaced by "***" (services
/// echo requests back in their error texts), and cut after <see cref="MaxCharacters"/> characters, since a whole
/// table in a log line would bury the console.
/// </summary>
public static class LoggedText
{
    /// <summary>The longest excerpt before the "…" that marks a cut.</summary>
    public const int MaxCharacters = 500;

    /// <summary>The mark a key is replaced with.</summary>
    public const string Mask = "***";

    /// <summary><paramref name="text"/> with every non-empty <paramref name="secrets"/> masked, on one line, cut short.</summary>
    public static string Excerpt(string? text, params string?[] secrets)
    {
        ArgumentNullException.ThrowIfNull(secrets);
        string[] keys = secrets.Where(k => !string.IsNullOrEmpty(k)).Select(k => k!).ToArray();
        string source = text ?? "";
        // One pass that stops at the cut: a huge answer is never copied whole, and a key across the cut is
        // masked before the cut is made, so no part of it shows.
        var shown = new System.Text.StringBuilder(Math.Min(source.Length, MaxCharacters + 1));
        int i = 0;
        while (i < source.Length && shown.Length <= MaxCharacters)
        {
            string? key = keys.FirstOrDefault(k => source.AsSpan(i).StartsWith(k, StringComparison.Ordinal));
            if (key != null)
            {
                shown.Append(Mask);
                i += key.Length;
                continue;
            }

            char c = source[i++];
            shown.Append(c is '\r' or '\n' ? ' ' : c);
        }

        if (i >= source.Length && shown.Length <= MaxCharacters)
        {
            return shown.ToString();
        }

        return shown.ToString(0, Math.Min(shown.Length, MaxCharacters)) + "…";
    }
}
