using System.Globalization;

namespace Tarvel.Core.Tests.Widgets;

/// <summary>Sets the current culture for a test body and restores the previous one.</summary>
internal sealed class WidgetCulture : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public WidgetCulture(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
