using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>The setup editor's spin drift: the on, off and custom switches (exactly one is on) and the factor typed under the custom one.</summary>
internal sealed class SpinDriftSetting(EditorWorkingCopy copy)
{
    /// <summary>The spin-drift factor, as stored.</summary>
    public string SpinDriftText { get; private set; } = "";

    /// <summary>The spin-drift on switch (factor 1).</summary>
    public bool SpinDriftOn { get; private set; }

    /// <summary>The spin-drift off switch (factor 0).</summary>
    public bool SpinDriftOff { get; private set; }

    /// <summary>The custom spin-drift switch: the factor input is offered only while it is on.</summary>
    public bool SpinDriftCustom { get; private set; }

    /// <summary>Spin-drift factor, 0–2; written back as stored. The switches stay as they are: a factor of 1 or 0
    /// typed under the custom switch is still a custom factor until the page is shown again.</summary>
    public void UpdateFactor(string text)
    {
        BallisticSetup s = copy.Setup;
        if (EditorText.ReadDouble(text) is { } factor)
        {
            s.spinDriftCoeff = SetupLimits.SpinDriftFactor.Clamp(factor);
        }

        SpinDriftText = EditorText.Stored(s.spinDriftCoeff);
        copy.ValueUpdated();
    }

    /// <summary>A switch turned on stores its <paramref name="factor"/> and turns the other two off; turning one off does nothing.</summary>
    public void Toggle(bool on, double factor, SpinDriftChoice choice)
    {
        if (!on)
        {
            return;
        }

        BallisticSetup s = copy.Setup;
        s.spinDriftCoeff = factor;
        SpinDriftText = EditorText.Stored(factor);
        Show(choice);
        copy.ValueUpdated();
    }

    /// <summary>Fills the factor and the switches from <paramref name="s"/>: on for a factor of 1, off for 0, custom for any other.</summary>
    public void Fill(BallisticSetup s)
    {
        SpinDriftText = EditorText.Stored(s.spinDriftCoeff);
        Show(s.spinDriftCoeff == 1 ? SpinDriftChoice.On : s.spinDriftCoeff == 0 ? SpinDriftChoice.Off : SpinDriftChoice.Custom);
    }

    private void Show(SpinDriftChoice choice)
    {
        SpinDriftOn = choice == SpinDriftChoice.On;
        SpinDriftOff = choice == SpinDriftChoice.Off;
        SpinDriftCustom = choice == SpinDriftChoice.Custom;
    }
}
