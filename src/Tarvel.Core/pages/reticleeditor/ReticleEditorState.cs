using Tarvel.Core.Data;

namespace Tarvel.Core.Pages.ReticleEditor;

/// <summary>
/// What the reticle editor page shows: the texts of its inputs, its switches and the unit label. Written by
/// <see cref="ReticleManager"/>; the view renders it and calls the manager's handlers at the end of an edit.
/// </summary>
public sealed class ReticleEditorState
{
    public string NameText { get; set; } = "";
    public string UpText { get; set; } = "";
    public string DownText { get; set; } = "";
    /// <summary>The one input of the left and right counts; shows the left count.</summary>
    public string LeftRightText { get; set; } = "";
    /// <summary>Spacing of two main marks, in the unit of <see cref="UnitLabel"/>.</summary>
    public string UnitValueText { get; set; } = "";
    public string SecondaryText { get; set; } = "";
    /// <summary>The switch for a reticle without secondary marks.</summary>
    public bool NoSecondaryOn { get; set; }
    public bool MradOn { get; set; }
    public bool MoaOn { get; set; }
    public bool CmOn { get; set; }
    public bool InchOn { get; set; }
    /// <summary>"mrad", "moa", "cm/100m" or "in/100y".</summary>
    public string UnitLabel { get; set; } = "";
}
