using System.CommandLine;
using System.Globalization;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;

namespace Tarvel.Cli;

/// <summary>
/// <c>tarvel library update</c>: the backend's bullet download into the data directory's library;
/// <c>tarvel library list</c>: the cartridge and bullet pick lists of the stored library.
/// </summary>
internal static class LibraryCommand
{
    /// <summary>Frame step of the loop that runs the download task, seconds.</summary>
    private const double FrameSeconds = 1.0 / 60;

    public static Command Create()
    {
        var command = new Command("library", "The bullet library of the data directory.");
        command.Subcommands.Add(CreateUpdate());
        command.Subcommands.Add(CreateList());
        return command;
    }

    private static Command CreateUpdate()
    {
        Option<string?> dataDir = DataDirOption.Create();
        var timeout = new Option<double>("--timeout") { Description = "Seconds to wait for the backend's answer.", DefaultValueFactory = _ => 60 };
        var command = new Command("update", "Download the bullets changed since the last download from the configured backend (backendUrl, backendKey).");
        command.Options.Add(dataDir);
        command.Options.Add(timeout);
        command.SetAction(parseResult =>
        {
            DataDirectory directory = DataDirOption.Resolve(parseResult, dataDir);
            double seconds = parseResult.GetValue(timeout);
            if (!(seconds > 0 && seconds <= 3600))
            {
                throw new CliUsageException("--timeout must be between 0 and 3600 s.");
            }

            AppConfig config = AppConfig.Load(directory);
            if (!config.IsBackendConfigured)
            {
                throw new InvalidOperationException(
                    "no backend configured: set backendUrl and backendKey in config.json of the data directory, or TARVEL_BACKEND_URL and TARVEL_BACKEND_KEY.");
            }

            // Writes killed half-way by an earlier run leave their temporary files behind.
            StaleTempFiles.RemoveFrom(directory.Root);
            using var transport = new HttpTransport(TimeSpan.FromSeconds(seconds));
            var loop = new FrameLoop();
            var manager = new BulletManager(directory, new FilePreferences(directory), transport, loop, config);
            manager.LoadStored();
            FrameTask? task = manager.GetBullets();
            // The transport's time-out ends the request, so this loop ends too.
            while (task is { IsRunning: true })
            {
                loop.Tick(FrameSeconds);
                Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
            }

            BulletDownloadResult result = manager.LastDownload;
            if (result.Status != BulletDownloadStatus.Accepted)
            {
                throw new InvalidOperationException(result.Message);
            }

            TextWriter output = parseResult.InvocationConfiguration.Output;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Accepted {result.AcceptedCount} bullets ({manager.cartridges.Count} cartridges, {manager.bullets.Count} bullets in the pick lists)."));
            output.WriteLine("Library stored in " + PrintableText.Of(directory.PathOf(BulletManager.BulletsFileName)));
            return TarvelCli.ExitOk;
        });
        return command;
    }

    private static Command CreateList()
    {
        Option<string?> dataDir = DataDirOption.Create();
        var command = new Command("list", "List the cartridges and bullets of the stored library (the packaged default library when none is stored).");
        command.Options.Add(dataDir);
        command.SetAction(parseResult =>
        {
            DataDirectory directory = DataDirOption.Resolve(parseResult, dataDir);
            var manager = new BulletManager(directory, new MemoryPreferences(), NoTransport.Instance, new FrameLoop(), new AppConfig()) { ReadOnly = true };
            manager.LoadStored();
            StoredFileProblems.ThrowIfAny(manager);
            TextWriter output = parseResult.InvocationConfiguration.Output;

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Cartridges ({manager.cartridges.Count}):"));
            var cartridges = new TextTable(0, 1, 3);
            foreach (BulletData c in manager.cartridges)
            {
                cartridges.Add(c.cartridgeName ?? "", c.bulletName ?? "", Number(c.v0, "0") + " m/s", c.bulletId ?? "");
            }
            cartridges.WriteTo(output, "  ");

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Bullets ({manager.bullets.Count}):"));
            var bullets = new TextTable(0, 3);
            foreach (BulletData b in manager.bullets)
            {
                bullets.Add(b.bulletName ?? "", Number(b.mass * 1000, "0.00") + " g", Number(b.diameter * 1000, "0.00") + " mm", b.bulletId ?? "");
            }
            bullets.WriteTo(output, "  ");
            return TarvelCli.ExitOk;
        });
        return command;
    }

    private static string Number(double value, string format) => CliNumber.Format(value, format);
}
