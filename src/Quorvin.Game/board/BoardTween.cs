using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>Stopping the tweens on a node, which the tween library itself leaves to its callers.</summary>
internal static class BoardTween
{
    /// <summary>Stops every tween on the node at once, without running its completion.</summary>
    public static void Kill(Node n)
    {
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not QVTweenCore t || t.IsDestroyed) continue;
            t.OnCompleteDeletegate = null;
            t.isPaused = true;
            t.isPlaying = false;
            t.CancelInvoke();
            t.StopAllCoroutines();
            Node.Destroy(t);
        }
    }
}
