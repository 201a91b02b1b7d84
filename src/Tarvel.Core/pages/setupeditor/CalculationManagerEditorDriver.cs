using Tarvel.Core.Calc;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The setup editor's view of the application's <see cref="CalculationManager"/>. An edit is shown live by putting a
/// preview into slot 0: a copy of the working copy that is zeroed anew (its sight-in data may have changed) and that
/// names no position of the setup list, so the zeroing the driver stores for it never reaches the list or its file
/// before the user saves. Meanwhile <see cref="CurrentSetup"/> still reads the stored setup, and following that setup
/// again (a cancelled edit) puts it back into slot 0. Interface thread only.
/// </summary>
public sealed class CalculationManagerEditorDriver : ISetupEditorDriver
{
    /// <summary>The <c>Index</c> of a preview: no position of the setup list.</summary>
    public const int PreviewIndex = -1;

    private readonly CalculationManager _driver;
    private BallisticSetup? _stored;
    private BallisticSetup? _preview;

    /// <summary>The editor's link to <paramref name="driver"/>.</summary>
    public CalculationManagerEditorDriver(CalculationManager driver) =>
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));

    /// <summary>The preview in slot 0, or null while slot 0 holds a setup of its own.</summary>
    public BallisticSetup? Preview => IsPreviewShown ? _preview : null;

    private bool IsPreviewShown => _preview != null && ReferenceEquals(_driver.CurrentSetup, _preview);

    public BallisticSetup? CurrentSetup
    {
        get => IsPreviewShown ? _stored : _driver.CurrentSetup;
        set
        {
            _preview = null;
            _stored = null;
            _driver.CurrentSetup = value;
        }
    }

    public CalculationProperties CalcProperties => _driver.CalcProperties;

    public void FollowSetup(BallisticSetup setup)
    {
        if (setup == null)
        {
            return;
        }

        BallisticSetup? stored = CurrentSetup;
        if (ReferenceEquals(setup, stored))
        {
            if (IsPreviewShown)
            {
                CurrentSetup = stored;
            }

            return;
        }

        _stored = stored;
        _preview = new BallisticSetup(setup) { Index = PreviewIndex, isZeroed = false, koro = 0, zeroedWindage = 0 };
        _preview.DetachFromList();
        _driver.CurrentSetup = _preview;
    }
}
