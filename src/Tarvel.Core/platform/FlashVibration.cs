namespace Tarvel.Core.Platform;

/// <summary><see cref="IVibration"/> of the desktop: it only raises <see cref="Vibrated"/>, which the views show as a flash.</summary>
public sealed class FlashVibration : IVibration
{
    /// <inheritdoc />
    public event Action? Vibrated;

    /// <inheritdoc />
    public void Vibrate() => Vibrated?.Invoke();
}
