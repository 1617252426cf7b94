using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>A slow breathing scale that draws the eye to the main button.</summary>
public class PulseAnimation : Component
{
    public float amount = 0.035f;
    public float period = 1.6f;
    float t;

    protected override void OnEnable() => t = 0;

    protected override void Update()
    {
        t += Time.deltaTime;
        float s = 1f + amount * MathF.Sin(t * MathF.Tau / period);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
