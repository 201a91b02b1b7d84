using System.Text.Json;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// The entries of the setups file whose <c>bulletType</c> this version does not know (a kind a newer version added):
/// no solver can fly them, so they are left out of the setup list, and kept as the JSON they were read as, with every
/// key, to be written back at their place among the listed setups by each store. Interface thread only.
/// </summary>
internal sealed class UnknownStoredSetups
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Each kept entry with the number of listed setups that stood before it in the file.
    private readonly List<(int ListedBefore, JsonElement Json)> _kept = new();

    /// <summary>The number of entries kept.</summary>
    public int Count => _kept.Count;

    /// <summary>
    /// The setups of the file <paramref name="text"/> that can be flown, in stored order; the others are kept (logged)
    /// in place of what was kept before.
    /// </summary>
    /// <exception cref="SetupFormatException">The text is not a setup list (nothing kept changes).</exception>
    public List<BallisticSetup> Read(string text)
    {
        List<BallisticSetup> all = SetupJson.ReadList(text);
        JsonElement[] entries;
        using (JsonDocument document = JsonDocument.Parse(text, ReadOptions))
        {
            entries = document.RootElement.EnumerateArray().Select(e => e.Clone()).ToArray();
        }

        _kept.Clear();
        var listed = new List<BallisticSetup>(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            BallisticSetup setup = all[i];
            if (Enum.IsDefined(setup.bulletType))
            {
                listed.Add(setup);
                continue;
            }

            _kept.Add((listed.Count, entries[i]));
            AppLog.Write($"Setup \"{setup.name}\" (entry {i} of the setups file) is not listed: bullet type {(int)setup.bulletType} is not known to this version. It is kept in the file unchanged.");
        }

        return listed;
    }

    /// <summary>What the setups file is to hold: <paramref name="listed"/> in order, each kept entry at its place among them (after the end when fewer setups are listed now).</summary>
    public List<object> Merge(IReadOnlyList<BallisticSetup> listed)
    {
        var merged = new List<object>(listed.Count + _kept.Count);
        int next = 0;
        for (int i = 0; i <= listed.Count; i++)
        {
            while (next < _kept.Count && (_kept[next].ListedBefore <= i || i == listed.Count))
            {
                merged.Add(_kept[next++].Json);
            }

            if (i < listed.Count)
            {
                merged.Add(listed[i]);
            }
        }

        return merged;
    }
}
