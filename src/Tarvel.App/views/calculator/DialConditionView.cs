using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Calc;

namespace Tarvel.App.Views.Calculator;

/// <summary>
/// One dial condition: caption, the typed field, and the dial whose centre shows the core's dial text (a clock
/// reading, a compass bearing or a cant angle).
/// </summary>
internal sealed class DialConditionView : Grid, IDisposable
{
    public DialConditionView(DialConditionInput input, Label caption, string unit, AppFonts fonts, Themes themes)
    {
        Input = input;
        ColumnSpacing = 10;
        ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        ColumnsProportions.Add(new Proportion(ProportionType.Auto));

        var left = new VerticalStackPanel { Spacing = 6, VerticalAlignment = VerticalAlignment.Center, MaxWidth = RollerConditionView.CaptionColumnMaxPx };
        caption.Font = fonts.Small;
        caption.Wrap = true;
        left.Widgets.Add(themes.Paint(caption, ThemeRole.Text));
        Field = new TypedConditionField(input.name + ".field", input.typedField, () => unit, input.ShowStored, fonts, themes);
        left.Widgets.Add(Field);
        Widgets.Add(left);

        Dial = new DialView(input.dial, themes, fonts)
        {
            Width = 140,
            Height = 140,
            FormatAngle = _ => input.dialField.text,
        };
        Grid.SetColumn(Dial, 1);
        Widgets.Add(Dial);
    }

    public DialConditionInput Input { get; }

    public DialView Dial { get; }

    public TypedConditionField Field { get; }

    /// <summary>True once the dial has a size and its knob can be placed.</summary>
    public bool IsDialStarted => Dial.RadiusPx > 0;

    public void Update() => Field.Update();

    public void Dispose() => Dial.Dispose();
}
