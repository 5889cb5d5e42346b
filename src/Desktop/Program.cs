using Desktop.CommandLine;
using Desktop.Hosting;

return GameCommandLine.Run(args, GameLauncher.Run);
