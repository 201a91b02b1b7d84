using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The setup editor's reticle pick list: the stored reticles and a last item that makes a new one, with the edit and
/// delete actions on the selected reticle.
/// </summary>
/// <param name="copy">The working copy.</param>
/// <param name="reticles">The reticle store.</param>
/// <param name="library">The setups, stored again when a deleted reticle re-links them.</param>
internal sealed class ReticleChoice(EditorWorkingCopy copy, ReticleManager reticles, BulletManager library)
{
    /// <summary>The items behind the reticle pick list: the reticles, then the create item.</summary>
    public List<DropDownItemData> Items { get; } = new();

    /// <summary>The options of the reticle pick list (the reticles, then "&lt;CREATE&gt;").</summary>
    public IReadOnlyList<string> Options { get; private set; } = [];

    /// <summary>The selected position of the reticle pick list.</summary>
    public int Selected { get; private set; }

    /// <summary>Rebuilds the items: one per reticle (<c>listIndex</c> = its <c>index</c>), then "&lt;CREATE&gt;".</summary>
    public void RebuildItems()
    {
        Items.Clear();
        foreach (Reticle reticle in reticles.reticles)
        {
            Items.Add(DropDownItemData.Normal(reticle.name ?? "", reticles.reticles, reticle.index));
        }

        Items.Add(DropDownItemData.Special(SetupManager.CreateReticleText));
    }

    /// <summary>The pick list's options from the items, the working copy's reticle selected.</summary>
    public void Populate()
    {
        Options = Items.Select(d => d.itemName).ToArray();
        int index = copy.Current?.reticle.index ?? 0;
        Selected = (uint)index < (uint)reticles.reticles.Count ? index : 0;
        copy.Changed();
    }

    /// <summary>The items and the pick list are rebuilt.</summary>
    public void Refresh()
    {
        RebuildItems();
        Populate();
    }

    /// <summary>
    /// Item <paramref name="item"/> was picked: the create item adds and stores a new reticle and gives it to the
    /// working copy; any other item gives that reticle to the working copy. True when a reticle was created, which
    /// the reticle editor is to open on.
    /// </summary>
    public bool Pick(int item)
    {
        BallisticSetup s = copy.Setup;
        if (item == Items.Count - 1)
        {
            Reticle created = reticles.AddReticle();
            reticles.StoreReticles();
            reticles.currentIndex = created.index;
            s.reticle = created;
            Refresh();
            copy.ValueUpdated();
            return true;
        }

        if ((uint)item >= (uint)reticles.reticles.Count)
        {
            return false;
        }

        s.reticle = reticles.reticles[item];
        Selected = item;
        copy.ValueUpdated();
        return false;
    }

    /// <summary>The selected reticle becomes the one the reticle editor edits.</summary>
    public void EditSelected() => reticles.currentIndex = Selected;

    /// <summary>
    /// Removes the selected reticle when more than one exists; the working copy that used it takes the first reticle
    /// (one behind it follows its renumbered entry). The reticles and the re-linked setups are stored.
    /// </summary>
    public void DeleteSelected()
    {
        BallisticSetup s = copy.Setup;
        int selected = Selected;
        int used = s.reticle.index;
        if (!reticles.RemoveReticleAt(selected))
        {
            return;
        }

        if (used == selected)
        {
            s.reticle = reticles.reticles[0];
        }
        else if (used > selected && used - 1 < reticles.reticles.Count)
        {
            s.reticle = reticles.reticles[used - 1];
        }

        reticles.StoreReticles();
        library.StoreSetups();
        Refresh();
        copy.ValueUpdated();
    }
}
