using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvin.Platform;

/// <summary>A settings asset that could not be loaded: names the file, the field and the problem.</summary>
public sealed class SettingsAssetException : Exception
{
    public string file { get; }
    public string field { get; }
    public string problem { get; }

    public SettingsAssetException(string file, string field, string problem, Exception? inner = null)
        : base($"settings asset \"{file}\": {(field.Length > 0 ? $"field \"{field}\": " : "")}{problem}", inner)
    {
        this.file = file; this.field = field; this.problem = problem;
    }
}

/// <summary>Records that check themselves after loading; throw <see cref="SettingsAssetException"/> with the field at fault.</summary>
public interface IValidatedSettings
{
    /// <summary>Returns null when valid, else (field path, problem).</summary>
    (string field, string problem)? Validate();
}

/// <summary>
/// Settings assets (JSON files under a content folder, loaded by name and kept), sprites and object templates by name.
/// </summary>
public sealed class AssetLibrary
{
    public static readonly JsonSerializerOptions SettingsJson = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>Largest settings file read; a bigger one is refused before it is read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    readonly Dictionary<string, object> settings = new();
    readonly Dictionary<string, Sprite> sprites = new();
    readonly Dictionary<string, Node> templates = new();
    readonly Dictionary<string, string> overrides = new();

    /// <summary>Folder holding the settings assets as "name.json" files.</summary>
    public string contentRoot { get; set; }

    public AssetLibrary(string? contentRoot = null)
    {
        this.contentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Replaces the text of one asset (tests use this to load a damaged or special file).</summary>
    public void OverrideText(string name, string json)
    {
        overrides[name] = json;
        settings.Remove(name);
    }

    public T LoadSettings<T>(string name) where T : class
    {
        if (settings.TryGetValue(name, out var cached)) return (T)cached;
        var file = name + ".json";
        string text;
        if (!overrides.TryGetValue(name, out text!))
        {
            var path = Path.Combine(contentRoot, file);
            if (!File.Exists(path)) throw new SettingsAssetException(file, "", $"file not found at {path}");
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new SettingsAssetException(file, "", $"{length} bytes is larger than the allowed {MaxFileBytes}");
            text = File.ReadAllText(path);
        }
        if (text.Length > MaxFileBytes) throw new SettingsAssetException(file, "", $"{text.Length} characters is larger than the allowed {MaxFileBytes}");
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, SettingsJson);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" (line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1})" : "";
            throw new SettingsAssetException(file, ex.Path ?? "", FirstLine(ex.Message) + where, ex);
        }
        if (value == null) throw new SettingsAssetException(file, "", "the file holds null");
        if (SettingsRules.Check(value) is { } broken) throw new SettingsAssetException(file, broken.field, broken.problem);
        (string field, string problem)? err;
        try
        {
            err = (value as IValidatedSettings)?.Validate();
        }
        catch (Exception ex) when (ex is not SettingsAssetException)
        {
            // a check that trips over a value it did not expect still refuses the file instead of crashing
            throw new SettingsAssetException(file, "", $"could not be checked: {ex.Message}", ex);
        }
        if (err is { } e) throw new SettingsAssetException(file, e.field, e.problem);
        settings[name] = value;
        return value;
    }

    static string FirstLine(string s)
    {
        var i = s.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? s[..i] : s;
    }

    public void AddSprite(Sprite s) => sprites[s.name] = s;
    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;
    public IEnumerable<Sprite> Sprites => sprites.Values;

    readonly Dictionary<string, AudioClip> clips = new();
    public void AddClip(AudioClip c) => clips[c.name] = c;
    public AudioClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;
    public IEnumerable<AudioClip> Clips => clips.Values;

    public void AddTemplate(string name, Node template) => templates[name] = template;
    public Node? GetTemplate(string name) => templates.TryGetValue(name, out var t) ? t : null;
}

/// <summary>Assets of the running engine, for game code.</summary>
public static class Resources
{
    public static T Load<T>(string name) where T : class => Engine.RequireCurrent.assets.LoadSettings<T>(name);
    public static Sprite? LoadSprite(string name) => Engine.RequireCurrent.assets.GetSprite(name);
    public static AudioClip? LoadClip(string name) => Engine.RequireCurrent.assets.GetClip(name);
    public static Node? LoadTemplate(string name) => Engine.RequireCurrent.assets.GetTemplate(name);
}
