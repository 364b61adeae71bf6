using System.Runtime.InteropServices;

namespace HopLab.Engine;

/// <summary>
/// The few POSIX file calls .NET does not offer: syncing a folder (so a rename survives a power cut)
/// and an advisory lock whose holder can still be read by others.
/// </summary>
internal static partial class NativeFiles
{
    public static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    const int O_RDONLY = 0, O_RDWR = 2;
    static int O_CREAT => OperatingSystem.IsLinux() ? 0x40 : 0x200;
    static int O_CLOEXEC => OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000;
    const int LOCK_EX = 2, LOCK_NB = 4;
    const int EINTR = 4, EINVAL = 22;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int Ftruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "pwrite", SetLastError = true)]
    private static unsafe partial nint Pwrite(int fd, byte* buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "pread", SetLastError = true)]
    private static unsafe partial nint Pread(int fd, byte* buffer, nint count, long offset);

    /// <summary>Flushes a folder's entries (renames, new files) to the device. Nothing to do off POSIX.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!IsPosix) return;
        int fd = Open(directory, O_RDONLY | O_CLOEXEC, 0);
        if (fd < 0) throw Error("cannot open the folder to sync it", directory);
        try
        {
            int r;
            do r = Fsync(fd); while (r < 0 && Marshal.GetLastPInvokeError() == EINTR);
            // some file systems cannot sync a folder at all; the rename itself has happened
            if (r < 0 && Marshal.GetLastPInvokeError() != EINVAL) throw Error("cannot sync the folder", directory);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Opens (creating) a file and takes an exclusive lock without waiting; -1 when another process holds it.</summary>
    public static int TryLockExclusive(string path)
    {
        int fd = Open(path, O_RDWR | O_CREAT | O_CLOEXEC, 0b110_100_100);
        if (fd < 0) throw Error("cannot open the lock file", path);
        int r;
        do r = Flock(fd, LOCK_EX | LOCK_NB); while (r < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (r == 0) return fd;
        Close(fd);
        return -1;
    }

    /// <summary>Replaces the whole content of an open file.</summary>
    public static unsafe void Replace(int fd, ReadOnlySpan<byte> data)
    {
        if (Ftruncate(fd, 0) < 0) throw Error("cannot write the lock file", "");
        fixed (byte* p = data)
        {
            if (Pwrite(fd, p, data.Length, 0) != data.Length) throw Error("cannot write the lock file", "");
        }
    }

    /// <summary>Reads the start of a file without taking any lock; empty when it cannot be read.</summary>
    public static unsafe string ReadSmallFile(string path)
    {
        int fd = Open(path, O_RDONLY | O_CLOEXEC, 0);
        if (fd < 0) return "";
        try
        {
            var buffer = new byte[256];
            nint n;
            fixed (byte* p = buffer) n = Pread(fd, p, buffer.Length, 0);
            return n > 0 ? System.Text.Encoding.UTF8.GetString(buffer, 0, (int)n) : "";
        }
        finally
        {
            Close(fd);
        }
    }

    public static void CloseFile(int fd)
    {
        if (fd >= 0) Close(fd);
    }

    static IOException Error(string what, string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string where = path.Length > 0 ? $"{what} {path}" : what;
        return new IOException($"{where}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }
}
