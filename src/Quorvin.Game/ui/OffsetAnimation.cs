using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Brings in the animated elements under its node one after another: at start every active animation player is
/// switched off and its node hidden, then, after <see cref="startDelay"/>, each is switched on again in the order
/// found, <see cref="delay"/> seconds apart.
/// </summary>
public sealed class OffsetAnimation : Component
{
    public AnimationPlayer[] controllers = Array.Empty<AnimationPlayer>();
    public float delay;
    public float startDelay;

    protected override void Start()
    {
        var found = new List<AnimationPlayer>();
        gameObject.GetComponentsInChildren(found);
        controllers = found.ToArray();
        foreach (var c in controllers)
        {
            c.enabled = false;
            // hiding this node itself would stop the routine that brings everything back
            if (c.gameObject != gameObject) c.gameObject.SetActive(false);
        }
        StartCoroutine(OffsetTime());
    }

    public IEnumerator OffsetTime()
    {
        yield return new WaitForSeconds(startDelay);
        foreach (var c in controllers)
        {
            if (c.IsDestroyed) continue;
            c.enabled = true;
            c.gameObject.SetActive(true);
            yield return new WaitForSeconds(delay);
        }
    }
}
