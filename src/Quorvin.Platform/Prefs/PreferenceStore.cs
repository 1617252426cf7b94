namespace Quorvin.Platform;

/// <summary>The persistent key-value store: int and string values by key. Reads come from memory.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Asks for the current values to reach the disk soon (never blocks a frame).</summary>
    void Save();
    /// <summary>Writes pending values now; called when the app is paused or quits.</summary>
    void Flush();
    IReadOnlyCollection<string> Keys { get; }
    /// <summary>
    /// Holds writes back until the returned scope is disposed, so changes that belong together (a payment and
    /// what it bought) reach the disk in one write or not at all. Scopes nest.
    /// </summary>
    IDisposable Together() => NoScope.Instance;
}

/// <summary>
/// What a persistent store found when it opened and how its writes go: a store that implements it lets the game
/// tell the player when their progress cannot be kept.
/// </summary>
public interface IStoreHealth
{
    FilePreferenceStoreLoad LoadReport { get; }
    /// <summary>The error of the last failed write, or null once a write succeeds.</summary>
    Exception? LastWriteError { get; }
    /// <summary>Things in the way of the store's files found and moved aside since opening.</summary>
    int MovedAsideSinceOpen { get; }
}

/// <summary>The scope of a store that writes nothing in the background: there is nothing to hold back.</summary>
sealed class NoScope : IDisposable
{
    public static readonly NoScope Instance = new();
    public void Dispose() { }
}

/// <summary>One stored value: an int or a string.</summary>
public readonly record struct PrefValue(bool isString, int intValue, string? stringValue)
{
    public static PrefValue Of(int v) => new(false, v, null);
    public static PrefValue Of(string v) => new(true, 0, v);
}

/// <summary>A store that lives in memory only; used by tests and as the in-memory half of the file store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PrefValue> values = new();

    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && !v.isString ? v.intValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.isString ? v.stringValue! : defaultValue;

    public void SetInt(string key, int value) { values[key] = PrefValue.Of(value); Changed(); }
    public void SetString(string key, string value) { values[key] = PrefValue.Of(value ?? ""); Changed(); }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) Changed(); }
    public void DeleteAll() { values.Clear(); Changed(); }
    public virtual void Save() { }
    public virtual void Flush() { }
    protected virtual void Changed() { }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(values);
}

/// <summary>The preference store of the running engine, for game code.</summary>
public static class PlayerPrefs
{
    static IPreferenceStore Store => Engine.RequireCurrent.prefs;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
    /// <summary>Changes made before the scope is disposed are written in one write.</summary>
    public static IDisposable Together() => Store.Together();
}
