using System.Diagnostics;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>
/// Makes a file or folder refuse writes for real, also to root (which ignores permission bits): the
/// immutable attribute where the file system and the user allow it, else the permission bits. Undone
/// on dispose. <see cref="Bites"/> says whether either works here; tests that need it skip their case.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnly : IDisposable
{
    private readonly string path;
    private readonly bool immutable;
    private readonly UnixFileMode? mode;

    private ReadOnly(string path, bool immutable, UnixFileMode? mode)
    {
        this.path = path;
        this.immutable = immutable;
        this.mode = mode;
    }

    public static ReadOnly Make(string path)
    {
        if (Chattr("+i", path)) return new ReadOnly(path, true, null);
        var was = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, was & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        return new ReadOnly(path, false, was);
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i", path);
        else if (mode is { } m) File.SetUnixFileMode(path, m);
    }

    /// <summary>Whether a read-only folder really refuses a new file here.</summary>
    public static bool Bites()
    {
        if (OperatingSystem.IsWindows()) return false;
        string dir = Directory.CreateTempSubdirectory("ironshift-ro-").FullName;
        try
        {
            using (Make(dir))
            {
                try { File.WriteAllText(Path.Combine(dir, "probe"), ""); return false; }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            var psi = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(flag);
            psi.ArgumentList.Add(path);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
