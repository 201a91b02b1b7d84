using Tarvel.Core.Data;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Weather;

/// <summary>A status text that remembers every text it was given, with the frame time of the loop at that moment.</summary>
internal sealed class StatusLabel(FrameLoop loop) : ITextLabel
{
    private readonly List<(double Time, string Text)> _history = new();
    private string _text = "";

    public string Name => "lastUpdatedText";

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            _history.Add((loop.Time, value));
        }
    }

    public IReadOnlyList<(double Time, string Text)> History => _history;
}
