using System.Text.Json;
using Tarvel.Core.Data;

namespace TarvelBallistic;

/// <summary>
/// The user's registration record, the content of "/userData.json" and the fields of the registration post. The
/// field order is the key order of the file; the field names are the keys and must not be renamed
/// (<see cref="agreeToLawOfSurprise"/> included).
/// </summary>
public sealed class UserData
{
    /// <summary>The identifier the backend gave; empty until the first successful post.</summary>
    public string id = "";

    /// <summary>The name as typed.</summary>
    public string userName = "";

    /// <summary>The e-mail address as typed.</summary>
    public string userEmail = "";

    /// <summary>A country name of the packaged country list.</summary>
    public string userCountry = "";

    /// <summary>The compact JSON text of <see cref="DeviceInfo.currentDevice"/>, set at construction.</summary>
    public string deviceInfo;

    /// <summary>The disclaimer was agreed to.</summary>
    public bool agreeToLawOfSurprise;

    public UserData()
    {
        deviceInfo = JsonSerializer.Serialize(DeviceInfo.currentDevice(), JsonFormat.Options);
    }

    /// <summary>Replaces texts that a stored file held as JSON null with empty texts, so that no caller meets null.</summary>
    internal UserData WithoutNulls()
    {
        id ??= "";
        userName ??= "";
        userEmail ??= "";
        userCountry ??= "";
        deviceInfo ??= JsonSerializer.Serialize(DeviceInfo.currentDevice(), JsonFormat.Options);
        return this;
    }
}
