using System.Collections;
using System.Numerics;
using Quorvin.Platform;
using Quorvin.HapticFeedback;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>
/// A flight of gem icons (the root of the "RewardAnimation" template): ten icons leave one by one, 0.05 s apart,
/// and glide to <see cref="elementMovePosition"/> in 0.5 s each; the node goes when the last one has landed.
/// A template with fewer icons flies the ones it has.
/// </summary>
public class RewardAddAnimation : Component
{
    public const int Icons = 10;
    public const float FlightSeconds = 0.5f;
    public const float Spacing = 0.05f;

    public List<RectNode> allElements = new();
    public Vector3 elementMovePosition;

    public void PlayGemsBalanceUpdateAnimation(Vector3 toPosition, float delay)
    {
        elementMovePosition = toPosition;
        StartCoroutine(Fly(delay));
    }

    IEnumerator Fly(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        int count = Math.Min(Icons, allElements.Count);
        for (int i = 0; i < count; i++)
        {
            var icon = allElements[i];
            if (icon != null && !icon.IsDestroyed) icon.Position(elementMovePosition, FlightSeconds).OnComplete(Buzz);
            yield return new WaitForSeconds(Spacing);
            Buzz();
        }
        Invoke(DestroyAnim, FlightSeconds);
    }

    static void Buzz()
    {
        if (ProfileManager.Instance.IsVibrationEnabled) HapticFeedbackGenerator.Haptic(FeedbackType.LightImpact, false);
    }

    public void DestroyAnim()
    {
        if (!gameObject.IsDestroyed) Node.Destroy(gameObject);
    }
}
