using Tarvel.Core.Common;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Data;

/// <summary>
/// Owns the bullet library and the user's setups: loads both from the data directory ("/bullets.json",
/// "/setups.json"), seeds them from the packaged data, builds the cartridge and bullet pick lists, downloads the
/// bullets changed since the last download from the backend, and stores the setups when asked. The library is never
/// empty and the stored setups are never replaced by the presets. Used on the interface thread; the download's
/// answer is checked, saved and parsed on a pool thread, and a frame task takes the parsed bullets between frames.
/// </summary>
public sealed class BulletManager
{
    public const string SetupsFileName = "/setups.json";
    public const string BulletsFileName = "/bullets.json";
    /// <summary>The raw text of the last accepted backend answer, written before it is parsed; nothing reads it.</summary>
    public const string DownloadFileName = "/download.json";
    /// <summary>Preference (text): the date argument of the next request; empty until the first successful download.</summary>
    public const string BulletDateKey = "BulletDate";
    /// <summary>Preference (integer): 1 once every setup was un-zeroed by the one-time migration.</summary>
    public const string ZeroedKey = "Zeroed200170421";

    private static BulletManager? _instance;

    private readonly DataDirectory _dataDirectory;
    private readonly IPreferences _preferences;
    private readonly IHttpTransport _transport;
    private readonly FrameLoop _frameLoop;
    private readonly AppConfig _config;
    private readonly Func<DateTime> _localNow;
    private readonly UnknownStoredSetups _unknownSetups = new();
    // True while the library in memory is what "/bullets.json" holds; when not, the next request asks for the
    // whole table whatever "BulletDate" says.
    private bool _libraryStored;

    /// <summary>The library, in download order.</summary>
    public List<BulletData> tarvelBullets = new();
    /// <summary>Copies of the library's cartridges, sorted by <c>cartridgeSortName</c>; <c>bulletIndex</c> = position.</summary>
    public List<BulletData> cartridges = new();
    /// <summary>Copies of every library bullet once by name, cartridge name emptied, sorted by name; <c>bulletIndex</c> = position.</summary>
    public List<BulletData> bullets = new();
    /// <summary>The user's setups; every setup's <c>Index</c> equals its position.</summary>
    public List<BallisticSetup> ballisticSetups = new();
    /// <summary>False: the backend's production bullet table; true: the development table.</summary>
    public bool useDevServer;

    /// <summary>Raised after a download was parsed into the library.</summary>
    public readonly Notification onBulletDataUpdated = new();
    /// <summary>Raised (with null) after a setup was added or removed.</summary>
    public readonly Notification<BallisticSetup?> OnSetupsUpdated = new();

    /// <summary>
    /// Raised with a setup just removed from the list, before <see cref="OnSetupsUpdated"/>: whoever holds it or a copy
    /// of it (a comparison slot, the editor's working copy) lets go, so that nothing is saved or zeroed into its place.
    /// </summary>
    public readonly Notification<BallisticSetup> OnSetupRemoved = new();

    /// <summary>
    /// A manager over <paramref name="dataDirectory"/> with empty lists; nothing is read or sent until
    /// <see cref="Start"/>. <paramref name="localNow"/> gives the local date of a download (default: the system clock).
    /// </summary>
    public BulletManager(DataDirectory dataDirectory, IPreferences preferences, IHttpTransport transport,
        FrameLoop frameLoop, AppConfig config, Func<DateTime>? localNow = null)
    {
        _dataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _transport = transport ?? throw new ArgumentNullException(nameof(transport));
        _frameLoop = frameLoop ?? throw new ArgumentNullException(nameof(frameLoop));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _localNow = localNow ?? (() => DateTime.Now);
        useDevServer = config.UseDevServer;
    }

    /// <summary>The application's library; set by <see cref="StartInstance"/> or <see cref="SetInstance"/>.</summary>
    public static BulletManager Instance =>
        _instance ?? throw new InvalidOperationException("The bullet library has not been started (BulletManager.StartInstance).");

    /// <summary>The application's library, or null before it was started.</summary>
    public static BulletManager? InstanceNoCreate => _instance;

    /// <summary>The data directory the files are kept in.</summary>
    public DataDirectory DataDirectory => _dataDirectory;

    /// <summary>
    /// True for a read-only use (a listing): a stored file that cannot be read is left where it is instead of being
    /// moved aside, and its problem is added to <see cref="ReadProblems"/>. The caller writes nothing.
    /// </summary>
    public bool ReadOnly { get; init; }

