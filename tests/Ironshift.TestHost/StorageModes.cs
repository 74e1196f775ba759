using Ironshift.Engine;
using Ironshift.Engine.Storage;

namespace Ironshift.TestHost;

internal static partial class Modes
{
    static partial void RegisterStorage(Dictionary<string, Func<string[], int>> modes);

    static partial void RegisterStorage(Dictionary<string, Func<string[], int>> modes) => modes["kv-writer"] = KvWriter;

    /// <summary>
    /// kv-writer DIR: writes round after round until killed. Round i sets "k{i}" = i, flips "kind"
    /// between an integer and a string, then sets "counter" = i, and only then prints i.
    /// </summary>
    private static int KvWriter(string[] args)
    {
        if (args.Length != 1) { Console.Error.WriteLine("usage: kv-writer DIR"); return 2; }
        var log = new Log { Writer = Console.Error };
        // A write the store could not make durable must never be acknowledged.
        log.Written += e => { if (e.Level >= LogLevel.Warning) Environment.Exit(4); };
        if (KeyStores.Open(args[0], log) is not SqliteKeyStore store)
        {
            Console.Error.WriteLine("kv-writer: no file store");
            return 3;
        }
        var stdout = Console.Out;
        for (int i = store.GetInt("counter") + 1; ; i++)
        {
            store.SetInt("k" + i, i);
            if (i % 2 == 0) store.SetInt("kind", i);
            else store.SetString("kind", "s" + i);
            store.SetInt("counter", i);
            stdout.WriteLine(i);
            stdout.Flush();
        }
    }
}
