using System.Text;

namespace Tarvel.Core.Platform;

/// <summary>
/// The text resources packaged with the core library, addressed by their resource path ("Tables/g1",
/// "Localization/English", "presetSetups"). Each is read whole, as UTF-8.
/// </summary>
public static class PackagedResources
{
    /// <summary>The whole text of the resource at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">No packaged resource has that path.</exception>
    public static string Read(string path) =>
        TryRead(path) ?? throw new FileNotFoundException($"No packaged resource \"{path}\".", path);

    /// <summary>The whole text of the resource at <paramref name="path"/>, or null when none is packaged.</summary>
    public static string? TryRead(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using Stream? stream = typeof(PackagedResources).Assembly.GetManifestResourceStream(path);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
