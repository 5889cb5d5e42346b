/*
 * Hands the arguments and GameLauncher.Run to the command line, whose result becomes the exit
 * code.
 */
using Desktop.CommandLine;
using Desktop.Hosting;

StartupClock.Capture();
ParentConsole.AttachOnWindows();
return GameCommandLine.Run(args, GameLauncher.Run);
