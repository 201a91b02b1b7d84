using System.Globalization;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Diagnostics;

// The console and its limit are process-wide; every test here makes its own and disposes it. Other classes log
// into whatever console exists, so these run on their own, after the parallel tests.
[Collection(nameof(DebugConsoleCollection))]
public class DebugingMessageLogTests : IDisposable
{
    private readonly MemoryPreferences _preferences = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        DebugingMessageLog.debuggingMessageLog?.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private DebugingMessageLog CreateDetached(int capacity = DebugingMessageLog.DefaultCapacity) =>
        DebugingMessageLog.Create(_preferences, capacity, attachToAppLog: false);

    [Fact]
    public void Log_TwoLinesOnEmptyConsole_TextBeginsWithLineFeedOneLineEach()
    {
        DebugingMessageLog console = CreateDetached();

        DebugingMessageLog.Log("latitude: 61.5, longitude: 23.8");
        DebugingMessageLog.Log("Location status: Failed");

        Assert.Equal("\nlatitude: 61.5, longitude: 23.8\nLocation status: Failed", console.Text);
        Assert.Equal(["latitude: 61.5, longitude: 23.8", "Location status: Failed"], console.Lines);
    }

    [Fact]
    public void Log_NoConsole_Ignored()
    {
        Assert.Null(DebugingMessageLog.debuggingMessageLog);

        DebugingMessageLog.Log("nobody listens");

        DebugingMessageLog console = CreateDetached();
        Assert.Equal("", console.Text);
    }

    [Fact]
    public void Create_Twice_KeepsTheFirstConsole()
    {
        DebugingMessageLog first = CreateDetached();
        DebugingMessageLog second = DebugingMessageLog.Create(new MemoryPreferences());

        Assert.Same(first, second);
        Assert.Same(first, DebugingMessageLog.debuggingMessageLog);
    }

    [Fact]
    public void Append_BeyondCapacity_KeepsTheNewestLines()
    {
        DebugingMessageLog console = CreateDetached(capacity: 3);

        for (int i = 1; i <= 5; i++)
        {
            console.Append("line " + i.ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(["line 3", "line 4", "line 5"], console.Lines);
        Assert.Equal("\nline 3\nline 4\nline 5", console.Text);
    }

    [Fact]
    public void Append_BeyondCharacterBound_DropsOldestButKeepsTheNewestLine()
    {
        DebugingMessageLog console = CreateDetached();
        string big = new('x', DebugingMessageLog.MaxCharacters / 2);

        console.Append("small");
        console.Append(big);
        console.Append(big);

        Assert.Equal([big], console.Lines);
    }

    [Fact]
    public void AppLogLines_ShownWhileAttachedAndNotAfterDispose()
    {
        DebugingMessageLog console = DebugingMessageLog.Create(_preferences);
        string marker = Guid.NewGuid().ToString("N");

        AppLog.Write("settings.json could not be read " + marker);
        console.Dispose();
        AppLog.Write("after dispose " + marker);

        Assert.Contains("settings.json could not be read " + marker, console.Lines);
        Assert.DoesNotContain("after dispose " + marker, console.Lines);
        Assert.Null(DebugingMessageLog.debuggingMessageLog);
    }

    [Fact]
    public void LogIterations_ReplacesTheIterationTextAndBumpsVersion()
    {
        DebugingMessageLog console = CreateDetached();
        long before = console.Version;

        console.LogIterations("3");
        console.LogIterations("4");

        Assert.Equal("4", console.IterationText);
        Assert.Equal(before + 2, console.Version);
    }

    [Theory]
    [InlineData(null, 5)] // fresh installation
    [InlineData(0, 5)]
    [InlineData(12, 12)]
    [InlineData(1, 2)]
    [InlineData(-3, 2)]
    public void Create_StoredLimit_GivesProcessWideLimitAndFieldText(int? stored, int expected)
    {
        if (stored is int value)
        {
            _preferences.SetInt("MaxIterations", value);
        }

        DebugingMessageLog console = CreateDetached();

        Assert.Equal(expected, DebugingMessageLog.maxIterations);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), console.MaxIterationsText);
    }

    [Theory]
    [InlineData("de-DE", "1", 2)]
    [InlineData("de-DE", "0", 2)]
    [InlineData("de-DE", "-7", 2)]
    [InlineData("de-DE", "2", 2)]
    [InlineData("de-DE", " 8 ", 8)]
    [InlineData("de-DE", "+10", 10)]
    [InlineData("en-US", "25", 25)]
    public void MaxIterUpdated_WholeNumber_RaisedToTwoStoredAndShown(string culture, string text, int expected)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        DebugingMessageLog console = CreateDetached();

        Assert.True(console.MaxIterUpdated(text));

        Assert.Equal(expected, DebugingMessageLog.maxIterations);
        Assert.Equal(expected, _preferences.GetInt("MaxIterations"));
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), console.MaxIterationsText);
    }

    // "1.000" and "3,5" are numbers to a German reader; the field takes whole numbers in invariant digits only.
    [Theory]
    [InlineData("de-DE", "1.000")]
    [InlineData("de-DE", "3,5")]
    [InlineData("de-DE", "abc")]
    [InlineData("de-DE", "")]
    [InlineData("en-US", "99999999999")]
    [InlineData("en-US", "1,000")]
    public void MaxIterUpdated_NotAWholeNumber_LimitAndFieldUnchanged(string culture, string text)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        _preferences.SetInt("MaxIterations", 7);
        DebugingMessageLog console = CreateDetached();

        Assert.False(console.MaxIterUpdated(text));

        Assert.Equal(7, DebugingMessageLog.maxIterations);
        Assert.Equal(7, _preferences.GetInt("MaxIterations"));
        Assert.Equal("7", console.MaxIterationsText);
    }

    [Fact]
    public void ConsoleVersion_MovesWithTheConsoleTextOnly()
    {
        DebugingMessageLog console = CreateDetached();
        long start = console.ConsoleVersion;

        console.LogIterations("3");
        console.MaxIterUpdated("9");
        Assert.Equal(start, console.ConsoleVersion);

        console.Append("Weather: no answer");
        Assert.Equal(start + 1, console.ConsoleVersion);
        console.Clear();

        Assert.Equal(start + 2, console.ConsoleVersion);
        Assert.Equal("", console.Text);
        Assert.Empty(console.Lines);
        Assert.Equal("3", console.IterationText); // clearing the console leaves the count
    }

    [Fact]
    public void Log_FromSeveralThreads_KeepsEveryLine()
    {
        DebugingMessageLog console = CreateDetached(capacity: 10_000);

        Parallel.For(0, 2000, i => DebugingMessageLog.Log(i.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal(2000, console.Lines.Count);
        Assert.Equal(Enumerable.Range(0, 2000), console.Lines.Select(l => int.Parse(l, CultureInfo.InvariantCulture)).Order());
    }
}

[CollectionDefinition(nameof(DebugConsoleCollection), DisableParallelization = true)]
public sealed class DebugConsoleCollection
{
}
