/*
 * Finds the sample scripts for the theory tests: RepoRoot climbs from the test output folder to
 * the nearest folder holding Ironshift.slnx, and All lists the script file names below it in
 * ordinal order.
 */
namespace Ironshift.Desktop.Tests.Scripts;

/// <summary>The repository's scripts/*.script, the runnable samples of the game.</summary>
internal static class ScriptFiles
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ironshift.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }

    public static IEnumerable<object[]> All() =>
        Directory.GetFiles(Path.Combine(RepoRoot(), "scripts"), "*.script")
            .Order(StringComparer.Ordinal)
            .Select(p => new object[] { Path.GetFileName(p) });
}
