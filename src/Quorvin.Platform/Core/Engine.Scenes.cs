namespace Quorvin.Platform;

// Scenes: builders registered by name; a load asked for during a frame happens at its end.
public sealed partial class Engine
{
    readonly Dictionary<string, Action<Engine>> scenes = new();
    string? pendingScene;

    public void RegisterScene(string name, Action<Engine> build) => scenes[name] = build;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));
        pendingScene = name;
    }

    /// <summary>Builds a scene at once (used to boot).</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = name;
        LoadPendingScene();
    }

    void LoadPendingScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        if (!scenes.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named \"{name}\" is registered");
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count && !roots[i].keepAcrossLoads) Lifecycle.DestroyNow(roots[i]);
        activeSceneName = name;
        MakeCurrent();
        build(this);
    }
}
