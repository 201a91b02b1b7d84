// The point-mass solver's debug switch is the stored settings' one, as in the app.
Tarvel.Core.Engine.PointMassBullet.IsDebugOn = static () => Tarvel.Core.Data.CalculatorSettings.Instance.isDebugOn;
return Tarvel.Cli.TarvelCli.Run(args, Console.Out, Console.Error);
