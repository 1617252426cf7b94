using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// On a reward panel: each time it is shown it puts a gem flight on itself and sends it to the balance after
/// <see cref="animationDelay"/> + 0.2 s. Hidden before the gems leave, the flight is called off.
/// </summary>
public class GemsRewardAnimationPlacer : Component
{
    public RewardAddAnimation? rewardAddAnimation;
    public float animationDelay;

    protected override void OnEnable()
    {
        InputManager.Instance.DisableTouchForDelay(1f);
        rewardAddAnimation = RewardAnimationFactory.Create(gameObject);
        if (rewardAddAnimation?.gameObject is RectNode rect)
        {
            rect.anchoredPosition = Vector2.Zero;
            rect.localScale = Vector3.One;
        }
        Invoke(ShowAddRewardAnimation, animationDelay + 0.2f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(ShowAddRewardAnimation));
        if (rewardAddAnimation != null && !rewardAddAnimation.gameObject.IsDestroyed) Node.Destroy(rewardAddAnimation.gameObject);
        rewardAddAnimation = null;
    }

    public void ShowAddRewardAnimation()
    {
        var target = UIController.Instance.ShopButtonGemsIcon;
        if (rewardAddAnimation == null || rewardAddAnimation.gameObject.IsDestroyed || target == null) return;
        rewardAddAnimation.PlayGemsBalanceUpdateAnimation(target.position, 0f);
    }
}
