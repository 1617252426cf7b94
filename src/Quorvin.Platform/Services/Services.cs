using System.Diagnostics;
using System.Globalization;

namespace Quorvin.Platform;

/// <summary>The local clock and calendar.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }

    /// <summary>A UTC moment as this clock's local time.</summary>
    DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc + (Now - UtcNow), DateTimeKind.Local);
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    // the zone's rule at that moment, so a date stored before a daylight-saving change keeps its calendar day
    public DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
}

/// <summary>A clock that stands still until moved; for tests.</summary>
public sealed class ManualClock : IClock
{
    public DateTime UtcNow { get; set; }
    public TimeSpan utcOffset { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + utcOffset, DateTimeKind.Local);

    public ManualClock(DateTime utcNow, TimeSpan? offset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        utcOffset = offset ?? TimeSpan.Zero;
    }

    public void Advance(TimeSpan by) => UtcNow += by;

    public DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc + utcOffset, DateTimeKind.Local);
}

/// <summary>A uniform random source.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A float in [0, 1).</summary>
    float Value();
    /// <summary>A new independent generator seeded from this one.</summary>
    System.Random NewGenerator();
}

public sealed class SeededRandom : IRandomSource
{
    readonly System.Random rng;
    public SeededRandom(int seed) { rng = new System.Random(seed); }
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : rng.Next(min, maxExclusive);
    public float Value() => (float)rng.NextDouble();
    public System.Random NewGenerator() => new(rng.Next());
}

/// <summary>Random numbers of the running engine, for game code.</summary>
public static class GameRandom
{
    public static int Range(int min, int maxExclusive) => Engine.RequireCurrent.random.Range(min, maxExclusive);
    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Engine.RequireCurrent.random.Value();
    public static float value => Engine.RequireCurrent.random.Value();
    public static System.Random NewGenerator() =>
        Engine.Current?.random.NewGenerator() ?? new System.Random();
}

/// <summary>The local clock of the running engine, and number formatting by the current culture.</summary>
public static class GameClock
{
    public static DateTime Now => Engine.RequireCurrent.clock.Now;
    public static DateTime UtcNow => Engine.RequireCurrent.clock.UtcNow;
    public static DateTime ToLocal(DateTime utc) => Engine.RequireCurrent.clock.ToLocal(utc);
}

/// <summary>
/// The culture of the numbers shown to the player, chosen per world (a world's language sets it), so worlds side by
/// side format each their own way and a world's choice ends with it. A world that chose none, and code outside any
/// world, use the one chosen outside any world, else the system's.
/// </summary>
public static class Locale
{
    sealed class Choice { public CultureInfo? culture; }
    static readonly WorldLocal<Choice> choice = new(static () => new Choice());

    /// <summary>Culture used for numbers shown to the player in the flow's world.</summary>
    public static CultureInfo culture
    {
        get => Of(Engine.Current);
        set => Set(Engine.Current, value);
    }

    public static CultureInfo Of(Engine? world) =>
        (world != null ? choice.Of(world).culture : null) ?? choice.Of(null).culture ?? CultureInfo.CurrentCulture;

    /// <summary>Chooses the culture of <paramref name="world"/> (outside any world when null); null goes back to the default.</summary>
    public static void Set(Engine? world, CultureInfo? culture) => choice.Of(world).culture = culture;

    /// <summary>A whole number with the culture's group separator ("N0").</summary>
    public static string N0(long value) => value.ToString("N0", culture);
}

/// <summary>What the game asks of the host beyond drawing.</summary>
public interface IHostServices
{
    /// <summary>Opens an http or https address in the system browser (already checked); false when no browser started.</summary>
    bool OpenUrl(Uri address);
    /// <summary>Moves the app to the background (minimises the window).</summary>
    void MoveToBackground();
}

/// <summary>A host that does nothing but remember what it was asked; headless runs use it.</summary>
public sealed class NullHost : IHostServices
{
    public readonly List<Uri> opened = new();
    public int backgroundRequests;
    /// <summary>What opening answers; false plays a machine without a browser (the address is still recorded).</summary>
    public bool browserStarts = true;

    public bool OpenUrl(Uri address)
    {
        opened.Add(address);
        return browserStarts;
    }
    public void MoveToBackground() => backgroundRequests++;
}

/// <summary>Opens addresses in the desktop's browser without a shell: the address is one argument.</summary>
public sealed class SystemBrowser
{
    public static bool TryParseWebAddress(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        address = u;
        return true;
    }

    /// <summary>Starts the platform's opener with the address as a single argument. Returns false if none could start.</summary>
    public static bool Open(Uri address)
    {
        string[] openers = OperatingSystem.IsWindows() ? new[] { "explorer" }
                         : OperatingSystem.IsMacOS() ? new[] { "open" }
                         : new[] { "xdg-open", "gio", "sensible-browser" };
        foreach (var exe in openers)
        {
            try
            {
                var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
                if (exe == "gio") psi.ArgumentList.Add("open");
                psi.ArgumentList.Add(address.AbsoluteUri);
                using var p = Process.Start(psi);
                if (p != null) return true;
            }
            catch (System.ComponentModel.Win32Exception) { }
        }
        return false;
    }
}

/// <summary>Application-level services of the running engine, for game code.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => Engine.RequireCurrent.time.targetFrameRate;
        set => Engine.RequireCurrent.time.targetFrameRate = value;
    }

    public static string version { get; } =
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>
    /// Opens a web address. False when it was refused (anything but http and https) or no browser could start,
    /// so a caller never takes an address for opened when it was not.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!SystemBrowser.TryParseWebAddress(url, out var u)) return false;
        return Engine.RequireCurrent.host.OpenUrl(u);
    }

    public static void MoveToBackground() => Engine.RequireCurrent.host.MoveToBackground();

    /// <summary>The system's locale as the host reports it; empty when unknown.</summary>
    public static string systemLocale => Engine.RequireCurrent.systemLocale;

    /// <summary>Ends the app: every component hears it is quitting, the store is flushed, the host closes.</summary>
    public static void Quit() => Engine.RequireCurrent.Quit();

    public static bool isPaused => Engine.RequireCurrent.isPaused;
}
