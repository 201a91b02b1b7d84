namespace Tarvel.Core.Tests.Calc;

/// <summary>One user action on the setup list; the row is taken modulo the rows listed when it runs.</summary>
internal enum SetupListAction
{
    Choose,
    Edit,
    Add,
    CopyRow,
    EditorCopy,
    Rename,
    Save,
    Cancel,
    DeleteRow,
    EditorDelete,
    CompareSlot1,
    CompareSlot2,
    Cycles,
}

internal sealed record SetupListStep(SetupListAction Action, int Row)
{
    public override string ToString() => $"{Action}({Row})";
}

/// <summary>
/// What the setup list should hold after each action, by names: setups that are identities with a name, the
/// editor's working copy (which setup it stands for and the name it carries) and the current setup. Saving writes
/// the working copy over the setup it stands for (or appends a new one); deleting removes exactly the setup chosen.
/// </summary>
internal sealed class SetupListModel
{
    private int _lastId;

    public SetupListModel(IEnumerable<string> names, int currentRow)
    {
        Setups = names.Select(n => new Entry(++_lastId, n)).ToList();
        Current = Setups[currentRow].Id;
        Working = Setups[currentRow];
    }

    public List<Entry> Setups { get; }

    public int Current { get; private set; }

    public Entry Working { get; private set; }

    public string[] Names => Setups.Select(s => s.Name).ToArray();

    public void Choose(int row) => Current = Setups[row].Id;

    public void Edit(int row)
    {
        Choose(row);
        Working = Setups[row];
    }

    /// <summary>A new setup (added, or copied) becomes the working copy under <paramref name="name"/>.</summary>
    public void StartNew(string name) => Working = new Entry(++_lastId, name);

    public void Rename(string name) => Working = Working with { Name = name };

    public void Save()
    {
        int at = Setups.FindIndex(s => s.Id == Working.Id);
        if (at >= 0)
        {
            Setups[at] = Working;
        }
        else
        {
            Setups.Add(Working);
        }

        Current = Working.Id;
    }

    /// <summary>The side bar's delete of row <paramref name="row"/>: it becomes current, then goes; the first setup is current.</summary>
    public void DeleteRow(int row)
    {
        Choose(row);
        if (Setups.Count <= 1)
        {
            return;
        }

        Entry deleted = Setups[row];
        Setups.RemoveAt(row);
        Current = Setups[0].Id;
        if (Working.Id == deleted.Id)
        {
            Working = Setups[0];
        }
    }

    /// <summary>The editor's delete of the setup its working copy stands for; the working copy then stands for the current setup.</summary>
    public void EditorDelete()
    {
        int at = Setups.FindIndex(s => s.Id == Working.Id);
        if (at >= 0 && Setups.Count <= 1)
        {
            return; // the last setup stays, and the pop-up only says so
        }

        if (at >= 0)
        {
            Setups.RemoveAt(at);
            if (Current == Working.Id)
            {
                Current = Setups[0].Id;
            }
        }

        Working = Setups.Find(s => s.Id == Current) ?? Setups[0];
    }

    internal sealed record Entry(int Id, string Name);
}
