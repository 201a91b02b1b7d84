using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Widgets;

// The theme notification is process-wide; every test that raises it lives in this one class, so they run one at a time.
public sealed class ThemeManagerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CalculatorSettings _settings;
    private readonly ThemeManager _manager;

    public ThemeManagerTests()
    {
        _settings = CalculatorSettings.Load(new DataDirectory(_folder.Path));
        _manager = new ThemeManager(_settings);
    }

    public void Dispose()
    {
        _manager.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Register_AppliesCurrentThemeAtOnce()
    {
        _settings.currentTheme = 1;
        var element = new RecordingElement();

        using IDisposable registration = _manager.Register(element);

        Assert.Equal([1], element.Themes);
    }

    [Fact]
    public void SetTheme_ReachesElementsMaterialsAndBackgrounds()
    {
        var element = new RecordingElement();
        var material = new ThemeColorTarget("chart grid");
        var background = new ThemeColorTarget("window background");
        _manager.materials = [new ThemeMaterial { material = material, colors = [ThemePalette.Dark.Grid, ThemePalette.Light.Grid] }];
        _manager.cameras = [new CameraColor { cam = background, colors = [ThemePalette.Dark.Background, ThemePalette.Light.Background] }];
        using IDisposable registration = _manager.Register(element);

        _settings.SetTheme(1);

        Assert.Equal([0, 1], element.Themes);
        Assert.Equal(ThemePalette.Light.Grid, material.color);
        Assert.Equal(ThemePalette.Light.Background, background.color);
        Assert.Same(ThemePalette.Light, _manager.Palette);
    }

    [Fact]
    public void UnitChange_ReappliesTheCurrentTheme()
    {
        _settings.currentTheme = 1;
        var element = new RecordingElement();
        using IDisposable registration = _manager.Register(element);

        _settings.SetUnit(UnitGroup.DISTANCE, AllUnits.YARD);

        Assert.Equal([1, 1], element.Themes);
    }

    [Fact]
    public void Unregistered_Element_NoLongerFollows()
    {
        var element = new RecordingElement();
        _manager.Register(element).Dispose();

        _settings.SetTheme(1);

        Assert.Equal([0], element.Themes);
    }

    [Fact]
    public void ColorsWithOneEntry_Theme1_ColourStaysWhileSpriteAndMaterialFollow()
    {
        var red = new RgbaColor(255, 0, 0);
        var darkMaterial = new ThemeColorTarget("dark");
        var lightMaterial = new ThemeColorTarget("light");
        var element = new ThemeBehaviour(new ThemedGraphic { isImage = true })
        {
            useColor = true,
            colors = [red],
            useTexture = true,
            textures = ["knob-dark", "knob-light"],
            useMaterial = true,
            materials = [darkMaterial, lightMaterial],
        };
        using IDisposable registration = _manager.Register(element);
        Assert.Equal((red, "knob-dark"), (element.graphicItem!.color, element.graphicItem.sprite));

        _settings.SetTheme(1);

        Assert.Equal(red, element.graphicItem.color);
        Assert.Equal("knob-light", element.graphicItem.sprite);
        Assert.Same(lightMaterial, element.graphicItem.material);
        Assert.Equal(2, element.graphicItem.redrawCount);
    }

    [Fact]
    public void Sprite_OnAGraphicThatIsNoImage_IsNotSet()
    {
        var element = new ThemeBehaviour { useTexture = true, textures = ["a", "b"] };

        element.UpdateTheme(1);

        Assert.Null(element.graphicItem!.sprite);
        Assert.Equal(1, element.graphicItem.redrawCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void ThemeIndexOutsideTheArrays_ChangesNothingAndDoesNotThrow(int theme)
    {
        var material = new ThemeColorTarget("grid");
        _manager.materials = [new ThemeMaterial { material = material, colors = [ThemePalette.Dark.Grid, ThemePalette.Light.Grid] }];
        var element = new ThemeBehaviour { useColor = true, colors = [new RgbaColor(1, 2, 3), new RgbaColor(4, 5, 6)] };
        using IDisposable registration = _manager.Register(element);
        _settings.currentTheme = theme;

        _manager.SettingsChanged();

        Assert.Equal(new RgbaColor(1, 2, 3), element.graphicItem!.color);
        Assert.Equal(RgbaColor.White, material.color);
        Assert.Same(ThemePalette.Dark, ThemePalette.ForTheme(theme));
    }

    [Fact]
    public void Palettes_TwoThemesDiffer_AndPackAsRgba()
    {
        Assert.Equal(2, ThemePalette.Themes.Count);
        Assert.NotEqual(ThemePalette.Dark.Background, ThemePalette.Light.Background);
        Assert.Equal(3, ThemePalette.Dark.ChartLines.Count);
        Assert.Equal(0x15181CFFu, ThemePalette.Dark.Background.Packed);
        Assert.Equal(new RgbaColor(0x12, 0x34, 0x56, 0x78), RgbaColor.FromPacked(0x12345678));
        Assert.Equal("#12345678", RgbaColor.FromPacked(0x12345678).ToString());
    }

    private sealed class RecordingElement : IThemed
    {
        public List<int> Themes { get; } = new();

        public void ApplyTheme(int themeIndex) => Themes.Add(themeIndex);
    }
}
