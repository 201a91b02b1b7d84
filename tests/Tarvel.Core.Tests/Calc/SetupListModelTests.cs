using CsCheck;
using Tarvel.Core.Calc;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// Random sequences of the user's setup-list actions (side bar, editor, comparison slots, polling cycles in which
/// zeroings end late) run on the real library, driver, editor and side bar, compared after every action with
/// <see cref="SetupListModel"/>: no setup is lost, none is overwritten by another, and the file holds the list.
/// </summary>
public sealed class SetupListModelTests
{
    private static readonly Gen<SetupListStep> Step = Gen.Select(
        Gen.Frequency(
            (3, Gen.Const(SetupListAction.Choose)),
            (4, Gen.Const(SetupListAction.Edit)),
            (2, Gen.Const(SetupListAction.Add)),
            (2, Gen.Const(SetupListAction.CopyRow)),
            (1, Gen.Const(SetupListAction.EditorCopy)),
            (4, Gen.Const(SetupListAction.Rename)),
            (4, Gen.Const(SetupListAction.Save)),
            (2, Gen.Const(SetupListAction.Cancel)),
            (3, Gen.Const(SetupListAction.DeleteRow)),
            (1, Gen.Const(SetupListAction.EditorDelete)),
            (3, Gen.Const(SetupListAction.CompareSlot1)),
            (3, Gen.Const(SetupListAction.CompareSlot2)),
            (4, Gen.Const(SetupListAction.Cycles))),
        Gen.Int[0, 6],
        (action, row) => new SetupListStep(action, row));

    [Fact]
    public void RandomActions_NeverLoseOrOverwriteASetup() =>
        Step.Array[1, 30].Sample(Run, iter: 400, threads: 1, print: steps => string.Join(", ", steps));

    private static void Run(SetupListStep[] steps)
    {
        using var app = new SetupListHarness();
        var model = new SetupListModel(app.Setups.Select(s => s.name), 0);
        int renamed = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            SetupListStep step = steps[i];
            int row = step.Row % Math.Max(app.Rows, 1);
            switch (step.Action)
            {
                case SetupListAction.Choose:
                    app.Choose(row);
                    model.Choose(row);
                    break;
                case SetupListAction.Edit:
                    app.Edit(row);
                    model.Edit(row);
                    break;
                case SetupListAction.Add:
                    string added = "NEW-" + ++renamed;
                    app.Add();
                    app.Rename(added);
                    model.StartNew(added);
                    break;
                case SetupListAction.CopyRow:
                    string copied = "COPY-" + ++renamed;
                    app.CopyRow(row);
                    app.Rename(copied);
                    model.Choose(row);
                    model.StartNew(copied);
                    break;
                case SetupListAction.EditorCopy:
                    string copy = "COPY-" + ++renamed;
                    app.EditorCopy();
                    app.Rename(copy);
                    model.StartNew(copy);
                    break;
                case SetupListAction.Rename:
                    string name = "EDITED-" + ++renamed;
                    app.Rename(name);
                    model.Rename(name);
                    break;
                case SetupListAction.Save:
                    app.Save();
                    model.Save();
                    break;
                case SetupListAction.Cancel:
                    app.Cancel();
                    break;
                case SetupListAction.DeleteRow:
                    app.DeleteRow(row);
                    model.DeleteRow(row);
                    break;
                case SetupListAction.EditorDelete:
                    app.EditorDelete();
                    model.EditorDelete();
                    break;
                case SetupListAction.CompareSlot1:
                    app.Compare(1, row);
                    break;
                case SetupListAction.CompareSlot2:
                    app.Compare(2, row);
                    break;
                case SetupListAction.Cycles:
                    app.Cycles(1 + step.Row % 3);
                    break;
            }

            string after = $"after step {i} {step}";
            Assert.True(model.Names.SequenceEqual(app.Setups.Select(s => s.name)),
                $"{after}: list [{string.Join(" | ", app.Setups.Select(s => s.name))}], expected [{string.Join(" | ", model.Names)}]");
            Assert.True(model.Names.SequenceEqual(app.StoredNames()),
                $"{after}: file [{string.Join(" | ", app.StoredNames())}], expected [{string.Join(" | ", model.Names)}]");
            for (int slot = 1; slot < CalculationManager.SlotCount; slot++)
            {
                Assert.False(app.Driver.setups[slot] is { } held && !app.Driver.isCartridgeComparison[slot] && app.Library.IndexOfSetup(held) < 0,
                    $"{after}: slot {slot} still holds \"{app.Driver.setups[slot]?.name}\", which is no longer listed");
            }

            Assert.True(model.Working.Name == app.Editor.currentSetup!.name,
                $"{after}: the editor holds \"{app.Editor.currentSetup!.name}\", expected \"{model.Working.Name}\"");
        }
    }
}
