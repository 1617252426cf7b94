using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>A cell's little burst when its block has been cleared: a ring that grows and fades, then switches itself off.</summary>
public class ClearBurst : Component
{
    public const float Seconds = 0.4f;

    public Image? ring;
    float age;

    protected override void OnEnable()
    {
        age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        age += frameClock.deltaTime;
        if (age >= Seconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply(age / Seconds);
    }

    void Apply(float t)
    {
        float s = 0.5f + 0.9f * t;
        gameObject.localScale = new Vector3(s, s, 1);
        if (ring != null) ring.color = ring.color with { a = 0.9f * (1f - t) };
    }
}
