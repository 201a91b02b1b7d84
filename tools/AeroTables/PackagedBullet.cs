namespace Tarvel.Tools.AeroTables;

/// <summary>
/// How one bullet of the data set is packaged: its library name, its cartridge name (null for a bullet sold alone), and
/// the text resource that also carries its table (null when it is only in the library file) with that resource's
/// name length.
/// </summary>
internal sealed record PackagedBullet(string Id, string BulletName, string? CartridgeName, string? TableResource, int NameLength);