    /// <summary>One line for each stored file that was there but could not be read by the loads so far.</summary>
    public List<string> ReadProblems { get; } = new();

    /// <summary>The outcome of the last download started by <see cref="GetBullets"/>.</summary>
    public BulletDownloadResult LastDownload { get; private set; } = BulletDownloadResult.None;

    /// <summary>The task waiting for the last download's answer, or null when none was sent.</summary>
    public FrameTask? DownloadTask { get; private set; }

    /// <summary>Creates the application's library over the process-wide data directory, preferences, transport and configuration, and starts it.</summary>
    public static BulletManager StartInstance(FrameLoop frameLoop)
    {
        var manager = new BulletManager(DataDirectory.Current, Preferences.Current, HttpTransport.Shared, frameLoop, AppConfig.Current);
        _instance = manager;
        manager.Start();
        return manager;
    }

    /// <summary>Makes <paramref name="manager"/> the application's library (null: none).</summary>
    public static void SetInstance(BulletManager? manager) => _instance = manager;

    /// <summary>
    /// The start-up: load library and setups; the packaged default library when no library was stored; the preset
    /// setups (stored) when no setups were; the pick lists; the backend request; the one-time re-zeroing.
    /// </summary>
    public void Start()
    {
        LoadStored();
        if (ballisticSetups.Count == 0)
        {
            CreateBallisticSetups();
        }

        PopulateSublists();
        GetBullets();
        if (_preferences.GetInt(ZeroedKey, 0) == 0)
        {
            foreach (BallisticSetup setup in ballisticSetups)
            {
                setup.koro = 0;
                setup.zeroedWindage = 0;
                setup.isZeroed = false;
            }

            // Marked done only once the setups are stored: setups that could not be read now get it next time.
            if (StoreSetups())
            {
                _preferences.SetInt(ZeroedKey, 1);
            }
        }
    }

    /// <summary>
    /// Reads the stored library and setups without writing or sending anything; an empty or missing library is
    /// replaced in memory by the packaged default library. Then rebuilds the pick lists.
    /// </summary>
    public void LoadStored()
    {
        RetrieveBullets();
        RetrieveSetups();
        if (tarvelBullets.Count == 0)
        {
            AppLog.Write("No stored bullet library; the packaged default library is used until a download replaces it.");
            tarvelBullets = PackagedLibrary.DefaultBullets();
            _libraryStored = false;
        }

        PopulateSublists();
    }

    /// <summary>Replaces the library with the content of "/bullets.json" when it exists and can be read.</summary>
    public void RetrieveBullets()
    {
        List<BulletData>? stored = StoredJsonList.Read(_dataDirectory.PathOf(BulletsFileName), StoredJsonList.ParseRecords<BulletData>,
            ReadOnly, out string? problem);
        AddProblem(problem);
        if (stored != null)
        {
            tarvelBullets = stored;
            _libraryStored = stored.Count > 0;
        }
    }

    /// <summary>
    /// Replaces the setups with the content of "/setups.json" when it exists and can be read; renumbers them. Stored
    /// setups of a bullet type this version does not know are not listed, but kept and written back by every store.
    /// </summary>
    public void RetrieveSetups()
    {
        List<BallisticSetup>? stored = StoredJsonList.Read(_dataDirectory.PathOf(SetupsFileName), _unknownSetups.Read, ReadOnly, out string? problem);
        AddProblem(problem);
        if (stored != null)
        {
            ballisticSetups = stored;
            IndexSetups();
        }
    }

    /// <summary>
    /// Replaces the setups with the packaged presets and adds the first preset's bullet to the library (unless an
    /// entry with its <c>bulletId</c> is there already), then stores both files.
    /// </summary>
    public void CreateBallisticSetups()
    {
        ballisticSetups = PackagedLibrary.PresetSetups();
        BulletData? first = ballisticSetups[0].bulletData;
        if (first != null && !tarvelBullets.Any(b => string.Equals(b.bulletId, first.bulletId, StringComparison.Ordinal)))
        {
            tarvelBullets.Add(new BulletData(first) { bulletIndex = tarvelBullets.Count });
        }

        StoreSetups();
        StoreBullets();
    }

    /// <summary>Rebuilds <see cref="cartridges"/> and <see cref="bullets"/> from the library.</summary>
    public void PopulateSublists() => BulletSublists.Populate(tarvelBullets, cartridges, bullets);

