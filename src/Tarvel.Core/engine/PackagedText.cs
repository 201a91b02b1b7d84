using System.Text;

namespace Tarvel.Core.Engine;

/// <summary>Reads the packaged text resources of this library by their resource path ("Tables/luotidata").</summary>
internal static class PackagedText
{
    /// <summary>The whole text of the resource at <paramref name="path"/>, UTF-8.</summary>
    /// <exception cref="FileNotFoundException">No packaged resource has that path.</exception>
    public static string Read(string path)
    {
        using Stream? stream = typeof(PackagedText).Assembly.GetManifestResourceStream(path)
            ?? throw new FileNotFoundException($"No packaged resource \"{path}\".", path);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
