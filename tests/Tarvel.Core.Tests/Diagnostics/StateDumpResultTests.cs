using System.Globalization;
using Tarvel.Core.Diagnostics;

namespace Tarvel.Core.Tests.Diagnostics;

public class StateDumpResultTests
{
    private static string Localize(string key) => "<" + key + ">";

    [Theory]
    [InlineData(StateDumpOutcome.Written, "<DEBUG_STATES_WRITTEN> (1234):\n/data/Resources/Temp/b.txt", true)]
    [InlineData(StateDumpOutcome.WrittenNoSixDofStates, "<DEBUG_NO_STATES>:\n/data/Resources/Temp/b.txt", true)]
    [InlineData(StateDumpOutcome.NoSolver, "<DEBUG_NO_SETUP>", false)]
    [InlineData(StateDumpOutcome.Busy, "<DEBUG_BUSY>", false)]
    [InlineData(StateDumpOutcome.WriteFailed, "<DEBUG_DUMP_FAILED>: Read-only file system", false)]
    public void Describe_EachOutcome_LocalizedAccountWithPathOrReason(StateDumpOutcome outcome, string expected, bool written)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // the count has no group separator in any culture
        try
        {
            Check(outcome, expected, written);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static void Check(StateDumpOutcome outcome, string expected, bool written)
    {
        var result = new StateDumpResult(outcome, written ? "/data/Resources/Temp/b.txt" : null, written && outcome == StateDumpOutcome.Written ? 1234 : 0,
            "log line", outcome == StateDumpOutcome.WriteFailed ? "Read-only file system" : null);

        Assert.Equal(expected, result.Describe(Localize));
        Assert.Equal(written, result.IsWritten);
    }
}
