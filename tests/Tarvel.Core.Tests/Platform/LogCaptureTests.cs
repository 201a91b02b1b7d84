using Tarvel.Core.Platform;

namespace Tarvel.Core.Tests.Platform;

public class LogCaptureTests
{
    [Fact]
    public async Task Lines_OwnThreadsAndTasks_SeenLinesOfOtherFlows_NotSeen()
    {
        string marker = Guid.NewGuid().ToString("N");
        using var log = new LogCapture();

        AppLog.Write("test thread " + marker);
        await Task.Run(() => AppLog.Write("task " + marker)).WaitAsync(TimeSpan.FromSeconds(10));
        var worker = new Thread(() => AppLog.Write("thread " + marker));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // A flow that did not start from this test, as another test running at the same time.
        using (ExecutionContext.SuppressFlow())
        {
            var stranger = new Thread(() => AppLog.Write("other test " + marker));
            stranger.Start();
            Assert.True(stranger.Join(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(["test thread " + marker, "task " + marker, "thread " + marker], log.Lines.Where(l => l.EndsWith(marker, StringComparison.Ordinal)));
    }
}
