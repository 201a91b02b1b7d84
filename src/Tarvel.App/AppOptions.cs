namespace Tarvel.App;

/// <summary>Command-line options of the desktop app. With none, the app starts as a user would start it.</summary>
internal sealed record AppOptions(string? DataDir, string? ReportFilePath, bool Gallery = false, bool FrameStats = false,
    bool Table = false, bool Charts = false)
{
    public const string Usage =
        "usage: Tarvel.App [--data-dir DIR] [--report-file PATH] [--gallery] [--frame-stats] [--table] [--charts]";

    /// <summary>
    /// Reads <c>--data-dir DIR</c> (the folder of the stored files; else TARVEL_DATA_DIR or the XDG data folder) and
    /// <c>--report-file PATH</c> (the app then keeps a small JSON file at PATH with the texts it shows, for tests
    /// driving the real window) and <c>--gallery</c> (the page of the app's own widgets instead of the calculator),
    /// <c>--frame-stats</c> (frame times on standard error), <c>--table</c> (the trajectory table page alone, over the
    /// first preset setup) and <c>--charts</c> (the chart page, fed by real calculations on a temporary data folder).
    /// </summary>
    public static bool TryParse(string[] args, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AppOptions? options, out string? error)
    {
        string? reportFile = null;
        string? dataDir = null;
        bool gallery = false;
        bool frameStats = false;
        bool table = false;
        bool charts = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length:
                    dataDir = args[++i];
                    break;
                case "--report-file" when i + 1 < args.Length:
                    reportFile = Path.GetFullPath(args[++i]);
                    break;
                case "--gallery":
                    gallery = true;
                    break;
                case "--frame-stats":
                    frameStats = true;
                    break;
                case "--table":
                    table = true;
                    break;
                case "--charts":
                    charts = true;
                    break;
                default:
                    options = null;
                    error = $"unknown or incomplete option '{args[i]}'";
                    return false;
            }
        }
        options = new AppOptions(dataDir, reportFile, gallery, frameStats, table, charts);
        error = null;
        return true;
    }
}
