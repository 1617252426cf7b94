namespace Quorvin.Tests.Platform.Prefs;

/// <summary>A private temporary folder for one test, removed afterwards.</summary>
sealed class PrefsTestFolder : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "quorvin-prefs-tests", Guid.NewGuid().ToString("N"));
    public string StorePath => Path.Combine(Folder, "quorvin", "prefs.dat");
    public string BackupPath => StorePath + ".bak";
    public string StoreFolder => Path.GetDirectoryName(StorePath)!;

    public PrefsTestFolder() => Directory.CreateDirectory(Folder);

    /// <summary>Files next to the store other than the store and its backup (moved-aside copies, leftovers).</summary>
    public string[] OtherFiles() =>
        Directory.Exists(StoreFolder)
            ? Directory.GetFiles(StoreFolder).Where(f => f != StorePath && f != BackupPath).Order(StringComparer.Ordinal).ToArray()
            : [];

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
