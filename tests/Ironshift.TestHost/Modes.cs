namespace Ironshift.TestHost;

internal static partial class Modes
{
    // Each mode file adds itself here through a partial method of its own.
    public static void Register(Dictionary<string, Func<string[], int>> modes)
    {
        modes["echo"] = args => { Console.WriteLine(string.Join(' ', args)); return 0; };
        modes["physics-run"] = PhysicsRun.Run;
        RegisterStorage(modes);
    }
}
