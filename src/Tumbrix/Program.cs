/*
 * Passes the arguments and console to the command line, with GameLauncher.Launch to call.
 */
using Tumbrix.App;

return AppCommandLine.Run(args, Console.Out, Console.Error, GameLauncher.Launch);
