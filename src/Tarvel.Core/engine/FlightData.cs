namespace Tarvel.Core.Engine;

/// <summary>
/// One row of the trajectory table: the state of a flight at one range, every value already in the user's display
/// units (distance, small distance, velocity and energy units of the settings; corrections per 100 in cm/100 m when
/// the distance unit is metres, else in/100 yd). Heights are positive above the line of sight or bore line,
/// lateral values positive to the right, corrections positive up and to the right.
/// </summary>
public struct FlightData
{
    /// <summary>Number of values of a row, that is of table columns.</summary>
    public const int ColumnCount = 18;

    /// <summary>Distance along the line of sight, distance unit.</summary>
    public double range;

    /// <summary>Time of flight, s.</summary>
    public double time;

    /// <summary>Height of the bullet above the line of sight, small-distance unit (negative below).</summary>
    public double elevationTotal;

    /// <summary>Elevation correction from the present sight setting, per-100 unit (positive up).</summary>
    public double elevation;

    public double elevationMrad;
    public double elevationMOA;

    /// <summary>Elevation correction in clicks of the setup's elevation click.</summary>
    public double elevationClicks;

    /// <summary>Lateral position right of the line of sight, small-distance unit.</summary>
    public double windageTotal;

    /// <summary>Windage correction from the present sight setting, per-100 unit (positive right).</summary>
    public double windage;

    public double windageMrad;
    public double windageMOA;

    /// <summary>Windage correction in clicks of the setup's windage click.</summary>
    public double windageClicks;

    /// <summary>Ground-relative speed, velocity unit.</summary>
    public double velocity;

    /// <summary>Kinetic energy, energy unit.</summary>
    public double energy;

    /// <summary>Path angle to the horizontal, degrees, negative when descending.</summary>
    public double angleOfImpact;

    /// <summary>Gyroscopic stability factor; NaN where the model has none.</summary>
    public double sg;

    /// <summary>Dynamic stability factor; NaN where the model has none.</summary>
    public double sd;

    /// <summary>Height relative to the bore line, small-distance unit (negative below).</summary>
    public double drop;

    /// <summary>Why the flight state of the row was kept (six-degree-of-freedom rows; not a column).</summary>
    public RecordType recordType;

    /// <summary>The 18 values in column order as <see cref="ToColumns"/> gives them; filled by whoever builds the row.</summary>
    public double[]? fdHelper;

    /// <summary>The field names in the table's column order, the order of <see cref="ToColumns"/>.</summary>
    public static IReadOnlyList<string> ColumnNames { get; } =
    [
        nameof(range), nameof(elevationTotal), nameof(elevation), nameof(elevationMrad), nameof(elevationMOA),
        nameof(elevationClicks), nameof(windageTotal), nameof(windage), nameof(windageMrad), nameof(windageMOA),
        nameof(windageClicks), nameof(velocity), nameof(energy), nameof(time), nameof(angleOfImpact), nameof(sg),
        nameof(sd), nameof(drop),
    ];

    /// <summary>A new array of the 18 values in column order (range first, drop last).</summary>
    public readonly double[] ToColumns() =>
    [
        range, elevationTotal, elevation, elevationMrad, elevationMOA, elevationClicks, windageTotal, windage,
        windageMrad, windageMOA, windageClicks, velocity, energy, time, angleOfImpact, sg, sd, drop,
    ];

    /// <summary>The row whose 18 values are <paramref name="columns"/> in column order, with <see cref="fdHelper"/> set to a copy of them.</summary>
    public static FlightData FromColumns(ReadOnlySpan<double> columns)
    {
        if (columns.Length != ColumnCount)
        {
            throw new ArgumentException($"A row has {ColumnCount} values, not {columns.Length}.", nameof(columns));
        }
        return new FlightData
        {
            range = columns[0],
            elevationTotal = columns[1],
            elevation = columns[2],
            elevationMrad = columns[3],
            elevationMOA = columns[4],
            elevationClicks = columns[5],
            windageTotal = columns[6],
            windage = columns[7],
            windageMrad = columns[8],
            windageMOA = columns[9],
            windageClicks = columns[10],
            velocity = columns[11],
            energy = columns[12],
            time = columns[13],
            angleOfImpact = columns[14],
            sg = columns[15],
            sd = columns[16],
            drop = columns[17],
            fdHelper = columns.ToArray(),
        };
    }
}
