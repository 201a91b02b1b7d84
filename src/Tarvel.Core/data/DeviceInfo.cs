namespace TarvelBallistic;

/// <summary>
/// The device description sent with a registration, as a compact JSON text in <see cref="UserData.deviceInfo"/>.
/// The desktop build describes nothing: all three texts are empty. Field names are the JSON keys.
/// </summary>
public sealed class DeviceInfo
{
    public string machineID = "";
    public string machineModel = "";
    public string machineGPU = "";

    /// <summary>The description of this device: a record with three empty texts.</summary>
    public static DeviceInfo currentDevice() => new();
}
