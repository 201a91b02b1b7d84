using Tarvel.Core.Data;
using Tarvel.Core.Pages.Registration;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.Registration;

public class RegistrationPostTests : IDisposable
{
    private const string Key = "abcdefghijklmnopqrstuvwxyz012345";

    private readonly LocalHttpServer _server = new() { Status = 201 };
    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(10));
    private readonly FrameLoop _loop = new();
    private readonly LogCapture _log = new();
    private readonly List<UserData> _stored = new();

    public void Dispose()
    {
        try
        {
            Assert.DoesNotContain(Key, _log.AllText, StringComparison.Ordinal);
        }
        finally
        {
            _log.Dispose();
            _transport.Dispose();
            _server.Dispose();
        }
    }

    [Fact]
    public void SendData_Answer_FormFieldsInOrderHeadersAndIdStoredOnInterfaceThread()
    {
        _server.Body = """{"id":"5f2b-77","userName":"Matti Meikäläinen","createdAt":"2024-05-01T12:00:00Z"}""";
        var record = new UserData { userName = "Matti Meikäläinen", userEmail = "matti@example.fi", userCountry = "Finland" };
        int storedOn = -1;

        FrameTask task = Sender().SendData(record, r =>
        {
            storedOn = Environment.CurrentManagedThreadId;
            _stored.Add(r);
        })!;
        TickUntilDone(task);

        LocalHttpServer.Request request = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/tables/userData"), (request.Method, request.Path));
        Assert.Equal("id=&userName=Matti+Meik%C3%A4l%C3%A4inen&userEmail=matti%40example.fi&userCountry=Finland" +
            "&deviceInfo=%7B%22machineID%22%3A%22%22%2C%22machineModel%22%3A%22%22%2C%22machineGPU%22%3A%22%22%7D", request.Body);
        Assert.StartsWith("application/x-www-form-urlencoded", request.Headers["Content-Type"], StringComparison.Ordinal);
        Assert.Equal("application/json", request.Headers["Accept"]);
        Assert.Equal(Key, request.Headers["X-ZUMO-APPLICATION"]);
        Assert.Equal("POST", request.Headers["X-HTTP-Method-Override"]);

        Assert.Equal("5f2b-77", record.id);
        Assert.Same(record, Assert.Single(_stored));
        Assert.Equal(Environment.CurrentManagedThreadId, storedOn);
        Assert.Contains("Send Succcess: response: " + _server.Body, _log.Lines);
    }

    [Fact]
    public void SendData_NumericId_TakenAsItsText()
    {
        _server.Body = """{"id":1234567}""";
        var record = new UserData();

        TickUntilDone(Sender().SendData(record, _stored.Add)!);

        Assert.Equal("1234567", record.id);
    }

    [Theory]
    [InlineData(500, """{"error":"Internal Server Error"}""", "Send error: the backend answered 500")]
    [InlineData(401, """{"id":"x","error":"Unauthorized"}""", "Send error: the backend answered 401")]
    [InlineData(201, "<html>gateway</html>", "Send error: the answer holds no id")]
    [InlineData(201, """{"id":""}""", "Send error: the answer holds no id")]
    [InlineData(201, """{"id":null}""", "Send error: the answer holds no id")]
    [InlineData(201, "[]", "Send error: the answer holds no id")]
    [InlineData(403, """{"error":"key """ + Key + """ is not valid"}""", "Send error: the backend answered 403: {\"error\":\"key *** is not valid\"}")] // an echoed key is masked
    public void SendData_BadAnswer_LoggedIdStaysEmptyNothingStored(int status, string body, string expected)
    {
        _server.Status = status;
        _server.Body = body;
        var record = new UserData();

        TickUntilDone(Sender().SendData(record, _stored.Add)!);

        Assert.Equal("", record.id);
        Assert.Empty(_stored);
        Assert.Contains(_log.Lines, l => l.StartsWith(expected, StringComparison.Ordinal));
        Assert.Single(_server.Requests); // not repeated
    }

    [Fact]
    public void SendData_NothingListening_SendErrorLogged()
    {
        var config = new AppConfig { BackendUrl = $"http://127.0.0.1:{LocalPorts.Unused()}", BackendKey = Key };
        var record = new UserData();

        TickUntilDone(new UserDataSender(config, _transport, _loop).SendData(record, _stored.Add)!);

        Assert.Equal("", record.id);
        Assert.Empty(_stored);
        Assert.Contains(_log.Lines, l => l.StartsWith("Send error: POST http://127.0.0.1:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, Key)]
    [InlineData("https://backend.example", null)]
    public void SendData_BackendNotConfigured_NothingSentLogged(string? url, string? key)
    {
        var sender = new UserDataSender(new AppConfig { BackendUrl = url, BackendKey = key }, _transport, _loop);

        Assert.Null(sender.SendData(new UserData(), _stored.Add));
        Assert.Contains(_log.Lines, l => l.StartsWith("Send error: the backend service is not configured", StringComparison.Ordinal));
    }

    [Fact]
    public void Register_BackendAnswers_IdWrittenIntoUserFile()
    {
        _server.Body = """{"id":"9a1c"}""";
        using var folder = new TempFolder();
        var dataDirectory = new DataDirectory(folder.Path);
        var store = new UserDataStore(dataDirectory);
        var page = new RegistrationManager(new RecordingRegistrationHost(), new CalculatorSettings(dataDirectory, new SettingsData()),
            new MemoryPreferences(), store, Sender(), new AppConfig(), new LocalizationManager(new MemoryPreferences()), ["Finland"]);
        page.SetValues();
        page.GetName("Matti");
        page.GetEmail("matti@example.fi");
        page.CountryUpdated(1);
        page.IagreeToggle(true);

        page.Register();
        Assert.Equal("", store.Read()!.id); // written before the post, without an id
        SpinWait.SpinUntil(() =>
        {
            _loop.Tick(0.02);
            return _loop.RunningTaskCount == 0;
        }, TimeSpan.FromSeconds(10));

        Assert.Equal("9a1c", store.Read()!.id);
        Assert.Contains("userName=Matti&userEmail=matti%40example.fi&userCountry=Finland", Assert.Single(_server.Requests).Body, StringComparison.Ordinal);
    }

    private UserDataSender Sender() => new(new AppConfig { BackendUrl = _server.BaseUrl, BackendKey = Key }, _transport, _loop);

    // The answer comes from a real server on another thread; the frame loop is ticked until its task has taken it.
    private void TickUntilDone(FrameTask task)
    {
        bool done = SpinWait.SpinUntil(() =>
        {
            _loop.Tick(0.02);
            return !task.IsRunning;
        }, TimeSpan.FromSeconds(10));
        Assert.True(done, "No answer within 10 s.");
        Assert.Equal(FrameTaskState.Completed, task.State);
    }
}
