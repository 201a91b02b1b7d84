using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// The side bar's setup list: one row per setup (a press chooses it; the chosen row shows edit, copy and delete, the
/// last two asking through the pop-up), then the add entry. Rows carry the ids "sidebar.setup.{i}", "sidebar.edit.{i}",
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
        Spacing = 3;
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

    private VerticalStackPanel Row(int index, string name, bool selected, ThemeColors c)
    {
        var row = new VerticalStackPanel { Spacing = 3 };
        Button choose = ShellStyle.Button(name, _fonts.Small, c, () => _sidebar.OnSetupsValueChanged(index), $"sidebar.setup.{index}", selected);
        ((Label)choose.Content).Wrap = true;
        row.Widgets.Add(choose);
        if (!selected)
        {
            return row;
        }

        // Only the chosen row carries its actions: a narrow bar keeps each setup's name on one or two lines.
        SidebarSetupActions actions = _sidebar.SetupActions;
        var buttons = new HorizontalStackPanel { Spacing = 4, HorizontalAlignment = HorizontalAlignment.Right };
        buttons.Widgets.Add(ActionButton(_localize("EDIT"), () => actions.OnEditRow(index), $"sidebar.edit.{index}", c));
        buttons.Widgets.Add(ActionButton(_localize("COPY"), () => actions.OnCopyRow(index), $"sidebar.copy.{index}", c));
        buttons.Widgets.Add(ActionButton(_localize("DELETE"), () => actions.OnDeleteRow(index), $"sidebar.delete.{index}", c));
        row.Widgets.Add(buttons);
        return row;
    }

    private Button ActionButton(string caption, Action onClick, string id, ThemeColors c)
    {
        Button button = ShellStyle.Button(caption, _fonts.Small, c, onClick, id);
        button.HorizontalAlignment = HorizontalAlignment.Left;
        button.MinWidth = 84;
        return button;
    }
}
