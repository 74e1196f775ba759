// Each mode lives in a file of its own; the first argument picks it.
using Ironshift.TestHost;

var modes = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal);
Modes.Register(modes);
if (args.Length == 0 || !modes.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Ironshift.TestHost <{string.Join('|', modes.Keys)}> ...");
    return 2;
}
return run(args[1..]);
