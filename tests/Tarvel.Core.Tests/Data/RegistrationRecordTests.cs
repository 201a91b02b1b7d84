using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Data;

public class RegistrationRecordTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly UserDataStore _store;

    public RegistrationRecordTests()
    {
        _store = new UserDataStore(new DataDirectory(_folder.Path));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Write_Record_OneCompactObjectWithTheKeysInOrder()
    {
        _store.Write(new UserData { id = "7", userName = "Ann", userEmail = "ann@example.org", userCountry = "Côte d'Ivoire", agreeToLawOfSurprise = true });

        Assert.Equal("/userData.json", UserDataStore.FileName);
        Assert.Equal(
            """{"id":"7","userName":"Ann","userEmail":"ann@example.org","userCountry":"C\u00F4te d\u0027Ivoire","deviceInfo":"{\u0022machineID\u0022:\u0022\u0022,\u0022machineModel\u0022:\u0022\u0022,\u0022machineGPU\u0022:\u0022\u0022}","agreeToLawOfSurprise":true}""",
            File.ReadAllText(_store.FilePath));
        Assert.Equal("Côte d'Ivoire", _store.Read()!.userCountry);
        Assert.Equal(["userData.json"], _folder.FileNames()); // no temporary file left
    }

    [Fact]
    public void NewRecord_DeviceInfo_CompactTextOfEmptyDevice()
    {
        Assert.Equal("""{"machineID":"","machineModel":"","machineGPU":""}""", new UserData().deviceInfo);
    }

    [Theory]
    [InlineData("""{"userName":"Ann"}""", "", "Ann", "")]
    [InlineData("""{"id":null,"userName":null,"userCountry":"Finland","extra":1}""", "", "", "Finland")]
    [InlineData("""{"id":"abc"}""", "abc", "", "")]
    public void Read_PartialObject_DefaultsForMissingKeysAndNoNulls(string json, string id, string name, string country)
    {
        File.WriteAllText(_store.FilePath, json);

        UserData record = _store.Read()!;

        Assert.Equal((id, name, "", country), (record.id, record.userName, record.userEmail, record.userCountry));
        Assert.Equal(new UserData().deviceInfo, record.deviceInfo);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"userName\":")]
    [InlineData("null")]
    [InlineData("{\"agreeToLawOfSurprise\":\"yes\"}")]
    public void Read_Unreadable_MovedAsideAndNone(string json)
    {
        File.WriteAllText(_store.FilePath, json);

        Assert.Null(_store.Read());
        Assert.False(_store.Exists);
        string aside = Assert.Single(_folder.FileNames());
        Assert.StartsWith("userData.json.corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(json, File.ReadAllText(Path.Combine(_folder.Path, aside)));
    }

    [Fact]
    public void FormOf_Record_FieldsInPostOrder()
    {
        var record = new UserData { id = "1", userName = "n", userEmail = "e", userCountry = "c" };

        Assert.Equal(["id", "userName", "userEmail", "userCountry", "deviceInfo"], UserDataSender.FormOf(record).Select(f => f.Key));
        Assert.Equal(["1", "n", "e", "c", record.deviceInfo], UserDataSender.FormOf(record).Select(f => f.Value));
    }
}
