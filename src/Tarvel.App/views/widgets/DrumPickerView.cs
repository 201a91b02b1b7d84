using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// The roller drum with its typed field, drawn over a core <see cref="PlaceholderRollerHandler"/>: the laid-out
/// entries fading towards the edges, the selection band in the middle with the field's text on it, and a real
/// <see cref="TextBox"/> over the band while the user types. All behaviour is the handler's: a press, drag and
/// release anywhere on the drum goes to the picker's PointerDown/Move/Up (window pixels, +y down), one wheel notch
/// to <see cref="ScrollingPicker.Wheel"/> (down = next higher value), a click on the band without dragging opens the
/// field; Enter or leaving the field ends the edit, Escape cancels it, and a bad entry flashes the band red.
/// The owner calls <see cref="Update"/> once per frame. Game thread only.
/// </summary>
internal sealed class DrumPickerView : Panel, IDisposable
{
    /// <summary>Height of one entry on the desktop, pixels.</summary>
    public const int EntryHeightPx = 38;

    /// <summary>Entries in view at a time (the picker lays out 11, so the edges never run empty).</summary>
    public const int RowsInView = 7;

    private const double FlashSeconds = 0.6;

    private readonly PlaceholderRollerHandler _handler;
    private readonly Themes _themes;
    private readonly AppFonts _fonts;
    private readonly TextBox _editor;
    private readonly Action<TextAndObject> _onDrum;
    private readonly Action<(string text, float value)> _onTyped;
    private readonly Action _onFlash;
    private readonly Action<bool> _onDragging;
    private Desktop? _captured;
    private bool _dragBegan;
    private double _flashLeftSeconds;

