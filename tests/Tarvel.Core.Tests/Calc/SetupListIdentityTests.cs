namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// The setup list's writes after a deletion has moved setups to other positions, and a zeroing that ends after its
/// setup was saved anew: each write reaches the setup it belongs to and no other.
/// </summary>
public sealed class SetupListIdentityTests : IDisposable
{
    private readonly SetupListHarness _app = new();
    private readonly string[] _presets;

    public SetupListIdentityTests() => _presets = _app.Setups.Select(s => s.name).ToArray();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Save_AfterAnEarlierSetupWasDeleted_ReplacesTheEditedSetupOnly()
    {
        _app.Edit(1);
        _app.Rename("EDITED-1");
        _app.DeleteRow(0);

        _app.Save();

        string[] expected = ["EDITED-1", .. _presets[2..]];
        Assert.Equal(expected, _app.Setups.Select(s => s.name));
        Assert.Equal(expected, _app.StoredNames());
    }

    [Fact]
    public void ZeroingInSlot1_EndingAfterAnEarlierSetupWasDeleted_OverwritesNothing()
    {
        _app.Compare(1, 2);
        Assert.NotNull(_app.Driver.setups[1]);
        _app.Cycles(1); // the comparison's zeroing starts
        _app.DeleteRow(0);

        _app.Cycles(4);

        Assert.Equal(_presets[1..], _app.Setups.Select(s => s.name));
        Assert.Equal(_presets[1..], _app.StoredNames());
        Assert.True(_app.Setups[1].isZeroed, "the comparison's zeroing reached its own setup");
    }

    [Fact]
    public void ZeroingOfAnOlderVersion_EndingAfterASave_KeepsTheSavedEdit()
    {
        _app.Compare(1, 1);
        _app.Cycles(1);
        Assert.True(_app.Driver.setups[1]!.zeroingOrder, "the comparison is being zeroed");
        _app.Edit(1);
        _app.Rename("EDITED-1");
        _app.Save();

        // Checked after every cycle: the saved setup's own zeroing, ending later, would hide a revert in between.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            _app.Cycles(1);
            Assert.Equal("EDITED-1", _app.Setups[1].name);
            Assert.Equal("EDITED-1", _app.StoredNames()[1]);
        }
    }

    [Fact]
    public void DeletingASetup_EmptiesTheComparisonSlotsAndTheWorkingCopyThatHoldIt()
    {
        _app.Compare(1, 2);
        _app.Compare(2, 2);
        _app.Edit(2);
        _app.Rename("EDITED-2");

        _app.DeleteRow(2);

        Assert.Null(_app.Driver.setups[1]);
        Assert.Null(_app.Driver.setups[2]);
        Assert.Equal(_presets[0], _app.Editor.currentSetup!.name);
        _app.Save(); // saves the copy of the current setup it now holds: nothing comes back
        Assert.Equal([_presets[0], _presets[1], .. _presets[3..]], _app.StoredNames());
    }
}
