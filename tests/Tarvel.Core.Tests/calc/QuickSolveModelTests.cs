using System.Globalization;
using System.Numerics;
using Tarvel.Core.Calc;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

public class QuickSolveModelTests
{
    private static (QuickSolveModel Model, ScriptedBullet Bullet) Create(Func<float, Vector3>? clicksAt = null, Action<BallisticSetup>? adjust = null)
    {
        var bullet = new ScriptedBullet();
        if (clicksAt is not null)
        {
            bullet.ClicksAt = clicksAt;
        }
        BallisticSetup setup = ExampleSetups.Win308Match175Gr();
        adjust?.Invoke(setup);
        setup.bullet = bullet;
        return (new QuickSolveModel(setup, ExampleSetups.StandardConditions()), bullet);
    }

    [Fact]
    public void Construction_ZeroesOnceThenSolvesAtStartDistance()
    {
        var (model, bullet) = Create();

        Assert.Equal(new[] { "zero", "main@100" }, bullet.Fired);
        Assert.True(model.Setup.isZeroed);
        Assert.Equal(0.0012f, (float)model.Setup.koro, 1e-7f);
        Assert.Equal(0.0001f, (float)model.Setup.zeroedWindage, 1e-7f);
        Assert.Equal("100", model.Texts.DistanceText);
    }

    [Theory]
    [InlineData("de-DE", "600", 600f, "600")]
    [InlineData("en-US", "600", 600f, "600")]
    [InlineData("de-DE", "600.4", 600.4f, "600")]
    [InlineData("de-DE", "612.5", 612.5f, "612")] // halves go to the even neighbour
    [InlineData("en-US", " 250 ", 250f, "250")]
    [InlineData("en-US", "1e3", 1000f, "1000")]
    [InlineData("de-DE", "5000", 3000f, "3000")]
    [InlineData("en-US", "1", 2f, "2")]
    [InlineData("en-US", "-40", 2f, "2")]
    public void SetDistance_NumberText_StoresClampedAndEchoesWholeMetres(string culture, string text, float expectedM, string expectedText)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var (model, bullet) = Create();

        model.SetDistance(text);

        Assert.Equal(expectedM, model.DistanceM, 1e-3f);
        Assert.Equal(expectedText, model.Texts.DistanceText);
        Assert.Equal($"main@{expectedM.ToString(CultureInfo.InvariantCulture)}", bullet.Fired[^1]);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void SetDistance_UnreadableText_KeepsLastGoodValueAndStillNotifies(string text)
    {
        var (model, bullet) = Create();
        model.SetDistance("450");
        int firedBefore = bullet.Fired.Count;
        QuickSolveTexts? notified = null;
        model.Updated += t => notified = t;

        model.SetDistance(text);

        Assert.Equal(450f, model.DistanceM);
        Assert.Equal(firedBefore, bullet.Fired.Count);
        Assert.NotNull(notified);
        Assert.Equal("450", notified!.DistanceText);
    }

    // Clicks in cm/100 m, +x left, +y down. 45.67 cm/100 m = 4.567 mrad = 15.70 MOA (1 MOA = 2.908882 cm/100 m).
    [Fact]
    public void Texts_DownAndRightCorrection_GiveMagnitudesAndWords()
    {
        var (model, _) = Create(_ => new Vector3(-12.34f, 45.67f, 0));

        QuickSolveTexts t = model.Texts;
        Assert.Equal(("46", "DOWN", true), (t.ElevationClicks, t.ElevationWord, t.ElevationArrowMirrored));
        Assert.Equal(("4.6", "15.7", "45.7"), (t.ElevationMrad, t.ElevationMoa, t.ElevationCm100));
        Assert.Equal(("12", "RIGHT", true), (t.WindageClicks, t.WindageWord, t.WindageArrowMirrored));
        Assert.Equal(("1.2", "4.24", "12.3"), (t.WindageMrad, t.WindageMoa, t.WindageCm100));
    }

    [Fact]
    public void Texts_UpAndLeftCorrection_GiveNormalArrows()
    {
        var (model, _) = Create(_ => new Vector3(3f, -80f, 0));

        QuickSolveTexts t = model.Texts;
        Assert.Equal(("80", "UP", false), (t.ElevationClicks, t.ElevationWord, t.ElevationArrowMirrored));
        Assert.Equal(("3", "LEFT", false), (t.WindageClicks, t.WindageWord, t.WindageArrowMirrored));
    }

    [Fact]
    public void Texts_MradClicksWithPoiOffset_CountInClickUnitsAndShiftAngles()
    {
        // −80 cm/100 m = 8 mrad up = 80 clicks of 0.1 mrad; the sight-in offset of 2 clicks up adds +2 clicks
        // and +0.2 mrad (= +2 cm/100 m) to the vertical texts.
        var (model, _) = Create(_ => new Vector3(0, -80f, 0), s =>
        {
            s.elevationClickUnit = AllUnits.MRAD;
            s.elevationClickValue = 0.1;
            s.sightInPoiUp = 2;
        });

        QuickSolveTexts t = model.Texts;
        Assert.Equal(("78", "UP"), (t.ElevationClicks, t.ElevationWord));
        Assert.Equal(("7.8", "78"), (t.ElevationMrad, t.ElevationCm100));
    }

    [Fact]
    public void Texts_WithLocalizer_ShowLocalizedDirectionWords()
    {
        var bullet = new ScriptedBullet { ClicksAt = _ => new Vector3(3f, -80f, 0) };
        BallisticSetup setup = ExampleSetups.Win308Match175Gr();
        setup.bullet = bullet;

        var model = new QuickSolveModel(setup, ExampleSetups.StandardConditions(), key => key == "UP" ? "YLÖS" : "[" + key + "]");

        Assert.Equal(("YLÖS", "[LEFT]"), (model.Texts.ElevationWord, model.Texts.WindageWord));
    }

    [Fact]
    public void ExampleSetup_RealG7Solver_NoCorrectionAtZeroRangeAndPlausibleDropFurther()
    {
        var model = new QuickSolveModel();
        Assert.Equal(("0", "0"), (model.Texts.ElevationClicks, model.Texts.WindageClicks));

        model.SetDistance("600");

        // A plausibility band for a .308 175 gr load at 790 m/s zeroed at 100 m (about 5 to 6.5 mrad at 600 m in
        // published drop tables), not a golden value: the solver's own accuracy is checked by its tests.
        double mrad = double.Parse(model.Texts.ElevationMrad, CultureInfo.InvariantCulture);
        Assert.InRange(mrad, 5.0, 6.5);
        Assert.Equal("UP", model.Texts.ElevationWord);
        Assert.Equal("0", model.Texts.WindageClicks);
    }
}
