using System.Diagnostics;

namespace Tarvel.App.Tests;

/// <summary>
/// The X display the window tests use: the session's own DISPLAY when one is set, else a private Xvfb started here
/// on a free display number and stopped on dispose. <see cref="SkipReason"/> says why no display could be had.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly Process? _xvfb;

    public XDisplay()
    {
        if (!ToolRunner.IsOnPath("xdotool"))
        {
            SkipReason = "xdotool is not installed (apt-get install xdotool)";
            return;
        }
        string? session = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(session))
        {
            Name = session;
            return;
        }
        if (!ToolRunner.IsOnPath("Xvfb"))
        {
            SkipReason = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        for (int number = 90; number < 140 && _xvfb is null; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            _xvfb = TryStartXvfb(number);
            if (_xvfb is not null)
            {
                Name = $":{number}";
            }
        }
        if (_xvfb is null)
        {
            SkipReason = "no Xvfb display could be started on :90 to :139";
        }
    }

    /// <summary>The DISPLAY value, e.g. ":90"; null when skipped.</summary>
    public string? Name { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }

    private static Process? TryStartXvfb(int number)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.OutputDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (xvfb.HasExited)
            {
                // Another server took the number between our check and our start.
                xvfb.Dispose();
                return null;
            }
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return xvfb;
            }
            Thread.Sleep(50);
        }
        xvfb.Kill();
        xvfb.Dispose();
        return null;
    }
}
