namespace Tarvel.Core.Platform;

/// <summary>
/// The application log: one line per event (file and network failures, recoveries). Lines go to
/// <see cref="Sink"/> (standard error by default) and to every <see cref="LineWritten"/> subscriber, such as the
/// in-app debug console. Safe to call from any thread; a failing subscriber never stops the others.
/// </summary>
public static class AppLog
{
    private static readonly object _gate = new();

    /// <summary>Where lines are written besides the subscribers; null writes nowhere. Standard error by default.</summary>
    public static TextWriter? Sink { get; set; } = Console.Error;

    /// <summary>Raised with each line after it has been written to <see cref="Sink"/>, on the writer's thread.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Writes one line to the sink and hands it to the subscribers.</summary>
    public static void Write(string line)
    {
        lock (_gate)
        {
            try
            {
                Sink?.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed or broken standard error must not take the caller down with it.
            }
        }

        Action<string>? handlers = LineWritten;
        if (handlers == null)
        {
            return;
        }

        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(line);
            }
            catch (Exception e)
            {
                lock (_gate)
                {
                    Sink?.WriteLine($"Log subscriber failed: {e.Message}");
                }
            }
        }
    }
}
