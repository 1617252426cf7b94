/*
 * Restarts on every enable: Update turns elapsed time into a fraction k from 0 to 1, Apply poses
 * glow and gem from k, and the node switches itself off once Length has passed.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The flash over the reward when its gems are granted: a glow that swells and fades, a gem that pops and rises.</summary>
public sealed class RewardBurst : Component
{
    public const float Length = 0.9f;
    float t;
    Image? glow;
    Node? gem;

    protected override void Awake()
    {
        glow = GetComponent<Image>();
        gem = gameObject.ChildCount > 0 ? gameObject.GetChild(0) : null;
    }

    protected override void OnEnable()
    {
        t = 0;
        Apply(0);
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        Apply(Math.Min(t / Length, 1f));
        if (t >= Length) gameObject.SetActive(false);
    }

    void Apply(float k)
    {
        float swell = 0.5f + 1.3f * k;
        gameObject.localScale = new Vector3(swell, swell, 1);
        if (glow != null) { var c = glow.color; c.a = 0.9f * (1 - k); glow.color = c; }
        if (gem != null)
        {
            // Grows from 0 to 1.4 by k = 0.25, then settles to 1 by k = 0.5; dividing by swell
            // below cancels the parent's scale, so the glow's growth doesn't enlarge the gem.
            float pop = k < 0.25f ? 1.4f * k / 0.25f : 1.4f - 0.4f * Math.Min((k - 0.25f) / 0.25f, 1f);
            gem.localScale = new Vector3(pop / swell, pop / swell, 1);
            gem.localPosition = new Vector3(0, 160 * k * k / swell, 0);
        }
    }
}
