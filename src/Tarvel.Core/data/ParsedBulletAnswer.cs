using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// A backend answer read into library bullets: how many records it held and the usable ones as bullets, or, when
/// the text was not a list of records, why not (<see cref="Bullets"/> is then null).
/// </summary>
public sealed record ParsedBulletAnswer(int RecordCount, IReadOnlyList<BulletData>? Bullets, string Problem);
