namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>Which of the setup editor's three spin-drift switches is on.</summary>
internal enum SpinDriftChoice
{
    /// <summary>Spin drift at its computed size (factor 1).</summary>
    On,

    /// <summary>No spin drift (factor 0).</summary>
    Off,

    /// <summary>A factor of 0–2 typed in the factor input.</summary>
    Custom,
}
