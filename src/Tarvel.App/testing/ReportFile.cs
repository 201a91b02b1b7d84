using System.Text.Json;

namespace Tarvel.App.Testing;

/// <summary>
/// Keeps a small JSON file with what the window shows, for tests that drive the real window from outside.
/// The file is replaced whole (temp file in the same folder, then rename), and only when its content changes.
/// </summary>
internal sealed class ReportFile(string path)
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
    private string? _lastJson;

    public void WriteIfChanged(ShownState state)
    {
        string json = JsonSerializer.Serialize(state, Options);
        if (json == _lastJson)
        {
            return;
        }
        string temp = path + ".tmp";
        File.WriteAllText(temp, json);
        File.Move(temp, path, overwrite: true);
        _lastJson = json;
    }
}
