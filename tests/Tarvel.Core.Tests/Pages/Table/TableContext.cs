using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Table;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;
using Tarvel.Core.Tests.Calc;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.Table;

/// <summary>
/// A trajectory table page over a <see cref="DriverContext"/> (keys shown as their own text, metric units), with a
/// recording mail composer and share sheet, the page switches and log lines kept, and the rows either from the
/// real table solver or from <see cref="Rows"/> when set.
/// </summary>
internal sealed class TableContext : IDisposable
{
    public TableContext(bool mailAvailable = true, bool fixtureRows = true, Func<string, string>? localize = null)
    {
        Context = new DriverContext(localize: localize);
        Mail = new RecordingMail { IsAvailable = mailAvailable };
        Services = new TableServices(Context.Directory, Pages.Add, Mail, Sheet, Log.Add);
        Page = new ListViewManager(Context.Driver, Context.Loop, Context.Preferences, Services);
        if (fixtureRows)
        {
            Page.FlightDataSource = _ => Rows;
        }
    }

    public DriverContext Context { get; }

    public TableServices Services { get; }

    public ListViewManager Page { get; }

    public RecordingMail Mail { get; }

    public RecordingSheet Sheet { get; } = new();

    public List<int> Pages { get; } = new();

    public List<string> Log { get; } = new();

    /// <summary>The rows the page populates from, in the solver's ascending order.</summary>
    public List<FlightData>? Rows { get; set; }

    /// <summary>Makes the first library setup current with the summary values the CSV fixture expects.</summary>
    public BallisticSetup UseFixtureSetup()
    {
        BallisticSetup setup = Context.Library.ballisticSetups[0];
        setup.name = "Test rifle";
        setup.riflingTwistInch = 11;
        setup.lineOfSightToBore = 0.045;
        setup.elevationClickValue = 0.1;
        setup.windageClickValue = 0.1;
        setup.elevationClickUnit = TarvelBallistic.AllUnits.MRAD;
        setup.windageClickUnit = TarvelBallistic.AllUnits.MRAD;
        setup.sightInRange = 100;
        setup.sightInV0 = 790.5;
        setup.airPressure = 1000;
        setup.temperature = 21;
        setup.humidity = 50;
        setup.sightInPoiUp = 0.5;
        setup.sightInPoiRight = -0.25;
        setup.latitude = 60;
        setup.shootingDirection = 180;
        setup.isPowderVisible = true;
        setup.v0Sets = [new V0Set(780, 0), new V0Set(800, 30)];
        setup.spinDriftCoeff = 1;
        Context.Driver.CurrentSetup = setup;

        CalculationProperties c = Context.Driver.calcProperties;
        (c.distance, c.elevation, c.windSpeed, c.windDirection) = (100, 0, 3.456f, 90);
        (c.temperature, c.airPressure, c.humidity, c.targetDirection) = (15.5f, 1013.5f, 55.5f, 0);
        (c.targetSpeed, c.shootingDirection, c.latitude, c.canting) = (2.5f, 270, 61.5f, -2.25f);
        return setup;
    }

    /// <summary>Five rows, ascending, unrounded, with one highlight of each kind.</summary>
    public static List<FlightData> FiveRows() =>
    [
        Row(RecordType.STEP, 0, 0, -4.5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 800.4, 3456.5, 0.0123, 1.555, 2.665, -4.5),
        Row(RecordType.STEP, 25.4, 0.031234567, 1.005, 4.125, 0.4125, 1.418, 0.5, -0.255, -1.02, -0.102, -0.35, -1.5, 780.5, 3300.5, 0.2345, 1.6, 2.7, 3.2),
        Row(RecordType.STEP | RecordType.HIGHEST, 50, 0.0625, 3.333, 6.666, 0.6666, 2.2917, 1, 0, 0, 0, 0, 0, 760, 3100, -0.0004, 1.7, 2.8, 9.1),
        Row(RecordType.STEP | RecordType.SIGHTIN | RecordType.TARGET, 100, 0.126, 0, -3.5, -0.35, -1.2, -2.5, 1.25, 0, 0, 0, 0, 720, 2800, -0.1234, 1.8, 2.9, 0),
        Row(RecordType.STEP | RecordType.SUBSONIC, 125, 0.16, -5.5, -4.4, -0.44, -1.51, -3, 2, 1.6, 0.16, 0.55, 0.16, 340.2, 630.7, -0.2, double.NaN, double.NaN, -12.25),
    ];

    /// <summary>A row from its values in field order (range, time, elevation group, windage group, velocity, energy, AOI, sg, sd, drop).</summary>
    public static FlightData Row(RecordType type, double range, double time, double elevationTotal, double elevation, double elevationMrad,
        double elevationMoa, double elevationClicks, double windageTotal, double windage, double windageMrad, double windageMoa,
        double windageClicks, double velocity, double energy, double aoi, double sg, double sd, double drop) => new()
    {
        recordType = type, range = range, time = time, elevationTotal = elevationTotal, elevation = elevation,
        elevationMrad = elevationMrad, elevationMOA = elevationMoa, elevationClicks = elevationClicks,
        windageTotal = windageTotal, windage = windage, windageMrad = windageMrad, windageMOA = windageMoa,
        windageClicks = windageClicks, velocity = velocity, energy = energy, angleOfImpact = aoi, sg = sg, sd = sd, drop = drop,
    };

    public void Dispose() => Context.Dispose();

    internal sealed class RecordingMail : IMailComposer
    {
        public bool IsAvailable { get; set; }

        public bool Opens { get; set; } = true;

        public List<(string Subject, string Body, string? Attachment, string? AttachmentText)> Mails { get; } = new();

        public bool Compose(string subject, string body, string? attachmentPath = null, string? recipient = null)
        {
            Mails.Add((subject, body, attachmentPath, attachmentPath is null ? null : File.ReadAllText(attachmentPath)));
            return Opens;
        }
    }

    internal sealed class RecordingSheet : IShareSheet
    {
        public List<byte[]> Shots { get; } = new();

        public string? ShareScreenshot(byte[] png)
        {
            Shots.Add(png);
            return "/tmp/shot.png";
        }
    }
}
