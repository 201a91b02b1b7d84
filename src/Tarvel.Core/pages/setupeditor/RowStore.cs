using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>Stores a typed value, already metric, into one row of a velocity or coefficient list.</summary>
internal delegate void RowStore(ref V0Set set, double value);
