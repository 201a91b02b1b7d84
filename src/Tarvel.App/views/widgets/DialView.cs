using System.Globalization;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// A round dial over a core <see cref="CircleDragDial"/>: the track circle with a tick every 30°, the knob where the
/// dial puts it, and the angle as text in the middle. The dial works in a square of the widget's shorter side,
/// centred in it; a press anywhere in the widget, a drag and the release go to the dial's PointerDown/Move/Up in that
/// square's pixels (+y down). The dial's angle is 0 at the top and grows anticlockwise. Game thread only.
/// </summary>
internal sealed class DialView : Widget, IDisposable
{
    private const float KnobRadiusPx = 13;
    private const float TrackThicknessPx = 4;

    private readonly CircleDragDial _dial;
    private readonly Themes _themes;
    private readonly AppFonts _fonts;
    private readonly ShapeTextures _shapes = new();
    private Desktop? _captured;
    private int _startedSide;
    private float _shownAngle;

    /// <summary>A view over <paramref name="dial"/>; the view starts it from its size at the first layout.</summary>
    public DialView(CircleDragDial dial, Themes themes, AppFonts fonts)
    {
        _dial = dial ?? throw new ArgumentNullException(nameof(dial));
        _themes = themes;
        _fonts = fonts;
        _shownAngle = dial.angle;
    }

    /// <summary>The core dial this view draws.</summary>
    public CircleDragDial Dial => _dial;

    /// <summary>The text in the middle for an angle (degrees, 0 top, anticlockwise); by default "90°".</summary>
    public Func<float, string> FormatAngle { get; set; } = a => a.ToString("0", CultureInfo.InvariantCulture) + "°";

    /// <summary>A caption under the angle text, e.g. "wind from"; empty for none.</summary>
    public string Caption { get; set; } = "";

    /// <summary>The circle's centre in window client pixels.</summary>
    public Point CentreClient => ToGlobal(Square().Center);

    /// <summary>The radius of the knob's circle, pixels (0 before the first layout).</summary>
    public float RadiusPx => _dial.radius;

    /// <summary>Places the knob at <paramref name="degrees"/> (0 top, anticlockwise) without any callback; kept until the dial has a size.</summary>
    public void ShowAngle(float degrees)
    {
        _shownAngle = CircleDragDial.Wrap360(degrees);
        _dial.SetExternaly(CircleDragDial.Wrap360(_shownAngle + 90));
    }

    public override void InternalRender(RenderContext context)
    {
        _shapes.BeginFrame();
        Rectangle square = Square();
        StartIfResized(square.Width);
        ThemeColors c = _themes.Colors;
        var centre = new Vector2(square.Center.X, square.Center.Y);
        float r = _dial.radius;
        if (r <= 0)
        {
            return;
        }

        _shapes.DrawDisc(context, centre, r + 18, c.Field);
        _shapes.DrawRing(context, centre, r, TrackThicknessPx, c.Grid);
        // Quarter marks as short lines along the axes (whole pixels), the others as dots: both stay sharp.
        for (int degrees = 0; degrees < 360; degrees += 30)
        {
            float a = MathHelper.ToRadians(degrees);
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            if (degrees % 90 == 0)
            {
                CrispLines.Draw(context, centre + dir * (r - 18), centre + dir * (r - 6), c.Muted, 2);
            }
            else
            {
                _shapes.DrawDisc(context, centre + dir * (r - 11), 2f, c.Muted);
            }
        }

        // The knob on the track, and a pointer towards it that stops short of the text in the middle.
        var knob = centre + new Vector2(_dial.knobX, _dial.knobY);
        Vector2 towards = knob - centre;
        if (towards.LengthSquared() > 1)
        {
            towards.Normalize();
            CrispLines.Draw(context, centre + towards * (r * 0.5f), knob, ThemeColors.Faded(c.Accent, 0.6f), 2);
        }

        _shapes.DrawDisc(context, knob, KnobRadiusPx, c.Accent);
        _shapes.DrawDisc(context, knob, 4, c.Panel);

        string text = FormatAngle(_dial.angle);
        Vector2 size = _fonts.Title.MeasureString(text);
        float textTop = centre.Y - _fonts.Title.LineHeight / 2f - (Caption.Length > 0 ? 10 : 0);
        context.DrawString(_fonts.Title, text, new Vector2(MathF.Round(centre.X - size.X / 2), MathF.Round(textTop)), c.Text);
        if (Caption.Length > 0)
        {
            Vector2 captionSize = _fonts.Small.MeasureString(Caption);
            context.DrawString(_fonts.Small, Caption, new Vector2(MathF.Round(centre.X - captionSize.X / 2), MathF.Round(textTop + _fonts.Title.LineHeight)), c.Muted);
        }
    }

    public override void OnTouchDown()
    {
        base.OnTouchDown();
        Desktop? desktop = Desktop;
        if (desktop is null || _captured is not null || _dial.radius <= 0)
        {
            return;
        }

        _captured = desktop;
        desktop.TouchMoved += OnDesktopTouchMoved;
        desktop.TouchUp += OnDesktopTouchUp;
        Vector2 at = Local(desktop.MousePosition);
        _dial.PointerDown(at.X, at.Y);
    }

    public void Dispose()
    {
        Release();
        _shapes.Dispose();
    }

    protected override Point InternalMeasure(Point availableSize) => new(240, 240);

    private void OnDesktopTouchMoved(object? sender, EventArgs e)
    {
        if (_captured is not null)
        {
            Vector2 at = Local(_captured.TouchPosition ?? _captured.MousePosition);
            _dial.PointerMove(at.X, at.Y);
        }
    }

    private void OnDesktopTouchUp(object? sender, EventArgs e)
    {
        if (_captured is not null)
        {
            Vector2 at = Local(_captured.MousePosition);
            Release();
            _dial.PointerUp(at.X, at.Y);
            _shownAngle = _dial.angle;
        }
    }

    private void Release()
    {
        if (_captured is not null)
        {
            _captured.TouchMoved -= OnDesktopTouchMoved;
            _captured.TouchUp -= OnDesktopTouchUp;
            _captured = null;
        }
    }

    // The dial's start-up takes its radius from its parent's width; a square keeps the circle inside the widget.
    private void StartIfResized(int side)
    {
        if (side == _startedSide || side <= 40)
        {
            return;
        }

        float angle = _startedSide == 0 ? _shownAngle : _dial.angle;
        _startedSide = side;
        _dial.Start(side, side);
        _dial.SetExternaly(CircleDragDial.Wrap360(angle + 90));
    }

    private Rectangle Square()
    {
        Rectangle b = ActualBounds;
        int side = Math.Min(b.Width, b.Height);
        return new Rectangle(b.X + (b.Width - side) / 2, b.Y + (b.Height - side) / 2, side, side);
    }

    // A window client position in the square's own pixels, as the dial takes pointer positions.
    private Vector2 Local(Point client)
    {
        Point origin = ToGlobal(Square().Location);
        return new Vector2(client.X - origin.X, client.Y - origin.Y);
    }
}
