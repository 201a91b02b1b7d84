return Tarvel.Cli.TarvelCli.Run(args, Console.Out, Console.Error);
