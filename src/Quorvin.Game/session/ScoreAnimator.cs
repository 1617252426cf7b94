using System.Globalization;
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The points of a drop, floating up from where the player let go.</summary>
public sealed class ScoreAnimator : Component
{
    public Text? txtAnimatingScore;
    public AnimationPlayer? scoereAnim;

    public const string AnimateTrigger = "Animate";
    /// <summary>How far the number rises while it fades, in interface units.</summary>
    public const float Rise = 140f;
    public const float Length = 0.9f;

    Vector3 origin;

    protected override void Awake()
    {
        scoereAnim ??= gameObject.GetComponent<AnimationPlayer>() ?? gameObject.AddComponent<AnimationPlayer>();
        scoereAnim.AddClip(AnimateTrigger, new AnimationClip("ScorePop", Length, Sample));
    }

    public void Animate(int score)
    {
        var p = engine.camera.ScreenToWorldPoint(input.pointerPosition);
        gameObject.position = new Vector3(p.X, p.Y + 1.0f, 0);
        origin = gameObject.localPosition;
        if (txtAnimatingScore != null) txtAnimatingScore.text = score.ToString(CultureInfo.InvariantCulture);
        scoereAnim?.SetTrigger(AnimateTrigger);
    }

    // pops in with a small overshoot, rises, and fades out over the last third
    void Sample(Node target, float t)
    {
        float k = t / Length;
        float pop = k < 0.15f ? 1.3f * (k / 0.15f) : k < 0.3f ? 1.3f - 0.3f * ((k - 0.15f) / 0.15f) : 1f;
        target.localScale = new Vector3(pop, pop, 1);
        float rise = 1 - (1 - k) * (1 - k);
        target.localPosition = origin + new Vector3(0, Rise * rise, 0);
        if (txtAnimatingScore != null)
        {
            var c = txtAnimatingScore.color;
            c.a = k < 0.66f ? 1f : Math.Max(0f, 1 - (k - 0.66f) / 0.34f);
            txtAnimatingScore.color = c;
        }
    }
}
