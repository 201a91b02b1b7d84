using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Calculator;

/// <summary>A dropdown whose face (its inner toggle button, styled by the stylesheet) takes the theme's field colours.</summary>
internal sealed class ThemedComboView : ComboView
{
    public void PaintFace(ThemeColors c)
    {
        foreach (Widget child in ChildrenCopy)
        {
            if (child is ToggleButton face)
            {
                face.Background = new SolidBrush(c.Field);
                face.OverBackground = new SolidBrush(Color.Lerp(c.Field, c.Text, 0.08f));
                face.PressedBackground = new SolidBrush(c.ButtonPressed);
                face.Border = new SolidBrush(c.PanelBorder);
                face.BorderThickness = new Thickness(1);
            }
        }

        ListView.Background = new SolidBrush(c.Panel);
    }
}
