using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvin.Platform;

/// <summary>File-system steps of the preference store: private folder, atomic replace, moving a bad file aside.</summary>
internal static class FilePreferenceStoreDisk
{
    const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const string TempSuffix = ".tmp";

    public enum ReadStatus { Missing, Ok, Bad }

    public static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, PrivateFolder);
    }

    /// <summary>Reads and checks a store file, refusing one larger than the limit before reading it.</summary>
    public static ReadStatus TryRead(string path, int maxPayloadBytes, out Dictionary<string, PrefValue> values, out string problem)
    {
        values = new Dictionary<string, PrefValue>();
        problem = "";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            if (length > (long)FilePreferenceStoreFormat.HeaderSize + maxPayloadBytes)
            {
                problem = $"{length} bytes is larger than the {maxPayloadBytes}-byte limit";
                return ReadStatus.Bad;
            }
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return FilePreferenceStoreFormat.TryDecode(bytes, out values, out problem) ? ReadStatus.Ok : ReadStatus.Bad;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadStatus.Bad;
        }
    }

    /// <summary>
    /// Replaces the store with <paramref name="bytes"/> so that a crash at any point leaves either the old or the
    /// new file in place: a unique temporary file is written and synced, the old store is hard-linked as the
    /// backup, the temporary file is renamed over the store, and the folder is synced.
    /// </summary>
    public static void WriteAtomic(string path, string backupPath, byte[] bytes, Action<string>? stage)
    {
        string folder = Path.GetDirectoryName(path)!;
        EnsureFolder(folder);
        // the writer's pid in the name lets a starting copy tell a dead writer's leftover from a live write
        string temp = $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
            };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            stage?.Invoke("synced");
            if (File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path);
            stage?.Invoke("renamed");
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>Renames an unreadable file (or a folder in its place) to "name.unreadable-UTCSTAMP" (never overwriting) and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.unreadable-{stamp}-{n}";
        // a folder (or anything else that is not a file) standing where the file belongs goes aside whole
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        try
        {
            SyncFolder(Path.GetDirectoryName(path)!);
        }
        catch (IOException)
        {
            // The file is aside already; were the move lost in a crash, the next start finds it and moves it again.
        }
        return target;
    }

    /// <summary>
    /// Removes temporary files left by writers that were killed mid-write (they are never a valid store). A file
    /// of a writer still running, another copy mid-write, is left alone.
    /// </summary>
    public static void DeleteStaleTemps(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        string prefix = Path.GetFileName(path) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
                if (!WriterIsAlive(Path.GetFileName(file)[prefix.Length..])) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they only take space.
        }
    }

    // "PID-GUID.tmp": alive when a process of that id runs (a reused id only leaves a harmless file behind)
    static bool WriterIsAlive(string rest)
    {
        int dash = rest.IndexOf('-');
        if (dash <= 0 || !int.TryParse(rest.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Makes a rename durable. A folder that cannot be opened, or a file system that cannot sync folders, is
    /// taken as it is; a failed sync (an I/O error, a full disk) means the rename may not survive a crash and is
    /// thrown, so a write is reported as failed and retried.
    /// </summary>
    static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int result, errno;
        try
        {
            int fd = Native.open(folder, 0);
            if (fd < 0) return;
            result = Native.fsync(fd);
            errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
            // a read-only descriptor holds nothing unwritten, so a failed close loses nothing
            _ = Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        ThrowIfSyncFailed(folder, result, errno);
    }

    const int EINVAL = 22, EOPNOTSUPP = 95;

    /// <summary>Turns a failed folder sync into an error, except where the file system cannot sync folders at all.</summary>
    internal static void ThrowIfSyncFailed(string folder, int result, int errno)
    {
        if (result == 0 || errno is EINVAL or EOPNOTSUPP) return;
        throw new IOException($"{folder}: syncing the folder failed (errno {errno.ToString(CultureInfo.InvariantCulture)})");
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
