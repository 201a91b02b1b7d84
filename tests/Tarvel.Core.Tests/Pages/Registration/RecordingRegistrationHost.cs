using Tarvel.Core.Pages.Registration;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Pages.Registration;

/// <summary>Records what the registration logic asks of the application.</summary>
internal sealed class RecordingRegistrationHost : IRegistrationHost
{
    public List<(string Title, string Body, bool ShowCancel, string Button1, string Button2)> Popups { get; } = new();

    public List<int> Pages { get; } = new();

    public List<bool> ExtendedSettings { get; } = new();

    public void ShowPopup(string title, string body, bool showCancel, string button1Text, string button2Text) =>
        Popups.Add((title, body, showCancel, button1Text, button2Text));

    public void SwitchToPage(int page) => Pages.Add(page);

    public void ShowExtendedSettings(bool show) => ExtendedSettings.Add(show);
}