    /// <summary>
    /// A drum over <paramref name="handler"/>, configured but not yet started: the view sets the picker's entry
    /// height and starts the handler (which moves the drum to its start value).
    /// </summary>
    public DrumPickerView(PlaceholderRollerHandler handler, Themes themes, AppFonts fonts)
    {
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
        _themes = themes;
        _fonts = fonts;
        ClipToBounds = true;
        Width = 200;
        Height = EntryHeightPx * RowsInView;

        _handler.picker.entryHeight = EntryHeightPx;
        _handler.picker.viewportHeight = EntryHeightPx * RowsInView;
        _handler.picker.debugMode = false;
        _handler.Start();

        _editor = themes.Paint(new TextBox
        {
            Font = fonts.Title,
            Height = EntryHeightPx,
            VerticalAlignment = VerticalAlignment.Center,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            TextVerticalAlignment = VerticalAlignment.Center,
            BorderThickness = new Thickness(2),
            Padding = new Thickness(12, 0),
            Visible = false,
        }, ThemeRole.Field);
        _editor.TextChangedByUser += (_, _) => _handler.field.SetTextFromUser(_editor.Text ?? "");
        _editor.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter)
            {
                CloseEditor(commit: true);
            }
            else if (e.Data == Keys.Escape)
            {
                CloseEditor(commit: false);
            }
        };
        _editor.KeyboardFocusChanged += (_, _) =>
        {
            if (!_editor.IsKeyboardFocused && _editor.Visible)
            {
                CloseEditor(commit: true);
            }
        };
        Widgets.Add(_editor);

        _onDrum = selection =>
        {
            if (selection.obj is float value)
            {
                ValuePicked?.Invoke(value);
            }
        };
        _onTyped = typed => ValueTyped?.Invoke(typed.text, typed.value);
        _onFlash = () =>
        {
            _flashLeftSeconds = FlashSeconds;
            FlashCount++;
        };
        _onDragging = dragging =>
        {
            if (dragging)
            {
                _dragBegan = true;
                // A drag started from an open field turns the drum; the field's typing would hide what it shows.
                CloseEditor(commit: false);
            }
        };
        _handler.picker.onSelectionChanged.Subscribe(_onDrum);
        _handler.OnSelectionUpdatedExternally.Subscribe(_onTyped);
        _handler.onFlash.Subscribe(_onFlash);
        _handler.picker.onDragging.Subscribe(_onDragging);
    }

    /// <summary>The core handler this view draws.</summary>
    public PlaceholderRollerHandler Handler => _handler;

    /// <summary>Raised when the drum reports a new entry under the band (its value, display unit).</summary>
    public event Action<float>? ValuePicked;

    /// <summary>Raised after a valid typed entry: the typed text and its value, unclamped (the owner clamps and echoes).</summary>
    public event Action<string, float>? ValueTyped;

    /// <summary>True while the text box is open over the band.</summary>
    public bool IsEditing => _editor.Visible;

    /// <summary>Bad entries flashed so far.</summary>
    public int FlashCount { get; private set; }

    /// <summary>True when the drum stands still on an entry: no drag, no coasting, no move, snapped.</summary>
    public bool IsSettled
    {
        get
        {
            ScrollingPicker p = _handler.picker;
            return !p.beingDragged && !_handler.animating && MathF.Abs(p.velocity) < 0.01f
                && MathF.Abs(p.dragOffset - (p.SnapIndex * p.entryHeight + 1)) < 0.05f;
        }
    }

    /// <summary>The selection band in window client pixels.</summary>
    public Rectangle BandClientBounds => ToClient(Band());

    /// <summary>The whole drum in window client pixels.</summary>
    public Rectangle ClientBounds => ToClient(ActualBounds);

    /// <summary>Echo of a value set elsewhere (display unit): the drum moves to it without a report and the field shows it with the suffix.</summary>
    public void ShowValue(float value)
    {
        _handler.ChangeExternallyInstant(value);
        _handler.ShowText(value.ToString("G7", CultureInfo.InvariantCulture) + _handler.suffix);
    }

    /// <summary>One frame: the handler's step (drum included) and the fading of a flash.</summary>
    public void Update(double frameSeconds)
    {
        // Drags are scaled by the window's height, as the picker's drag rule is written for the screen's.
        _handler.picker.screenHeight = Math.Max(1, MyraEnvironment.Game.Window.ClientBounds.Height);
        _handler.picker.viewportHeight = ActualBounds.Height > 0 ? ActualBounds.Height : _handler.picker.viewportHeight;
        _handler.Update(frameSeconds);
        _flashLeftSeconds = Math.Max(0, _flashLeftSeconds - frameSeconds);
    }

    public override void InternalRender(RenderContext context)
    {
        ThemeColors c = _themes.Colors;
        Rectangle b = ActualBounds;
        context.FillRectangle(b, c.Field);
        DrumEntriesRenderer.Draw(context, _handler.picker.VisibleEntries, b, _fonts.Body, c);

        Rectangle band = Band();
        float fader = _handler.textfieldFader;
        float flash = (float)(_flashLeftSeconds / FlashSeconds);
        Color cover = Color.Lerp(c.Panel, c.Error, flash);
        context.FillRectangle(band, ThemeColors.Faded(cover, MathF.Max(fader, flash)));
        context.FillRectangle(new Rectangle(band.X, band.Y, band.Width, 2), c.Accent);
        context.FillRectangle(new Rectangle(band.X, band.Bottom - 2, band.Width, 2), c.Accent);
        if (!IsEditing)
        {
            string text = _handler.field.text;
            Vector2 size = _fonts.Title.MeasureString(text);
            var at = new Vector2(MathF.Round(band.Center.X - size.X / 2), MathF.Round(band.Center.Y - _fonts.Title.LineHeight / 2f));
            context.DrawString(_fonts.Title, text, at, ThemeColors.Faded(c.Text, fader));
        }

        base.InternalRender(context);
    }

    protected override bool AcceptsMouseWheel => true;

    public override void OnMouseWheel(float delta)
    {
        base.OnMouseWheel(delta);
        if (IsEditing || delta == 0)
        {
            return;
        }

        // MonoGame counts 120 per notch, up positive; a notch down turns to the next higher value.
        int notches = (int)MathF.Round(-delta / 120f);
        _handler.picker.Wheel(notches != 0 ? notches : -Math.Sign(delta));
    }

    public override void OnTouchDown()
    {
        base.OnTouchDown();
        Desktop? desktop = Desktop;
        if (desktop is null || _captured is not null || (IsEditing && _editor.IsTouchInside))
        {
            return;
        }

        _captured = desktop;
        _dragBegan = false;
        desktop.TouchMoved += OnDesktopTouchMoved;
        desktop.TouchUp += OnDesktopTouchUp;
        _handler.picker.PointerDown(desktop.MousePosition.Y);
    }

    public void Dispose()
    {
        Release();
        _handler.picker.onSelectionChanged.Unsubscribe(_onDrum);
        _handler.OnSelectionUpdatedExternally.Unsubscribe(_onTyped);
        _handler.onFlash.Unsubscribe(_onFlash);
        _handler.picker.onDragging.Unsubscribe(_onDragging);
    }

    protected override Point InternalMeasure(Point availableSize) => new(200, EntryHeightPx * RowsInView);

    private void OnDesktopTouchMoved(object? sender, EventArgs e)
    {
        if (_captured is not null)
        {
            _handler.picker.PointerMove((_captured.TouchPosition ?? _captured.MousePosition).Y);
        }
    }

    private void OnDesktopTouchUp(object? sender, EventArgs e)
    {
        if (_captured is null)
        {
            return;
        }

        Point at = _captured.MousePosition;
        _handler.picker.PointerUp(at.Y);
        Release();
        // A click on the band that did not turn the drum opens the field for typing.
        if (!_dragBegan && BandClientBounds.Contains(at))
        {
            OpenEditor();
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

    private void OpenEditor()
    {
        if (Desktop is null)
        {
            return;
        }

        _editor.Text = _handler.field.text;
        _editor.Visible = true;
        _handler.field.BeginEdit();
        Desktop.FocusedKeyboardWidget = _editor;
        _editor.SelectAll();
    }

    private void CloseEditor(bool commit)
    {
        if (!_editor.Visible)
        {
            return;
        }

        // Hidden first, so that the focus loss this causes finds the edit already closed.
        _editor.Visible = false;
        if (commit)
        {
            _handler.field.EndEdit();
        }
        else
        {
            _handler.field.CancelEdit();
        }

        if (Desktop is not null && Desktop.FocusedKeyboardWidget == _editor)
        {
            Desktop.FocusedKeyboardWidget = null;
        }
    }

    private Rectangle Band()
    {
        Rectangle b = ActualBounds;
        return new Rectangle(b.X, b.Y + (b.Height - EntryHeightPx) / 2, b.Width, EntryHeightPx);
    }

    private Rectangle ToClient(Rectangle local)
    {
        Point origin = ToGlobal(local.Location);
        return new Rectangle(origin.X, origin.Y, local.Width, local.Height);
    }
}
