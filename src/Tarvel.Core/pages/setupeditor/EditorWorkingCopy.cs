using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The setup editor's working copy as its parts share it: the setup being edited, the units the user chose, and the
/// two notices a part gives after it changed something (an edit of the setup, or a change of what is shown only).
/// </summary>
/// <param name="settings">The units and the debug switch.</param>
/// <param name="valueUpdated">After an edit of the setup: the editor raises it to its followers.</param>
/// <param name="changed">After a change of the view state only.</param>
internal sealed class EditorWorkingCopy(CalculatorSettings settings, Action valueUpdated, Action changed)
{
    /// <summary>The working copy; null only before the page was first shown and nothing was set.</summary>
    public BallisticSetup? Current { get; set; }

    /// <summary>The working copy, which the handlers need.</summary>
    public BallisticSetup Setup => Current ?? throw new InvalidOperationException("The setup editor has no working copy; show the page first.");

    /// <summary>Debug mode: the coefficient rows of a custom bullet are shown and its coefficient is not typed.</summary>
    public bool IsDebugOn => settings.isDebugOn;

    /// <summary>The unit the user chose for <paramref name="group"/>.</summary>
    public AllUnits Unit(UnitGroup group) => settings.GetUnitType(group);

    /// <summary>The setup was edited.</summary>
    public void ValueUpdated() => valueUpdated();

    /// <summary>Only the view state changed.</summary>
    public void Changed() => changed();

    /// <summary>
    /// A limited field: unreadable text returns without notifying; the value is converted from the group's unit
    /// (none: taken as typed), clamped in metric, stored and written back.
    /// </summary>
    public void EditField(string text, UnitGroup? group, ValueRange limits, Action<BallisticSetup, double> store, Action<BallisticSetup> writeBack)
    {
        BallisticSetup s = Setup;
        if (EditorText.ReadMetric(text, group is { } g ? Unit(g) : null) is not { } metric)
        {
            return;
        }

        store(s, limits.Clamp(metric));
        writeBack(s);
        ValueUpdated();
    }

    /// <summary>Name, line break, and the bullet's name ("Custom" for a G1/G7 bullet).</summary>
    public static string NameAndBullet(BallisticSetup setup) =>
        setup.name + "\n" + (setup.bulletType == BulletType.TARVEL ? setup.bulletData?.BulletName ?? "" : SetupManager.CustomBulletText);
}
