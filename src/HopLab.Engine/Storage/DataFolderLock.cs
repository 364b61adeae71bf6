using System.Globalization;

namespace HopLab.Engine;

/// <summary>
/// One running game per data folder: two copies saving the same coins would undo each other. The lock
/// is the operating system's (released when the process ends, however it ends), so a crashed copy
/// never leaves it stuck; the file only tells the next copy who holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hoplab.lock";

    int fd = -1;
    FileStream? stream;

    DataFolderLock(int fd, FileStream? stream)
    {
        this.fd = fd;
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock, or returns null when another process holds it (<paramref name="holder"/> is
    /// then its process id, 0 when unknown). Throws IOException when the lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out int holder)
    {
        holder = 0;
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, FileName);
        byte[] me = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        if (NativeFiles.IsPosix)
        {
            int fd = NativeFiles.TryLockExclusive(path);
            if (fd < 0)
            {
                int.TryParse(NativeFiles.ReadSmallFile(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out holder);
                return null;
            }
            try { NativeFiles.Replace(fd, me); }
            catch (IOException) { /* the lock holds all the same; only the note of who holds it is missing */ }
            return new DataFolderLock(fd, null);
        }
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            fs.Write(me);
            fs.Flush();
            return new DataFolderLock(-1, fs);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose()
    {
        NativeFiles.CloseFile(fd);
        fd = -1;
        stream?.Dispose();
        stream = null;
    }
}
