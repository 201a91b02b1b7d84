using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc.Shell;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The side bar's setup list: one row per setup (the row chooses it; edit, copy and delete act on it, the last two
/// through the pop-up), then the add entry. Rows carry the ids "sidebar.setup.{i}", "sidebar.edit.{i}",
/// "sidebar.copy.{i}", "sidebar.delete.{i}" and "sidebar.add". Rebuilt by <see cref="SidebarView"/> when the list changes.
/// </summary>
internal sealed class SidebarSetupSection : VerticalStackPanel
{
    private readonly SidebarBehaviour _sidebar;
    private readonly AppFonts _fonts;
    private readonly Func<string, string> _localize;

    public SidebarSetupSection(SidebarBehaviour sidebar, AppFonts fonts, Func<string, string> localize)
    {
        _sidebar = sidebar;
        _fonts = fonts;
        _localize = localize;
        Spacing = 4;
    }

    /// <summary>Rebuilds the rows from the setup list in the colours <paramref name="c"/>.</summary>
    public void Rebuild(ThemeColors c)
    {
        Widgets.Clear();
        Widgets.Add(ShellStyle.Heading(_localize("MANAGE_RIFLE_/_CARTR"), _fonts.Small, c));
        SidebarSetupList list = _sidebar.SetupList;
        for (int i = 0; i < list.dropDownItems.Count; i++)
        {
            int index = i;
            if (list.IsAddEntry(i))
            {
                Widgets.Add(ShellStyle.Button(list.GetDD(i).itemName, _fonts.Small, c, () => _sidebar.OnSetupsValueChanged(index), "sidebar.add"));
                continue;
            }

            Widgets.Add(Row(index, list.GetDD(i).itemName, index == list.SelectedIndex, c));
        }
    }

    private Grid Row(int index, string name, bool selected, ThemeColors c)
    {
        var row = new Grid { ColumnSpacing = 4 };
        row.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        SidebarSetupActions actions = _sidebar.SetupActions;
        var widgets = new Widget[]
        {
            ShellStyle.Button(name, _fonts.Small, c, () => _sidebar.OnSetupsValueChanged(index), $"sidebar.setup.{index}", selected),
            ShellStyle.Button(_localize("EDIT"), _fonts.Small, c, () => actions.OnEditRow(index), $"sidebar.edit.{index}"),
            ShellStyle.Button(_localize("COPY"), _fonts.Small, c, () => actions.OnCopyRow(index), $"sidebar.copy.{index}"),
            ShellStyle.Button(_localize("DELETE"), _fonts.Small, c, () => actions.OnDeleteRow(index), $"sidebar.delete.{index}"),
        };
        for (int column = 0; column < widgets.Length; column++)
        {
            Grid.SetColumn(widgets[column], column);
            widgets[column].VerticalAlignment = VerticalAlignment.Stretch;
            row.Widgets.Add(widgets[column]);
        }

        return row;
    }
}
