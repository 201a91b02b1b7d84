using System.Globalization;
using Tarvel.App;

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

using (var game = new TarvelGame(options))
{
    game.Run();
}
return 0;
