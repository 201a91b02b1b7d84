using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Results;

public class TrajectoryTableColumnsTests
{
    private static readonly BallisticSetup ClickSetup = new() { elevationClickUnit = AllUnits.MOA, windageClickUnit = AllUnits.MRAD };

    private static List<Column> Metric() => TrajectoryTableColumns.Build(static k => "<" + k + ">", TableUnits.Metric, ClickSetup);

    [Theory]
    [InlineData(0, "<RANGE>", "<RANGE>", "m", 0)]
    [InlineData(1, "<ELEVATION> LOS", "<ELEVATION>\nLOS", "cm", 2)]
    [InlineData(2, "<ELEVATION>", "<ELEVATION>", "cm/100m", 2)]
    [InlineData(3, "<ELEVATION> mrad", "<ELEVATION>\nmrad", "", 2)]
    [InlineData(4, "<ELEVATION> MOA", "<ELEVATION>\nMOA", "", 2)]
    [InlineData(5, "<ELEVATION> Clicks", "<ELEVATION>\nClicks", "moa", 0)]
    [InlineData(6, "<WINDAGE> LOS", "<WINDAGE>\nLOS", "cm", 2)]
    [InlineData(7, "<WINDAGE>", "<WINDAGE>", "cm/100m", 2)]
    [InlineData(8, "<WINDAGE> mrad", "<WINDAGE>\nmrad", "", 2)]
    [InlineData(9, "<WINDAGE> MOA", "<WINDAGE>\nMOA", "", 2)]
    [InlineData(10, "<WINDAGE> Clicks", "<WINDAGE>\nClicks", "mrad", 0)]
    [InlineData(11, "<VELOCITY>", "<VELOCITY>", "m/s", 0)]
    [InlineData(12, "<ENERGY>", "<ENERGY>", "J", 0)]
    [InlineData(13, "<TIME_OF_FLIGHT> (TOF)", "TOF", "sec", 5)]
    [InlineData(14, "<ANGLE_OF_IMPACT> (AOI)", "AOI", "deg", 3)]
    [InlineData(15, "Sg", "Sg", "", 2)]
    [InlineData(16, "Sd", "Sd", "", 2)]
    [InlineData(17, "<DROP> <TOTAL>", "<DROP>\n<TOTAL>", "cm", 2)]
    public void Build_MetricUnits_NamesUnitsAndRounding(int index, string name, string nameShort, string type, int rounding)
    {
        Column column = Metric()[index];

        Assert.Equal((name, nameShort, type, rounding), (column.name, column.nameShort, column.type, column.roundingAmount));
    }

    [Fact]
    public void Build_ImperialUnits_RangeAndPer100FollowTheDistanceUnit()
    {
        var imperial = new TableUnits(AllUnits.YARD, AllUnits.INCH, AllUnits.FEETS_PER_SECOND, AllUnits.FTLB);

        List<Column> columns = TrajectoryTableColumns.Build(static k => k, imperial, ClickSetup);

        Assert.Equal(["yd", "in", "in/100yd", "in/100yd", "fps", "ft\u00b7lb", "in"],
            new[] { 0, 1, 2, 7, 11, 12, 17 }.Select(i => columns[i].type));
    }

    [Fact]
    public void Build_RoundingAmounts_MatchTheRowRounding()
    {
        Assert.Equal(TrajectoryColumns.RoundingAmounts, Metric().Select(c => c.roundingAmount));
    }

    private static (ListViewColumn Set, List<Column> Columns, MemoryPreferences Preferences) Selection(string? stored = null)
    {
        var preferences = new MemoryPreferences();
        if (stored != null)
        {
            preferences.SetString(ListViewColumn.PreferenceKey, stored);
        }

        List<Column> columns = Metric();
        for (int i = 1; i < columns.Count; i++)
        {
            columns[i].toggle = new ColumnToggle();
        }

        var set = new ListViewColumn(preferences);
        set.Initialize(columns);
        return (set, columns, preferences);
    }

    private static int[] OnIndexes(List<Column> columns) => columns.Select((c, i) => (c, i)).Where(p => p.c.isOn).Select(p => p.i).ToArray();

    [Theory]
    [InlineData(null)]
    [InlineData("11001110010010000")] // one character short
    [InlineData("")]
    public void LoadSelection_NothingUsableStored_ShowsTheDefaultColumns(string? stored)
    {
        (_, List<Column> columns, _) = Selection(stored);

        Assert.Equal([0, 1, 4, 5, 6, 9, 12], OnIndexes(columns));
        Assert.All(columns.Skip(1), c => Assert.Equal(c.isOn, c.toggle!.isOn));
    }

    [Fact]
    public void LoadSelection_StoredChoice_IsTaken()
    {
        (_, List<Column> columns, _) = Selection("100000000000001111");

        Assert.Equal([0, 14, 15, 16, 17], OnIndexes(columns));
    }

    [Fact]
    public void Toggle_UserSwitchesAColumn_StoresEighteenCharacters()
    {
        (_, List<Column> columns, MemoryPreferences preferences) = Selection();

        columns[13].toggle!.Click();
        columns[1].toggle!.Click();

        Assert.Equal("100011100100110000", preferences.GetString(ListViewColumn.PreferenceKey));
    }

    [Fact]
    public void CheckColumns_EightOn_DisablesTheOthersUntilOneIsSwitchedOff()
    {
        (ListViewColumn set, List<Column> columns, _) = Selection(); // 7 on

        columns[2].toggle!.Click();

        Assert.Equal(8, set.OnCount);
        Assert.All(columns.Skip(1).Where(c => !c.isOn), c => Assert.False(c.toggle!.interactable));
        Assert.All(columns.Skip(1).Where(c => c.isOn), c => Assert.True(c.toggle!.interactable));

        columns[3].toggle!.Click(); // disabled: ignored
        Assert.False(columns[3].isOn);

        columns[2].toggle!.Click();
        Assert.Equal(7, set.OnCount);
        Assert.All(columns.Skip(1), c => Assert.True(c.toggle!.interactable));
    }

    [Fact]
    public void LoadSelection_StoredChoiceOfMoreThanEight_CanOnlyBeReduced()
    {
        (ListViewColumn set, List<Column> columns, _) = Selection("111111111100000000");

        Assert.Equal(10, set.OnCount);
        Assert.All(columns.Skip(1).Where(c => !c.isOn), c => Assert.False(c.toggle!.interactable));
    }
}
