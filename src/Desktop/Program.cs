using Desktop.CommandLine;
using Desktop.Hosting;

StartupClock.Capture();
return GameCommandLine.Run(args, GameLauncher.Run);
