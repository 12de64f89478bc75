/*
 * Passes the console, environment and arguments to GameCommandLine and returns its result as exit
 * code.
 */
using Stockvale.Desktop;

return new GameCommandLine(Console.Out, Console.Error, Environment.GetEnvironmentVariable).Run(args);
