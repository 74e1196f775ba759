/*
 * Passes the process arguments to `CommandLine.Run` and returns its result as the exit code.
 */
using Ironshift.Desktop.Cli;

return CommandLine.Run(args);
