using Raylib_cs;

namespace Ironshift.Desktop.Window;

/// <summary>Saves what the window shows as PNG files.</summary>
public static class Screenshots
{
    /// <summary>The folder of screenshots inside a data folder (the user's data folder when null).</summary>
    public static string Folder(string? dataDirectory) => Path.Combine(dataDirectory ?? DefaultDataDirectory(), "screenshots");

    public static string DefaultDataDirectory()
    {
        string baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "ironshift");
    }

    /// <summary>A new file name in <paramref name="folder"/> for a shot taken at <paramref name="when"/>; never an existing file.</summary>
    public static string NextPath(string folder, DateTime when)
    {
        string stem = $"ironshift-{when:yyyyMMdd-HHmmss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }

    /// <summary>
    /// Reads the frame drawn so far and writes it to <paramref name="path"/>, creating its folder.
    /// Call between drawing and the end of the frame. Returns false (with the reason) on failure.
    /// </summary>
    public static bool Save(string path, out string? error)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            // TakeScreenshot would drop the folder; this keeps the full path.
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full)) { error = $"could not write {full}"; return false; }
            }
            finally { Raylib.UnloadImage(image); }
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
