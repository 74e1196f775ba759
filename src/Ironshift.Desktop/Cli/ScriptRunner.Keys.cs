/*
 * Steps that write, check and list the game's stored keys. A write goes to the store first and is
 * then judged by the store's write error, while a check compares exactly and tells the actual
 * value when it fails.
 */
namespace Ironshift.Desktop.Cli;

internal sealed partial class ScriptRunner
{
    private Engine.Storage.KeyStore Store => runtime.Services.Store;

    private string SetKey(ScriptStep s)
    {
        // The number is read before the store is touched, so a bad one throws with nothing
        // written.
        Store.SetInt(s.Arg(0), Values.Int(s, 1));
        return Saved(s);
    }

    private string SetString(ScriptStep s)
    {
        Store.SetString(s.Arg(0), s.Arg(1));
        return Saved(s);
    }

    // The value is in the store for the rest of the run either way; the step holds only if it reached the disk.
    private string Saved(ScriptStep s) =>
        Store.WriteError is { } error ? throw new StepFailed($"{s.Arg(0)} was not saved: {error}") : "ok";

    private string ExpectKey(ScriptStep s)
    {
        int want = Values.Int(s, 1);
        int actual = Store.GetInt(s.Arg(0));
        if (actual != want) throw new StepFailed($"{s.Arg(0)} is {actual}");
        return "ok";
    }

    private string ExpectString(ScriptStep s)
    {
        string actual = Store.GetString(s.Arg(0));
        // Ordinal comparison: case and inner spaces count.
        if (actual != s.Arg(1)) throw new StepFailed($"{s.Arg(0)} is \"{actual}\"");
        return "ok";
    }

    private string ListKeys()
    {
        var all = Store.Snapshot();
        foreach (var (key, value) in all) output.WriteLine($"{key}={value}");
        return $"ok ({all.Count} keys)";
    }
}
