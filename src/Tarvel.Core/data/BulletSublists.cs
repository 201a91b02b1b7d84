using System.Globalization;
using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// Builds the two pick lists of the setup editor from the library: the cartridges (entries with a cartridge name,
/// by their sort name) and the bullets (every entry once by bullet name, cartridge name emptied). Entries are
/// copies, so the pick lists can be renumbered without touching the library. Both sorts are stable and use the
/// culture-invariant linguistic order, in which letter case is a secondary difference only.
/// </summary>
public static class BulletSublists
{
    /// <summary>The comparison of both pick lists: invariant culture, case-sensitive (case as a tie-breaker).</summary>
    public static readonly StringComparer Order = StringComparer.Create(CultureInfo.InvariantCulture, ignoreCase: false);

    /// <summary>
    /// Fills <paramref name="cartridges"/> and <paramref name="bullets"/> (both emptied first) from
    /// <paramref name="library"/>. Sets each library cartridge's <c>cartridgeSortName</c> on the way.
    /// </summary>
    public static void Populate(IReadOnlyList<BulletData> library, List<BulletData> cartridges, List<BulletData> bullets)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(cartridges);
        ArgumentNullException.ThrowIfNull(bullets);
        cartridges.Clear();
        bullets.Clear();
        var allBullets = new List<BulletData>(library.Count);
        foreach (BulletData entry in library)
        {
            if (!string.IsNullOrEmpty(entry.cartridgeName))
            {
                entry.cartridgeSortName = CartridgeSortName.Of(entry.cartridgeName);
                cartridges.Add(new BulletData(entry));
            }

            allBullets.Add(new BulletData(entry, ""));
        }

        SortAndNumber(cartridges, b => b.cartridgeSortName);

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (BulletData entry in allBullets)
        {
            if (seen.Add(entry.bulletName ?? ""))
            {
                bullets.Add(entry);
            }
        }

        SortAndNumber(bullets, b => b.bulletName);
    }

    private static void SortAndNumber(List<BulletData> list, Func<BulletData, string?> key)
    {
        // OrderBy is stable; List.Sort is not.
        BulletData[] sorted = list.OrderBy(b => key(b) ?? "", Order).ToArray();
        list.Clear();
        list.AddRange(sorted);
        for (int i = 0; i < list.Count; i++)
        {
            list[i].bulletIndex = i;
        }
    }
}