    /// <summary>
    /// Sends the backend request for the bullets changed since the date argument and starts the task that handles
    /// the answer (<c>GettingBullets</c>); returns at once with that task, or null when no backend is configured
    /// (logged). Neither the address's key nor the header's value is ever logged.
    /// </summary>
    public FrameTask? GetBullets()
    {
        if (!_config.IsBackendConfigured)
        {
            const string message = "Bullet library not updated: no backend configured (backendUrl and backendKey).";
            AppLog.Write(message);
            LastDownload = new BulletDownloadResult(BulletDownloadStatus.NotConfigured, 0, message);
            return null;
        }

        string address = BulletRequest.Address(_config.BackendUrl!, useDevServer, DateArgument());
        Task<HttpTextResponse> request;
        try
        {
            request = _transport.GetAsync(address, BulletRequest.Headers(_config.BackendKey!), AnswerLimits.BulletLibrary);
        }
        catch (Exception e) when (e is HttpTransportException or ArgumentException or InvalidOperationException)
        {
            request = Task.FromException<HttpTextResponse>(e);
        }

        // The answer is checked, saved and parsed on a pool thread; the frame task only takes the outcome.
        string downloadPath = _dataDirectory.PathOf(DownloadFileName);
        string? key = _config.BackendKey;
        Task<PreparedBulletAnswer> prepared = request.ContinueWith(done => BulletAnswerPreparation.Prepare(done, downloadPath, key),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        LastDownload = new BulletDownloadResult(BulletDownloadStatus.Pending, 0, "");
        DownloadTask = _frameLoop.Start(GettingBullets(prepared), "GettingBullets");
        return DownloadTask;
    }

    /// <summary>
    /// The date argument of the next request: the stored "BulletDate", or "%2720010101%27" (the whole table) when
    /// that is empty or the library in memory is not the stored one.
    /// </summary>
    public string DateArgument()
    {
        string stored = _preferences.GetString(BulletDateKey, "");
        return stored.Length == 0 || !_libraryStored || !_dataDirectory.Exists(BulletsFileName) ? BulletRequest.WholeTableDate : stored;
    }

    /// <summary>
    /// Replaces the library with the valid records of <paramref name="json"/>, rebuilds the pick lists, raises
    /// <see cref="onBulletDataUpdated"/>, stores the library and today's date argument. An answer that is not a
    /// JSON array, or that holds no valid record, changes nothing (logged).
    /// </summary>
    public BulletDownloadResult ParseBulletData(string json) => TakeParsed(BulletAnswer.Parse(json ?? ""));

    /// <summary>
    /// Writes "/setups.json" from <see cref="ballisticSetups"/>, whole, with the unlisted setups of unknown bullet types
    /// at their places as they were read. False when the write failed (logged).
    /// </summary>
    public bool StoreSetups() => _unknownSetups.Count == 0
        ? JsonStore.Write(_dataDirectory.PathOf(SetupsFileName), ballisticSetups)
        : JsonStore.Write(_dataDirectory.PathOf(SetupsFileName), _unknownSetups.Merge(ballisticSetups));

    /// <summary>Writes "/bullets.json" from <see cref="tarvelBullets"/>, whole. False when the write failed (logged).</summary>
    public bool StoreBullets()
    {
        bool stored = JsonStore.Write(_dataDirectory.PathOf(BulletsFileName), tarvelBullets);
        _libraryStored = stored && tarvelBullets.Count > 0;
        return stored;
    }

    /// <summary>
    /// Appends <paramref name="setup"/>, renumbers, raises <see cref="OnSetupsUpdated"/>. Does not store. A copy of a
    /// listed setup becomes a setup of its own (<see cref="BallisticSetup.BecomeNewSetup"/>): an entry that shared
    /// the identity of another would receive the other's saves and zeroings.
    /// </summary>
    public void AddSetup(BallisticSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (ballisticSetups.Exists(setup.IsSameSetup))
        {
            setup.BecomeNewSetup();
        }

        ballisticSetups.Add(setup);
        IndexSetups();
        OnSetupsUpdated.Raise(null);
    }

    /// <summary>
    /// Removes the setup at <paramref name="index"/>, renumbers, raises <see cref="OnSetupRemoved"/> and
    /// <see cref="OnSetupsUpdated"/>. Does not store.
    /// </summary>
    public void RemoveSetupAt(int index)
    {
        BallisticSetup removed = ballisticSetups[index];
        ballisticSetups.RemoveAt(index);
        IndexSetups();
        OnSetupRemoved.Raise(removed);
        OnSetupsUpdated.Raise(null);
    }

    /// <summary>Removes the entry <paramref name="setup"/> stands for (itself or a copy of it) as <see cref="RemoveSetupAt"/> does; false when the list holds none.</summary>
    public bool RemoveSetup(BallisticSetup setup)
    {
        int at = IndexOfSetup(setup);
        if (at < 0)
        {
            return false;
        }

        RemoveSetupAt(at);
        return true;
    }

    /// <summary>
    /// The position of the entry <paramref name="setup"/> stands for: the object itself or the entry with its
    /// <see cref="BallisticSetup.Identity"/>, whatever its <c>Index</c> says; −1 when the list holds none.
    /// </summary>
    public int IndexOfSetup(BallisticSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        int at = ballisticSetups.IndexOf(setup);
        return at >= 0 ? at : ballisticSetups.FindIndex(setup.IsSameSetup);
    }

    /// <summary>
    /// A saved edit: <paramref name="setup"/> becomes a new version of its setup and replaces that setup's entry
    /// (found by <see cref="IndexOfSetup"/>), or is appended by <see cref="AddSetup"/> when the list holds none.
    /// Does not store.
    /// </summary>
    public void SaveSetup(BallisticSetup setup)
    {
        int at = IndexOfSetup(setup);
        setup.StartNewVersion();
        if (at < 0)
        {
            AddSetup(setup);
            return;
        }

        setup.Index = at;
        ballisticSetups[at] = setup;
    }

    /// <summary>Developer operation: forgets "BulletDate" and downloads the whole table.</summary>
    public FrameTask? DebugGetBullets()
    {
        DebugingMessageLog.Log("Getting Bullet Data from Server");
        _preferences.SetString(BulletDateKey, "");
        return GetBullets();
    }

    /// <summary>Developer operation: switches between the production and the development bullet table.</summary>
    public void ToggleServer() => useDevServer = !useDevServer;

    /// <summary>
    /// Maintenance operation: replaces the library (in memory) with three bullets built from the packaged
    /// coefficient tables, each named after its table, and rebuilds the pick lists.
    /// </summary>
    public void CreateBulletData()
    {
        tarvelBullets = PackagedTableBullets.Create();
        _libraryStored = false;
        PopulateSublists();
    }

    private IEnumerable<FrameWait?> GettingBullets(Task<PreparedBulletAnswer> prepared)
    {
        while (!prepared.IsCompleted)
        {
            yield return null;
        }

        LastDownload = TakeAnswer(prepared);
    }

    private BulletDownloadResult TakeAnswer(Task<PreparedBulletAnswer> prepared)
    {
        if (!prepared.IsCompletedSuccessfully)
        {
            Exception? e = prepared.Exception?.GetBaseException();
            return Reject(BulletDownloadStatus.Failed, "Bullet download failed: " + (e?.Message ?? "the answer was not handled"));
        }

        PreparedBulletAnswer answer = prepared.Result;
        if (answer.Parsed is not { } parsed)
        {
            return Reject(answer.Status, answer.Message);
        }

        DebugingMessageLog.Log("Got Bullet Data Json");
        return TakeParsed(parsed);
    }

    // The interface thread's part of a parse: the library, pick lists, notification, file and date.
    private BulletDownloadResult TakeParsed(ParsedBulletAnswer parsed)
    {
        if (parsed.Bullets == null)
        {
            return Reject(BulletDownloadStatus.Rejected, "Bullet data not used: " + parsed.Problem + ".");
        }

        if (parsed.Bullets.Count == 0)
        {
            return Reject(BulletDownloadStatus.Rejected, $"Bullet data not used: none of its {parsed.RecordCount} records is a complete bullet; the library is kept.");
        }

        tarvelBullets = parsed.Bullets.ToList();
        PopulateSublists();
        DebugingMessageLog.Log("Parsed Bullet Data Json");
        onBulletDataUpdated.Raise();
        StoreBullets();
        _preferences.SetString(BulletDateKey, BulletRequest.DateArgument(_localNow()));
        return new BulletDownloadResult(BulletDownloadStatus.Accepted, tarvelBullets.Count,
            $"Bullet library updated: {tarvelBullets.Count} of {parsed.RecordCount} records accepted.");
    }

    private static BulletDownloadResult Reject(BulletDownloadStatus status, string message)
    {
        AppLog.Write(message);
        return new BulletDownloadResult(status, 0, message);
    }

    private void AddProblem(string? problem)
    {
        if (problem != null)
        {
            ReadProblems.Add(problem);
        }
    }

    private void IndexSetups()
    {
        for (int i = 0; i < ballisticSetups.Count; i++)
        {
            ballisticSetups[i].Index = i;
        }
    }
}
