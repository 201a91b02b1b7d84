using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tarvel.App.Tests;

/// <summary>
/// The X display the window tests use: the session's own DISPLAY when one is set, else a private Xvfb started here
/// and stopped on dispose. <see cref="SkipReason"/> says why no display could be had.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private const int SigTerm = 15;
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
        (_xvfb, Name) = StartXvfb();
        if (_xvfb is null)
        {
            SkipReason = "Xvfb did not start within " + StartTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s";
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
            // A terminated server removes its lock file and socket; a killed one leaves them behind for good.
            kill(_xvfb.Id, SigTerm);
            if (!_xvfb.WaitForExit(5000))
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        _xvfb.Dispose();
    }

    // Xvfb picks a free display number itself (-displayfd) and writes it once it accepts connections, so concurrent
    // runs on one machine never collide and a stale lock of a dead server is not mistaken for a live one.
    private static (Process? Server, string? Name) StartXvfb()
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        Task<string?> firstLine = xvfb.StandardOutput.ReadLineAsync();
        if (firstLine.Wait(StartTimeout) && int.TryParse(firstLine.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return (xvfb, ":" + number.ToString(CultureInfo.InvariantCulture));
        }
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
        }
        xvfb.Dispose();
        return (null, null);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
