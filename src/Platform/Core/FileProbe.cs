using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// File checks the managed file API does not offer: whether a path is a plain file (a FIFO would block
/// an ordinary open until something writes to it) and flushing a folder after a rename.
/// </summary>
public static class FileProbe
{
    private const int ReadOnly = 0;
    private const int SeekEnd = 2;

    /// <summary>
    /// True when <paramref name="path"/> is a file that can be read without waiting: it is opened without
    /// blocking and must be seekable (a FIFO, a socket or a terminal is not). Where the check is not
    /// possible, existing files count as plain and the ordinary open reports any error.
    /// </summary>
    public static bool IsPlainFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        var fd = Open(path, ReadOnly | NonBlock);
        if (fd < 0) return true;
        try { return Seek(fd, 0, SeekEnd) >= 0; }
        finally { Close(fd); }
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable where the OS allows it; never throws.</summary>
    public static void FlushDirectory(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            Sync(fd);
            Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static int NonBlock => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int Open(string path, int flags) => OperatingSystem.IsMacOS() ? Mac.open(path, flags) : Linux.open(path, flags);
    private static long Seek(int fd, long offset, int whence) => OperatingSystem.IsMacOS() ? Mac.lseek(fd, offset, whence) : Linux.lseek(fd, offset, whence);
    private static int Sync(int fd) => OperatingSystem.IsMacOS() ? Mac.fsync(fd) : Linux.fsync(fd);
    private static int Close(int fd) => OperatingSystem.IsMacOS() ? Mac.close(fd) : Linux.close(fd);

    private static class Linux
    {
        [DllImport("libc.so.6", SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc.so.6", SetLastError = true)] public static extern long lseek(int fd, long offset, int whence);
        [DllImport("libc.so.6", SetLastError = true)] public static extern int fsync(int fd);
        [DllImport("libc.so.6", SetLastError = true)] public static extern int close(int fd);
    }

    private static class Mac
    {
        [DllImport("libSystem.dylib", SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libSystem.dylib", SetLastError = true)] public static extern long lseek(int fd, long offset, int whence);
        [DllImport("libSystem.dylib", SetLastError = true)] public static extern int fsync(int fd);
        [DllImport("libSystem.dylib", SetLastError = true)] public static extern int close(int fd);
    }
}
