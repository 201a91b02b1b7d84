namespace Tarvel.Core.Platform;

/// <summary>The short buzz of a phone; on the desktop a visual flash of the field that caused it.</summary>
public interface IVibration
{
    /// <summary>Raised by each <see cref="Vibrate"/>; the views turn it into a short flash.</summary>
    event Action? Vibrated;

    /// <summary>Gives the user the short signal.</summary>
    void Vibrate();
}
