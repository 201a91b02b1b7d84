using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Data;

/// <summary>
/// "/userData.json" of a data directory: the registration record as one compact JSON object. Reading starts from
/// a default record and takes the keys present; a file that is not such an object is moved aside (logged) and
/// reads as missing. Writing replaces the file whole and atomically.
/// </summary>
public sealed class UserDataStore
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "/userData.json";

    private readonly DataDirectory _dataDirectory;

    /// <summary>The record file of <paramref name="dataDirectory"/>.</summary>
    public UserDataStore(DataDirectory dataDirectory)
    {
        _dataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
    }

    /// <summary>The absolute path of the file.</summary>
    public string FilePath => _dataDirectory.PathOf(FileName);

    /// <summary>True when the file exists (readable or not).</summary>
    public bool Exists => File.Exists(FilePath);

    /// <summary>The stored record, or null when there is none or it could not be read.</summary>
    public UserData? Read() => JsonStore.Read<UserData>(FilePath)?.WithoutNulls();

    /// <summary>The stored record, or a default record when there is none.</summary>
    public UserData ReadOrDefault() => Read() ?? new UserData();

    /// <summary>Writes <paramref name="record"/> whole. False when the file system refused (logged; the old file stays).</summary>
    public bool Write(UserData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonStore.Write(FilePath, record);
    }
}
