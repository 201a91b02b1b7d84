using Microsoft.Xna.Framework;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;
using Tarvel.App.Views.Common;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// The desktop side of the colour theme. Registered with the core <see cref="ThemeManager"/>, it receives every
/// theme change, builds the new <see cref="ThemeColors"/>, recolours every stock widget painted through
/// <see cref="Paint{T}"/> and raises <see cref="Changed"/>. The app's own drawn widgets read <see cref="Colors"/>
/// each frame, so they follow without registering. Game thread only; painted widgets are kept for the life of this
/// object, which is the life of the window's pages.
/// </summary>
internal sealed class Themes : IThemed
{
    private readonly List<(Widget Widget, ThemeRole Role)> _painted = new();

    /// <summary>
    /// Starts with theme <paramref name="themeIndex"/> (0 dark, 1 light) until the manager applies its own, and makes
    /// the stock widgets' scroll bars and list rows follow these themes (<see cref="StockStyleColours"/>).
    /// </summary>
    public Themes(int themeIndex = 0)
    {
        Colors = ThemeColors.For(themeIndex);
        StockStyleColours.Install(() => Colors);
    }

    /// <summary>The colours in use.</summary>
    public ThemeColors Colors { get; private set; }

    /// <summary>The theme index in use: 0 dark, 1 light.</summary>
    public int ThemeIndex => Colors.ThemeIndex;

    /// <summary>Raised on the game thread after every theme change, once the painted widgets are recoloured.</summary>
    public event Action<ThemeColors>? Changed;

    /// <summary>Applies theme <paramref name="themeIndex"/>; an index without a palette shows the dark one.</summary>
    public void ApplyTheme(int themeIndex)
    {
        Colors = ThemeColors.For(themeIndex);
        foreach ((Widget widget, ThemeRole role) in _painted)
        {
            Apply(widget, role, Colors);
        }

        Changed?.Invoke(Colors);
    }

    /// <summary>Colours <paramref name="widget"/> as <paramref name="role"/> now and again after every theme change.</summary>
    public T Paint<T>(T widget, ThemeRole role)
        where T : Widget
    {
        ArgumentNullException.ThrowIfNull(widget);
        _painted.Add((widget, role));
        Apply(widget, role, Colors);
        return widget;
    }

    private static void Apply(Widget widget, ThemeRole role, ThemeColors c)
    {
        switch (role)
        {
            case ThemeRole.Text or ThemeRole.Muted or ThemeRole.Accent when widget is Label label:
                label.TextColor = role switch { ThemeRole.Muted => c.Muted, ThemeRole.Accent => c.Accent, _ => c.Text };
                break;
            case ThemeRole.Panel:
                widget.Background = new SolidBrush(c.Panel);
                widget.Border = new SolidBrush(c.PanelBorder);
                break;
            case ThemeRole.Field when widget is TextBox box:
                box.TextColor = c.Text;
                box.Background = new SolidBrush(c.Field);
                box.Border = new SolidBrush(c.PanelBorder);
                box.FocusedBorder = new SolidBrush(c.Accent);
                box.Cursor = new ColoredRegion(Stylesheet.Current.WhiteRegion, c.Text);
                box.Selection = new SolidBrush(c.Accent * 0.45f);
                break;
            case ThemeRole.Button when widget is Button button:
                button.Background = new SolidBrush(c.Field);
                button.OverBackground = new SolidBrush(Color.Lerp(c.Field, c.Text, 0.08f));
                button.PressedBackground = new SolidBrush(c.ButtonPressed);
                button.Border = new SolidBrush(c.PanelBorder);
                button.OverBorder = new SolidBrush(c.Accent);
                if (button.Content is Label caption)
                {
                    caption.TextColor = c.Text;
                }

                break;
            case ThemeRole.AccentMark when widget is ArrowMark arrow:
                arrow.Color = c.Accent;
                break;
            default:
                throw new ArgumentException($"{widget.GetType().Name} cannot be painted as {role}", nameof(role));
        }
    }
}
