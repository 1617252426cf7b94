namespace Quorvin.Platform;

/// <summary>Where the values of a <see cref="FilePreferenceStore"/> came from when it opened.</summary>
public enum PrefsSource { Fresh, Store, Backup }

/// <summary>What opening the store found: the source used, files moved aside, and what was wrong with them.</summary>
public sealed record FilePreferenceStoreLoad(PrefsSource Source, IReadOnlyList<string> MovedAside, IReadOnlyList<string> Problems);

/// <summary>Tuning of the background writer and the size limit.</summary>
public sealed record FilePreferenceStoreOptions
{
    /// <summary>Quiet time after the last change before the writer persists, so a burst becomes one write.</summary>
    public TimeSpan Debounce { get; init; } = TimeSpan.FromMilliseconds(250);
    /// <summary>Longest a change waits while changes keep coming.</summary>
    public TimeSpan MaxDelay { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>Wait before trying again after a failed write (disk full, folder not writable).</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>Largest payload written or read; a bigger file is refused without reading it.</summary>
    public int MaxPayloadBytes { get; init; } = 16 * 1024 * 1024;
    /// <summary>The clock the quiet time, the longest delay and the retry wait are measured on.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}

/// <summary>
/// The persistent preference store. Values live in memory and every read and write is served from there; a
/// background thread persists them after a short quiet time, and <see cref="Flush"/> persists at once.
/// The file is replaced atomically with the previous good copy kept as "NAME.bak"; an unreadable file is
/// moved aside, never overwritten, and the backup or a fresh store is used instead.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IStoreHealth, IDisposable
{
    public const string FileName = "prefs.dat";

    readonly object gate = new();       // guards everything below that both threads touch
    readonly object writeGate = new();  // one write at a time, so snapshots reach the disk in order
    readonly Dictionary<string, PrefValue> values;
    readonly FilePreferenceStoreOptions options;
    readonly TimeProvider time;
    readonly Thread writer;
    long version, writtenVersion;
    long dirtySince, lastChange;        // timestamps of the time source; dirtySince counts while dirty
    long retryAt = long.MinValue;       // no write before this timestamp after a failed one
    bool dirty, saveRequested, disposed;
    bool writerWaiting;                 // the writer has looked at the current state and waits (see WaitForWriter)
    bool persistDisabled;
    int togetherDepth;                  // open Together scopes: no snapshot is taken while one is open
    Exception? lastWriteError;
    int writeCount;
    int movedAsideSinceOpen;

    /// <summary>Test hook called from the writing thread at the steps of a write ("synced", "renamed").</summary>
    internal Action<string>? writeStage;

    public string Path { get; }
    public string BackupPath { get; }
    public FilePreferenceStoreLoad LoadReport { get; }

    /// <summary>The error of the last write that failed, or null once a write succeeds.</summary>
    public Exception? LastWriteError { get { lock (gate) return lastWriteError; } }
    /// <summary>False when an unreadable file could not be moved aside: the store then stays in memory only.</summary>
    public bool IsPersisting { get { lock (gate) return !persistDisabled; } }
    /// <summary>Folders found standing where the store or its backup belongs since opening, moved aside so writes go on.</summary>
    public int MovedAsideSinceOpen { get { lock (gate) return movedAsideSinceOpen; } }
    /// <summary>Completed writes since opening.</summary>
    public int WriteCount { get { lock (gate) return writeCount; } }
    /// <summary>True while some change has not reached the disk.</summary>
    public bool HasPendingChanges { get { lock (gate) return version != writtenVersion; } }

    /// <summary>Opens (or starts) the store at the default location.</summary>
    public static FilePreferenceStore OpenDefault(FilePreferenceStoreOptions? options = null) =>
        new(DefaultPath(), options);

    /// <summary>$XDG_DATA_HOME/quorvin/prefs.dat, else ~/.local/share/quorvin/prefs.dat.</summary>
    public static string DefaultPath(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? dataHome = environment("XDG_DATA_HOME");
        // Relative values are invalid and must be ignored.
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, "quorvin", FileName);
    }

    public FilePreferenceStore(string path, FilePreferenceStoreOptions? options = null)
    {
        this.options = options ?? new FilePreferenceStoreOptions();
        time = this.options.Time;
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        (values, LoadReport) = Open();
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preference writer" };
        writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    (Dictionary<string, PrefValue>, FilePreferenceStoreLoad) Open()
    {
        var moved = new List<string>();
        var problems = new List<string>();
        try
        {
            FilePreferenceStoreDisk.EnsureFolder(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writes will retry; the game runs on defaults meanwhile.
            problems.Add($"{System.IO.Path.GetDirectoryName(Path)}: {e.Message}");
            lastWriteError = e;
        }
        FilePreferenceStoreDisk.DeleteStaleTemps(Path);
        foreach (var (file, source) in new[] { (Path, PrefsSource.Store), (BackupPath, PrefsSource.Backup) })
        {
            var status = FilePreferenceStoreDisk.TryRead(file, options.MaxPayloadBytes, out var read, out var problem);
            if (status == FilePreferenceStoreDisk.ReadStatus.Ok) return (read, new(source, moved, problems));
            if (status == FilePreferenceStoreDisk.ReadStatus.Missing) continue;
            problems.Add($"{file}: {problem}");
            try
            {
                moved.Add(FilePreferenceStoreDisk.MoveAside(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // It must not be overwritten, so nothing is written this session.
                problems.Add($"{file}: could not be moved aside: {e.Message}");
                persistDisabled = true;
            }
        }
        return (new Dictionary<string, PrefValue>(), new(PrefsSource.Fresh, moved, problems));
    }

    // ---- values (memory) ----

    public IReadOnlyCollection<string> Keys { get { lock (gate) return values.Keys.ToArray(); } }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && !v.isString ? v.intValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.isString ? v.stringValue! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            Changed();
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate) if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            Changed();
        }
    }

    public IReadOnlyDictionary<string, PrefValue> Snapshot()
    {
        lock (gate) return new Dictionary<string, PrefValue>(values);
    }

    void Changed()
    {
        version++;
        lastChange = time.GetTimestamp();
        if (!dirty) dirtySince = lastChange;
        dirty = true;
        Monitor.PulseAll(gate);
    }

    // ---- persistence ----

    public IDisposable Together()
    {
        lock (gate) togetherDepth++;
        return new TogetherScope(this);
    }

    sealed class TogetherScope(FilePreferenceStore store) : IDisposable
    {
        bool closed;
        public void Dispose()
        {
            if (closed) return;
            closed = true;
            lock (store.gate)
            {
                store.togetherDepth--;
                Monitor.PulseAll(store.gate);
            }
        }
    }

    /// <summary>Asks the writer to persist now rather than after the quiet time; returns at once.</summary>
    public void Save()
    {
        lock (gate)
        {
            saveRequested = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Writes pending values now, on the calling thread. A failure is kept in <see cref="LastWriteError"/>.</summary>
    public void Flush() => TryWrite();

    void WriterLoop()
    {
        while (true)
        {
            lock (gate)
            {
                while (true)
                {
                    if (disposed)
                    {
                        writerWaiting = true;
                        Monitor.PulseAll(gate);
                        return;
                    }
                    var wait = Timeout.InfiniteTimeSpan;
                    // nothing is written while a Together scope is open: its close wakes the writer
                    if (togetherDepth == 0)
                    {
                        if (version == writtenVersion || persistDisabled) saveRequested = false;
                        else
                        {
                            long now = time.GetTimestamp();
                            long due = saveRequested
                                ? now
                                : Math.Min(lastChange + Ticks(options.Debounce), dirtySince + Ticks(options.MaxDelay));
                            due = Math.Max(due, retryAt);
                            if (now >= due) break;
                            wait = TimeSpan.FromSeconds((due - now) / (double)time.TimestampFrequency) + TimeSpan.FromMilliseconds(1);
                        }
                    }
                    writerWaiting = true;
                    Monitor.PulseAll(gate);
                    Monitor.Wait(gate, wait);
                }
                writerWaiting = false;
                saveRequested = false;
            }
            TryWrite();
        }
    }

    /// <summary>
    /// Test hook: wakes the writer and returns true once it has acted on the current state and time (written, if a
    /// write was due) and waits again; false if that took longer than <paramref name="patience"/>.
    /// </summary>
    internal bool WaitForWriter(TimeSpan patience)
    {
        lock (gate)
        {
            writerWaiting = false;
            Monitor.PulseAll(gate);
            while (!writerWaiting)
                if (!Monitor.Wait(gate, patience)) return false;
            return true;
        }
    }

    // Clamped to about eleven days so "never" settings cannot overflow the sums or the wait.
    long Ticks(TimeSpan span) => (long)(Math.Clamp(span.TotalSeconds, 0, 1e6) * time.TimestampFrequency);

    bool TryWrite()
    {
        lock (writeGate)
        {
            long target;
            KeyValuePair<string, PrefValue>[] entries;
            lock (gate)
            {
                if (version == writtenVersion) return true;
                if (persistDisabled) return false;
                if (togetherDepth > 0)
                {
                    // half of a linked change is never written; the writer takes it all once the scope closes
                    saveRequested = true;
                    return false;
                }
                target = version;
                entries = values.ToArray();
            }
            try
            {
                // A file that would be refused on reading is never written; the last saved copy stays.
                if (FilePreferenceStoreFormat.PayloadSize(entries) > options.MaxPayloadBytes)
                    throw new InvalidOperationException($"The preferences exceed the {options.MaxPayloadBytes}-byte limit.");
                var bytes = FilePreferenceStoreFormat.Encode(entries);
                try
                {
                    FilePreferenceStoreDisk.WriteAtomic(Path, BackupPath, bytes, writeStage);
                }
                catch (Exception) when (ClearWayForFiles())
                {
                    // something stood where a file belongs; it is out of the way now
                    FilePreferenceStoreDisk.WriteAtomic(Path, BackupPath, bytes, writeStage);
                }
            }
            catch (Exception e) // a failed write must not end the game: kept for the caller and retried
            {
                lock (gate)
                {
                    lastWriteError = e;
                    retryAt = time.GetTimestamp() + Ticks(options.RetryDelay);
                }
                return false;
            }
            lock (gate)
            {
                writtenVersion = target;
                writeCount++;
                lastWriteError = null;
                retryAt = long.MinValue;
                dirty = version != writtenVersion;
                dirtySince = lastChange;
            }
            return true;
        }
    }

    // A folder where the store or its backup belongs makes every replace fail: it is moved aside like a damaged file.
    bool ClearWayForFiles()
    {
        bool moved = false;
        foreach (var file in new[] { Path, BackupPath })
        {
            if (!Directory.Exists(file)) continue;
            try
            {
                FilePreferenceStoreDisk.MoveAside(file);
                moved = true;
                lock (gate) movedAsideSinceOpen++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // stays in the way; the write fails and is retried later
            }
        }
        return moved;
    }

    void OnProcessExit(object? sender, EventArgs e) => TryWrite();

    /// <summary>Writes what is pending and stops the writer.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        TryWrite();
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        writer.Join();
    }
}
