namespace Quorvin.Platform;

/// <summary>
/// An exclusive claim of one running copy on a data folder: the lock file "quorvin.lock" held open with an
/// operating-system file lock. The system drops the lock when the process ends in any way, so a killed copy
/// never blocks the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quorvin.lock";

    readonly FileStream? stream;

    public string Path { get; }
    /// <summary>False when the folder could not hold a lock file at all (not writable): the copy runs unguarded.</summary>
    public bool IsHeld => stream != null;

    DataFolderLock(string path, FileStream? stream)
    {
        Path = path;
        this.stream = stream;
    }

    /// <summary>The claim on <paramref name="folder"/>, or null when another running copy holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            FilePreferenceStoreDisk.EnsureFolder(folder);
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a share lock on Windows
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                fs.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                fs.Write(pid);
                fs.Flush();
            }
            catch (IOException)
            {
                // the pid is only a courtesy for people looking at the folder
            }
            return new DataFolderLock(path, fs);
        }
        catch (IOException) when (File.Exists(path) && IsLockedByOther(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder we cannot write: the store will report its own failures; nothing to guard
            return new DataFolderLock(path, null);
        }
    }

    static bool IsLockedByOther(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => stream?.Dispose();
}
