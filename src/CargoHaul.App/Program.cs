// Passes the launcher to the command line; its result becomes the exit code.
return CargoHaul.App.CommandLine.Run(args, CargoHaul.App.GameLauncher.Run);
