using Tarvel.Core.Model;
using Tarvel.Core.Results;
using Tarvel.Core.Tests.Widgets;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Tests.Pages.Table;

public class CsvExportTests
{
    private const string Header =
        "RANGE (m), ELEVATION LOS (cm), ELEVATION (cm/100m), ELEVATION mrad, ELEVATION MOA, ELEVATION Clicks (mrad), " +
        "WINDAGE LOS (cm), WINDAGE (cm/100m), WINDAGE mrad, WINDAGE MOA, WINDAGE Clicks (mrad), VELOCITY (m/s), ENERGY (J), " +
        "TIME_OF_FLIGHT (TOF) (sec), ANGLE_OF_IMPACT (AOI) (deg), Sg, Sd, DROP TOTAL (cm), Extra\n";

    // The five fixture rows rounded by hand (halves to even, a value that is not a number left empty, -0 written as 0), farthest range first.
    private const string Rows =
        "125, -5.5, -4.4, -0.44, -1.51, -3, 2, 1.6, 0.16, 0.55, 0, 340, 631, 0.16, -0.2, , , -12.25,  SUBSONIC\n" +
        "100, 0, -3.5, -0.35, -1.2, -2, 1.25, 0, 0, 0, 0, 720, 2800, 0.126, -0.123, 1.8, 2.9, 0,  SIGHT-IN_RANGE SHOOTING_RANGE\n" +
        "50, 3.33, 6.67, 0.67, 2.29, 1, 0, 0, 0, 0, 0, 760, 3100, 0.0625, 0, 1.7, 2.8, 9.1,  MAX_ORD\n" +
        "25, 1, 4.12, 0.41, 1.42, 0, -0.26, -1.02, -0.1, -0.35, -2, 780, 3300, 0.03123, 0.234, 1.6, 2.7, 3.2, \n" +
        "0, -4.5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 800, 3456, 0, 0.012, 1.56, 2.66, -4.5, \n";

    private const string Legend = "\nHIGHLIGHTED_ROWS\n\n\n\n";

    private static string Summary(string bulletName) =>
        "CALCULATION_PROPERTIES\n" +
        "RANGE,100,ANGLE,0,\n" +
        "WIND_SPEED,3.46,WIND_DIRECTION,90,\n" +
        "TEMPERATURE,16,AIR_PRESSURE,1014,\n" +
        "HUMIDITY,55.5,TARGET_MOVING_DIR.,0,\n" +
        "TARGET_SPEED,2,SHOOTING_DIRECTION,270,\n" +
        "LATITUDE,61.5,CANTING,-2.25,\n" +
        "\n" +
        "MANAGE_RIFLE_/_CARTR\n" +
        "NAME:,Test rifle,,,\n" +
        bulletName + "\n" +
        "TWIST_RATE,11,LINE_OF_SIGHT_TO_BOR,45,\n" +
        "ELEVATION_CLICK_VALUE,0.1,WINDAGE_CLICK_VALUE,0.1,\n" +
        "\n" +
        "SIGHT-IN\n" +
        "RANGE,100,V0,790,\n" +
        "AIR_PRESSURE,1000,TEMPERATURE,21,\n" +
        "HUMIDITY,50,,,\n" +
        "ELEVATION POI,0.5,WINDAGE POI,-0.25,\n" +
        "LATITUDE,60,DIRECTION,180,\n" +
        "V0,780,TEMPERATURE,0,\n" +
        "V0,800,TEMPERATURE,30,\n" +
        "SPINDRIFTMULTIPLIER,1,,,\n";

    private static (TableContext Table, BallisticSetup Setup) Populated(bool mailAvailable = true)
    {
        var table = new TableContext(mailAvailable) { Rows = TableContext.FiveRows() };
        BallisticSetup setup = table.UseFixtureSetup();
        table.Page.InitColums(); // as a calculation does, so the click units are the setup's
        table.Page.PopulateList();
        return (table, setup);
    }

