namespace Tarvel.Core.Common;

/// <summary>
/// A multicast list of parameterless callbacks. Raising it without subscribers does nothing;
/// a subscriber that throws does not keep the others from being called.
/// </summary>
public sealed class Notification
{
    private readonly List<Action> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Subscribe(Action callback) => _callbacks.Add(callback);

    public void Unsubscribe(Action callback) => _callbacks.Remove(callback);

    public void Raise()
    {
        foreach (Action callback in _callbacks.ToArray())
        {
            NotificationErrors.Guard(callback);
        }
    }
}

/// <summary>A multicast list of callbacks taking one argument.</summary>
public sealed class Notification<T>
{
    private readonly List<Action<T>> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Subscribe(Action<T> callback) => _callbacks.Add(callback);

    public void Unsubscribe(Action<T> callback) => _callbacks.Remove(callback);

    public void Raise(T argument)
    {
        foreach (Action<T> callback in _callbacks.ToArray())
        {
            NotificationErrors.Guard(() => callback(argument));
        }
    }
}

/// <summary>Where failures of notification subscribers go.</summary>
public static class NotificationErrors
{
    /// <summary>Receives the exception of a subscriber that threw; by default it is written to stderr.</summary>
    public static Action<Exception> Report { get; set; } = e => Console.Error.WriteLine(e);

    internal static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }
}
