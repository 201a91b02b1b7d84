using Myra.Graphics2D.UI;
using Tarvel.App.Testing;
using Tarvel.App.Views.Calculator;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.SetupEditor;

/// <summary>
/// A themed pick list that shows the options and selection the editor settled on and hands the user's pick to
/// <c>picked</c>. Echoing the model's selection does not count as a pick.
/// </summary>
internal sealed class EditorPickList
{
    private IReadOnlyList<string> _shown = [];
    private bool _echoing;

    public EditorPickList(Action<int> picked, int width, Themes themes)
    {
        Combo = new ThemedComboView { Width = width, DropdownMaximumHeight = 360, VerticalAlignment = VerticalAlignment.Center };
        Combo.PaintFace(themes.Colors);
        themes.Changed += Combo.PaintFace;
        Combo.SelectedIndexChanged += (_, _) =>
        {
            if (!_echoing && Combo.SelectedIndex is int index)
            {
                picked(index);
            }
        };
    }

    public ThemedComboView Combo { get; }

    /// <summary>The options shown now.</summary>
    public IReadOnlyList<string> Options => _shown;

    /// <summary>Shows <paramref name="options"/> with <paramref name="selected"/> chosen, rebuilding the items only when they changed.</summary>
    public void Show(IReadOnlyList<string> options, int selected)
    {
        _echoing = true;
        try
        {
            if (!options.SequenceEqual(_shown))
            {
                _shown = options.ToArray();
                Combo.Widgets.Clear();
                foreach (string option in _shown)
                {
                    Combo.Widgets.Add(Combo.PlainItem(option));
                }
            }

            int index = (uint)selected < (uint)_shown.Count ? selected : -1;
            if ((Combo.SelectedIndex ?? -1) != index)
            {
                Combo.SelectedIndex = index < 0 ? null : index;
            }
        }
        finally
        {
            _echoing = false;
        }
    }

    /// <summary>While the list is open, the bounds of its items as "<paramref name="key"/>.item{n}".</summary>
    public void ReportItems(EditorReport report, string key)
    {
        if (Combo.ListView.Desktop is null)
        {
            return;
        }

        for (int i = 0; i < Combo.ListView.Widgets.Count; i++)
        {
            report.Bounds[$"{key}.item{i}"] = ClientBounds.Box(Combo.ListView.Widgets[i]);
        }
    }
}
