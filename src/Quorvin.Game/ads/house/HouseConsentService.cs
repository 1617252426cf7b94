using System.Collections.Concurrent;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The desktop's consent service. "Required" means this machine has never answered: then its form, drawn in the
/// game's window, says what this build shows and that it sends nothing, and completes when dismissed. Its state
/// is the service's own, not the game's preferences: one file (<see cref="DefaultStatePath"/>) whose presence
/// means "answered"; without a file path (tests, headless runs) it lives in memory. Nothing goes over the network.
/// </summary>
public sealed class HouseConsentService : IConsentSdk
{
    public const string StateFileName = "consent.dat";

    readonly Engine engine;
    readonly string? stateFile;
    readonly ConcurrentQueue<Action> posted = new();
    bool answeredInMemory;
    ConsentFormView? form;
    Action<FormError?>? onDismissed;

    /// <param name="stateFile">Where the answer is kept; null keeps it in memory.</param>
    public HouseConsentService(Engine engine, string? stateFile = null)
    {
        this.engine = engine;
        this.stateFile = stateFile;
    }

    /// <summary>The engine's consent service: the one put in by the host, else one that remembers in memory.</summary>
    public static IConsentSdk For(Engine engine) => engine.consent ??= new HouseConsentService(engine);

    /// <summary>Next to the player's preferences: $XDG_DATA_HOME/quorvin/consent.dat.</summary>
    public static string DefaultStatePath() =>
        Path.Combine(Path.GetDirectoryName(FilePreferenceStore.DefaultPath())!, StateFileName);

    /// <summary>This machine has answered the form once.</summary>
    public bool answered
    {
        get
        {
            if (answeredInMemory) return true;
            try { return stateFile != null && File.Exists(stateFile); }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
        }
        set
        {
            answeredInMemory = value;
            if (stateFile == null) return;
            try
            {
                if (value)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(stateFile)!);
                    File.WriteAllText(stateFile, "answered\n");
                }
                else if (File.Exists(stateFile)) File.Delete(stateFile);
            }
            // an unwritable folder asks again next time; the answer still counts for this run
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    public bool isFormShowing => form is { IsDestroyed: false } f && f.gameObject.ActiveSelf;

    /// <summary>Updates answer at the next frame, as a real service answers later, never inside the call.</summary>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> onConsentInfoUpdated) =>
        Post(() => onConsentInfoUpdated(null));

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onFormDismissed)
    {
        if (answered)
        {
            Post(() => onFormDismissed(null));
            return;
        }
        onDismissed = onFormDismissed;
        form = ConsentFormBuilder.Build(this);
    }

    void Post(Action a)
    {
        posted.Enqueue(a);
        Ticker.Ensure(engine, this);
    }

    internal void Tick()
    {
        int n = posted.Count;
        while (n-- > 0 && posted.TryDequeue(out var a)) a();
    }

    /// <summary>The player dismissed the form: remember it and report.</summary>
    internal void Dismiss()
    {
        if (form == null) return;
        answered = true;
        Node.Destroy(form.gameObject);
        form = null;
        var done = onDismissed;
        onDismissed = null;
        done?.Invoke(null);
    }

    /// <summary>Runs the service's posted answers from the frame tick.</summary>
    sealed class Ticker : Component
    {
        HouseConsentService? service;

        public static void Ensure(Engine engine, HouseConsentService service)
        {
            var existing = engine.FindObjectOfType<Ticker>();
            if (existing != null && existing.service == service) return;
            new Node("ConsentService", engine).AddComponent<Ticker>().service = service;
        }

        protected override void Update() => service?.Tick();
    }
}

/// <summary>The consent form on screen; its button, or Escape, dismisses it.</summary>
public sealed class ConsentFormView : Component
{
    internal HouseConsentService? service;

    protected override void Update()
    {
        if (input.backKeyDownForScreens) service?.Dismiss();
    }

    public void OnContinuePressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        service?.Dismiss();
    }

    public void OnPrivacyPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        StartCoroutine(ConsentSetting.OpenAfterPress(ProfileManager.Instance.GetAppSettings().privacyPolicyURL));
    }
}
