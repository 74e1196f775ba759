using System.Runtime.InteropServices;

namespace Ironshift.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder for the life of a run, so two runs never share its files
/// (the stored keys' temporary names, the log). The operating system lets go when the process ends,
/// however it ends.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    private const int OpenReadWrite = 2, OpenCreate = 0x40, OpenCloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNonBlocking = 4, WouldBlock = 11;

    private int fd;
    private readonly FileStream? stream;

    private FolderLock(int fd, FileStream? stream)
    {
        this.fd = fd;
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder. Throws <see cref="FolderInUseException"/> when another run holds it. A folder
    /// where the lock cannot even be made (read-only, missing) is not held: nothing can be written there anyway.
    /// </summary>
    public static FolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux())
        {
            try { return new FolderLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
            catch (IOException) when (File.Exists(path)) { throw new FolderInUseException(folder); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new FolderLock(-1, null); }
        }
        // The lock is taken on a descriptor of our own: .NET's file streams take advisory locks of their own
        // on every open, and a refusal of theirs cannot be told apart from a missing permission.
        int handle = open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec, 0x1A4 /* 0644 */);
        if (handle < 0) return new FolderLock(-1, null);
        if (flock(handle, LockExclusive | LockNonBlocking) == 0) return new FolderLock(handle, null);
        int errno = Marshal.GetLastPInvokeError();
        close(handle);
        if (errno == WouldBlock) throw new FolderInUseException(folder);
        return new FolderLock(-1, null);
    }

    /// <summary>Whether the folder is held by this lock (false where the lock could not be made).</summary>
    public bool Held => fd >= 0 || stream != null;

    public void Dispose()
    {
        stream?.Dispose();
        if (fd < 0) return;
        close(fd);
        fd = -1;
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc")] private static extern int close(int fd);
}

/// <summary>Another run of the game holds the data folder.</summary>
public sealed class FolderInUseException(string folder)
    : Exception($"the game is already running with the data folder {folder}")
{
    public string Folder { get; } = folder;
}
