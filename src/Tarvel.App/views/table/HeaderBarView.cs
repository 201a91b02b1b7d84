using Vector2 = Microsoft.Xna.Framework.Vector2;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Pages.Table;
using Tarvel.Core.Results;
using Point = Microsoft.Xna.Framework.Point;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tarvel.App.Views.Table;

/// <summary>The table's header bar: one cell per shown column with its short name (one or two lines) over its unit.</summary>
internal sealed class HeaderBarView : Widget
{
    private readonly ListViewManager _page;
    private readonly AppFonts _fonts;
    private readonly Themes _themes;

    public HeaderBarView(ListViewManager page, AppFonts fonts, Themes themes)
    {
        _page = page;
        _fonts = fonts;
        _themes = themes;
        HorizontalAlignment = HorizontalAlignment.Stretch;
    }

    protected override Point InternalMeasure(Point availableSize) => new(availableSize.X, 64);

    public override void InternalRender(RenderContext context)
    {
        Rectangle area = ActualBounds;
        ThemeColors c = _themes.Colors;
        context.FillRectangle(area, c.Panel);
        context.FillRectangle(new Rectangle(area.X, area.Bottom - 2, area.Width, 2), c.Accent);
        HeaderBarCell[] cells = _page.headerCells;
        float width = area.Width / (float)cells.Length;
        for (int i = 0; i < cells.Length; i++)
        {
            float centre = area.X + (i + 0.5f) * width;
            string[] lines = cells[i].name.Split('\n');
            float y = area.Y + 6 + (lines.Length == 1 ? 9 : 0);
            foreach (string line in lines)
            {
                Vector2 size = _fonts.Small.MeasureString(line);
                context.DrawString(_fonts.Small, line, new Vector2(MathF.Round(centre - size.X / 2), y), c.Text);
                y += 18;
            }

            if (cells[i].unit.Length > 0)
            {
                Vector2 unit = _fonts.Small.MeasureString(cells[i].unit);
                context.DrawString(_fonts.Small, cells[i].unit, new Vector2(MathF.Round(centre - unit.X / 2), area.Y + 42), c.Muted);
            }

            if (i > 0)
            {
                context.FillRectangle(new Rectangle((int)(area.X + i * width), area.Y + 8, 1, area.Height - 16), c.Grid);
            }
        }
    }
}