    private static string Expected(BallisticSetup setup) =>
        TrajectoryTableCsv.Title + Header + Rows + Legend + Summary(setup.bulletData?.BulletName ?? "");

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void BuildText_FiveRowTable_IsTheWholeFileByteForByte(string culture)
    {
        using var scope = new WidgetCulture(culture);
        (TableContext table, BallisticSetup setup) = Populated();
        using (table)
        {
            Assert.Equal(Expected(setup), table.Page.export.BuildText());
        }
    }

    [Fact]
    public void BuildText_ColumnChoice_DoesNotChangeTheRows()
    {
        (TableContext table, BallisticSetup setup) = Populated();
        using (table)
        {
            table.Page.columns.columns[12].toggle!.Click(); // energy off
            table.Page.columns.columns[16].toggle!.Click(); // sd on
            table.Page.ShowSettings();
            table.Page.ShowSettings();

            Assert.Equal(Expected(setup), table.Page.export.BuildText());
        }
    }

    [Fact]
    public void ShareList_MailAvailable_WritesTheFileAndAttachesIt()
    {
        (TableContext table, BallisticSetup setup) = Populated();
        using (table)
        {
            table.Page.ShowShareButtons();

            ShareListOutcome outcome = table.Page.ShareList();

            Assert.Equal(ShareListOutcome.MailOpened, outcome);
            Assert.False(table.Page.isShareButtonsVisible);
            string path = table.Context.Directory.PathOf("/TarvelBallistics.csv");
            Assert.Equal(Expected(setup), File.ReadAllText(path));
            var mail = Assert.Single(table.Mail.Mails);
            Assert.Equal(("Tarvel Ballistics Trajectory Table", "Tarvel Ballistics Trajectory Table", path), (mail.Subject, mail.Body, mail.Attachment));
            Assert.Equal("TarvelBallistics.csv", Path.GetFileName(mail.Attachment));
            Assert.Equal(
                ["shareLenght" + Expected(setup).Length, "File exists!", "Finished sharing", "Share Result = Sent"],
                table.Log);
        }
    }

    [Fact]
    public void ShareList_NoMailProgram_WritesNothing()
    {
        (TableContext table, _) = Populated(mailAvailable: false);
        using (table)
        {
            Assert.Equal(ShareListOutcome.MailUnavailable, table.Page.ShareList());
            Assert.False(table.Context.Directory.Exists("/TarvelBallistics.csv"));
            Assert.Empty(table.Mail.Mails);
        }
    }

    [Fact]
    public void ShareList_SettingsOpen_OnlyClosesThem()
    {
        (TableContext table, _) = Populated();
        using (table)
        {
            table.Page.ShowSettings();

            Assert.Equal(ShareListOutcome.SettingsClosed, table.Page.ShareList());
            Assert.False(table.Page.isSettingsOpen);
            Assert.Empty(table.Mail.Mails);
        }
    }

    [Fact]
    public void ShareList_BeforeAnyTable_DoesNothing()
    {
        using var table = new TableContext();

        Assert.Equal(ShareListOutcome.NoRows, table.Page.ShareList());
        Assert.Empty(table.Mail.Mails);
        Assert.Null(table.Page.export.BuildText());
    }

    [Fact]
    public void SaveAs_GivenPath_WritesTheSameText()
    {
        (TableContext table, BallisticSetup setup) = Populated();
        using (table)
        {
            string path = Path.Combine(table.Context.Folder.Path, "out", "card.csv");

            Assert.True(table.Page.export.SaveAs(path));
            Assert.Equal(Expected(setup), File.ReadAllText(path));
        }
    }

    [Fact]
    public void ShareImage_ClosesThePanelThenSharesTheViewsScreenshot()
    {
        (TableContext table, _) = Populated();
        using (table)
        {
            table.Page.ShowShareButtons();
            byte[] png = [0x89, 0x50, 0x4E, 0x47];

            table.Page.ShareImage();
            Assert.False(table.Page.isShareButtonsVisible);
            Assert.True(table.Page.export.isScreenshotPending);
            table.Page.export.FinishScreenshot(png);

            Assert.Same(png, Assert.Single(table.Sheet.Shots));
            Assert.False(table.Page.export.isScreenshotPending);
            Assert.Equal(["Finished sharing", "Share Result = Sent"], table.Log);
        }
    }
}
