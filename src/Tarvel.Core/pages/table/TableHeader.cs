using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Results;

namespace Tarvel.Core.Pages.Table;

/// <summary>
/// The column choice of the trajectory table as the page shows it: the selection toggles of columns 1 to 17 bound to
/// freshly built columns (current language, units and setup), and the header bar of the shown columns.
/// </summary>
internal sealed class TableHeader(ListViewColumn columns)
{
    /// <summary>The selection toggles, in column order (the range column has none).</summary>
    public IReadOnlyList<ColumnToggle> Toggles { get; } =
        Enumerable.Range(1, FlightData.ColumnCount - 1).Select(_ => new ColumnToggle()).ToList();

    /// <summary>Short name and unit of each shown column, "-" for cells without one.</summary>
    public HeaderBarCell[] Cells { get; } = Enumerable.Repeat(HeaderBarCell.Empty, ListViewManager.HeaderCellCount).ToArray();

    /// <summary>Builds the columns for <paramref name="setup"/>, binds the toggles to them and loads the stored choice.</summary>
    public void InitColumns(Func<string, string> localize, CalculatorSettings settings, BallisticSetup? setup)
    {
        List<Column> built = TrajectoryTableColumns.Build(localize, TableUnits.From(settings.GetUnitType), setup);
        for (int k = 0; k < Toggles.Count && k + 1 < built.Count; k++)
        {
            Toggles[k].label = built[k + 1].name;
            built[k + 1].toggle = Toggles[k];
        }

        columns.Initialize(built);
    }

    /// <summary>Fills the header bar with the shown columns in order, "-" where none is left.</summary>
    public void Update()
    {
        List<Column> shown = columns.columns.Where(c => c.isOn).ToList();
        for (int i = 0; i < Cells.Length; i++)
        {
            Cells[i] = i < shown.Count ? new HeaderBarCell(shown[i].nameShort, shown[i].type) : HeaderBarCell.Empty;
        }
    }
}
