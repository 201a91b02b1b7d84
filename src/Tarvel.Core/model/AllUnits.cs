namespace TarvelBallistic;

/// <summary>Every unit the calculator knows. The numeric values are stored in files: never reorder.</summary>
public enum AllUnits
{
    MILLIMETER = 0,
    CENTIMETER = 1,
    METER = 2,
    INCH = 3,
    YARD = 4,
    CELCIUS = 5,
    FAHRENHEIT = 6,
    KELVIN = 7,
    HPA = 8,
    MBAR = 9,
    INHG = 10,
    METERS_PER_SECOND = 11,
    KILOMETERS_PER_HOUR = 12,
    FEETS_PER_SECOND = 13,
    MILES_PER_HOUR = 14,
    INCH100 = 15,
    MOA = 16,
    MRAD = 17,
    CM100 = 18,
    KJ = 19,
    FTLB = 20,
    GRAMS = 21,
    GRAINS = 22,
}
