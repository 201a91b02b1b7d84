using System.Globalization;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// Tells the user, through the shared dialog and once per file, that stored files of the data directory were there
/// but could not be opened (<see cref="UnopenedStoredFiles"/>): the stores work on defaults and leave those files
/// alone. The app calls <see cref="Update"/> every frame; it waits while another dialog is open. Interface thread only.
/// </summary>
public sealed class UnopenedFilesNotice
{
    private readonly DataDirectory _dataDirectory;
    private readonly PopupBehaviour _popup;
    private readonly Func<string, string> _localize;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private int _seenVersion = -1;

    /// <summary>A notice about the files of <paramref name="dataDirectory"/>, shown in <paramref name="popup"/>.</summary>
    public UnopenedFilesNotice(DataDirectory dataDirectory, PopupBehaviour popup, Func<string, string> localize)
    {
        _dataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
        _localize = localize ?? throw new ArgumentNullException(nameof(localize));
    }

    /// <summary>
    /// Shows the dialog when files not told of yet could not be opened and no other dialog is open; true when it
    /// did. Files reported while the dialog is open are told of in the next one.
    /// </summary>
    public bool Update()
    {
        int version = UnopenedStoredFiles.Version;
        if (version == _seenVersion || _popup.IsShown)
        {
            return false;
        }

        _seenVersion = version;
        string[] news = UnopenedStoredFiles.Under(_dataDirectory.Root).Where(p => !_told.Contains(p)).ToArray();
        if (news.Length == 0)
        {
            return false;
        }

        _told.UnionWith(news);
        string names = string.Join(", ", news.Select(Path.GetFileName));
        string body = string.Format(CultureInfo.InvariantCulture, _localize("FILES_NOT_OPENED"), names, _dataDirectory.Root);
        _popup.ActivatePopup(_localize("FILES_NOT_OPENED_TITLE"), body, null, false, _localize("OK"), _localize("CANCEL"));
        return true;
    }
}
