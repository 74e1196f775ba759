/*
 * Returns what Cli.Run gives as the process's exit code.
 */
namespace Ironshift.Autopilot;

public static class Program
{
    public static int Main(string[] args) => Cli.Run(args, Console.Out);
}
