using System.Collections;
using System.Collections.Concurrent;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The start-up step: asks the consent service whether this player must answer, lets it show its form, then loads
/// "Main" — as soon as the service has finished, at once on an error, and at the latest 10 s after start. The
/// service's answers are handed to the interface thread first. "Main" is loaded once: the first request wins. The
/// 10 s limit waits while the form is on screen, so the game never starts underneath a form the player is reading.
/// </summary>
public sealed class ConsentFlow : Component
{
    public const float TimeoutSeconds = 10f;

    readonly ConcurrentQueue<Action> answers = new();
    int mainThreadId;
    bool mainRequested;
    IConsentSdk? sdk;

    /// <summary>"Main" has been asked for.</summary>
    public bool mainLoadRequested => mainRequested;

    IConsentSdk Sdk => sdk ??= HouseConsentService.For(engine);

    protected override void Awake() => mainThreadId = Environment.CurrentManagedThreadId;

    protected override void Start() => StartCoroutine(Run());

    protected override void Update()
    {
        int n = answers.Count;
        while (n-- > 0 && answers.TryDequeue(out var a)) a();
    }

    void OnMain(Action a)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId) a();
        else answers.Enqueue(a);
    }

    IEnumerator Run()
    {
        var done = new StrongFlag();
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, ConsentDebugSettings = new ConsentDebugSettings() };
        Sdk.Update(parameters, error => OnMain(() =>
        {
            if (error != null)
            {
                done.set = true;
                LoadMain();
                return;
            }
            Sdk.LoadAndShowConsentFormIfRequired(_ => OnMain(() =>
            {
                done.set = true;
                LoadMain();
            }));
        }));
        yield return new WaitForSeconds(TimeoutSeconds);
        while (Sdk.isFormShowing) yield return null;
        if (!done.set) LoadMain();
    }

    sealed class StrongFlag { public bool set; }

    void LoadMain()
    {
        if (mainRequested) return;
        mainRequested = true;
        engine.LoadScene(MainScene.Name);
    }
}
