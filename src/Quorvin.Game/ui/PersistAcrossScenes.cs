using Quorvin.Platform;

namespace Quorvin;

/// <summary>Keeps its node (the root it belongs to) when another scene is loaded.</summary>
public sealed class PersistAcrossScenes : Component
{
    protected override void Awake() => Node.DontDestroyOnLoad(gameObject);
}
