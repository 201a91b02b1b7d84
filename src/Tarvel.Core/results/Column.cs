namespace Tarvel.Core.Results;

/// <summary>One column of the trajectory table: its names, unit text, rounding and whether it is shown.</summary>
public sealed class Column
{
    /// <summary>The column set this column belongs to; set by <see cref="ListViewColumn.Initialize"/>.</summary>
    public ListViewColumn? listViewColumn;

    /// <summary>The selection toggle bound to this column; the range column never has one.</summary>
    public ColumnToggle? toggle;

    /// <summary>True while the column is shown.</summary>
    public bool isOn;

    /// <summary>Long localized name: the toggle's label and the CSV header.</summary>
    public string name = "";

    /// <summary>Short name for the header bar; may hold a line feed.</summary>
    public string nameShort = "";

    /// <summary>Unit text under the short name and in the CSV header; empty for unitless columns.</summary>
    public string type = "";

    /// <summary>Decimals kept when the table's values are rounded.</summary>
    public int roundingAmount;

    /// <summary>The user switched the column's toggle: take the state, re-check the toggles and store the choice.</summary>
    public void OnToggle(bool isOn)
    {
        this.isOn = isOn;
        listViewColumn?.CheckColumns();
        listViewColumn?.StoreSelection();
    }

    /// <summary>
    /// Sets the column's state from the model: the toggle (when there is one) shows it without reporting back, and
    /// <see cref="OnToggle"/> becomes its only listener.
    /// </summary>
    public void SetToggle(bool isOn)
    {
        this.isOn = isOn;
        if (toggle is null)
        {
            return;
        }

        toggle.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.SetListener(OnToggle);
    }
}
