using System.Collections;
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;

namespace Quorvin;

/// <summary>
/// A moment worth marking: a badge that pops in with a little overshoot and its own sound, then either stays
/// (a new best on the game-over screen) or lifts away and fades (a praise callout after a big clear). Reusable on
/// any screen: give it the badge node, its label and a sound to play.
/// </summary>
public sealed class Celebration : Component
{
    public RectNode? badge;
    public Text? label;
    public CanvasGroup? group;
    /// <summary>Plays as the badge appears (sound switch permitting).</summary>
    public Action? playSound;

    public const float PopSeconds = 0.35f;
    public const float FadeSeconds = 0.35f;
    const string RunName = nameof(Run);
    Vector2 restPosition;
    bool rested;

    public bool showing => badge != null && badge.ActiveSelf;

    /// <summary>Shows the badge (with this text, when given); after <paramref name="hold"/> seconds it lifts away, 0 keeps it.</summary>
    public void Play(Caption? text = null, float hold = 0f)
    {
        if (badge == null) return;
        if (!rested) { restPosition = badge.anchoredPosition; rested = true; }
        if (text is { } t && label != null)
        {
            if (t.key != null) LocalizeText.Attach(label, t.key);
            else label.text = t.text;
        }
        StopCoroutine(RunName);
        Tweens.Kill(badge);
        badge.anchoredPosition = restPosition;
        badge.SetActive(true);
        if (group != null) group.alpha = 1f;
        playSound?.Invoke();
        StartCoroutine(Run(hold), RunName);
    }

    public void Hide()
    {
        StopCoroutine(RunName);
        if (badge == null) return;
        Tweens.Kill(badge);
        if (rested) badge.anchoredPosition = restPosition;
        badge.SetActive(false);
    }

    IEnumerator Run(float hold)
    {
        var b = badge!;
        b.localScale = new Vector3(0.2f, 0.2f, 1f);
        var pop = Tweens.Sequence(gameObject);
        pop.Append(new ScaleTween(b, new Vector2(1.18f, 1.18f), PopSeconds * 0.6f));
        pop.Append(new ScaleTween(b, Vector2.One, PopSeconds * 0.4f));
        pop.SetEase(Easing.OutQuad);
        if (hold <= 0f) yield break;
        yield return new WaitForSeconds(PopSeconds + hold);
        var from = b.anchoredPosition;
        float t = 0;
        while (t < FadeSeconds)
        {
            t += frameClock.deltaTime;
            float k = Math.Min(1f, t / FadeSeconds);
            b.anchoredPosition = from + new Vector2(0, 90 * k);
            if (group != null) group.alpha = 1f - k;
            yield return null;
        }
        b.SetActive(false);
        b.anchoredPosition = restPosition;
        if (group != null) group.alpha = 1f;
    }
}
