using System.Globalization;
using Tarvel.App;
using Tarvel.Core.Platform;

// Every number the app reads or writes uses '.', whatever the desktop's language.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

if (!AppOptions.TryParse(args, out AppOptions? options, out string? error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

DataDirectory.Current = DataDirectory.Resolve(options.DataDir);

using (var game = new TarvelGame(options))
{
    game.Run();
}
return 0;
