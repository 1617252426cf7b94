using System.Globalization;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>One day of the daily-reward popup: its label and gems, ticked when collected, faded when past.</summary>
public sealed class DailyRewardPanel : Component
{
    public int rewardAmount;
    public Text? txtDay;
    public Text? txtReward;
    public Image? imgCheckmark;
    public Image? imgCollectedBorder;
    /// <summary>Where today's gems start their flight to the balance.</summary>
    public Node? GemsRewardPlacement;
    public CanvasGroup? group;

    /// <summary>The streak day of the popup that set this panel up (today's panel credits it).</summary>
    public int currentRewardDay { get; private set; }

    public void SetReward(int day, int currentRewardDay, int reward)
    {
        // a panel set up again must not pay for its earlier setting as well
        CancelInvoke(nameof(AnimateAndProcessRewards));
        this.currentRewardDay = currentRewardDay;
        if (txtDay != null) txtDay.text = Localization.Format("txtDay_FR", day.ToString(CultureInfo.InvariantCulture));
        if (txtReward != null) txtReward.text = reward.ToString(CultureInfo.InvariantCulture);
        bool coming = day > currentRewardDay;
        if (imgCheckmark != null)
        {
            imgCheckmark.gameObject.SetActive(!coming);
            UiKit.Tint(imgCheckmark, UiColors.RewardTick);
        }
        if (imgCollectedBorder != null)
        {
            imgCollectedBorder.gameObject.SetActive(!coming);
            UiKit.Tint(imgCollectedBorder, UiColors.CollectBorder);
        }
        if (group != null) group.alpha = day < currentRewardDay ? 0.8f : 1f;
        rewardAmount = reward;
        if (day == currentRewardDay) Invoke(AnimateAndProcessRewards, 1.0f);
    }

    /// <summary>Today's gems fly to the balance and are credited with the collection, in one store write.</summary>
    public void AnimateAndProcessRewards()
    {
        // another popup, a second queue entry or an earlier run has paid today already
        if (DailyRewardManager.CollectedToday()) return;
        var at = GemsRewardPlacement ?? gameObject;
        UIController.Instance.PlayAddGemsAnimationAtPosition(at.position, 0);
        using (PlayerPrefs.Together())
        {
            CurrencyManager.Instance.AddGems(rewardAmount);
            DailyRewardManager.Instance.SaveCollectRewardInfo(currentRewardDay);
        }
    }

    /// <summary>Credits at once when today's credit is still waiting.</summary>
    internal void CollectNowIfPending()
    {
        if (!IsInvoking(nameof(AnimateAndProcessRewards))) return;
        CancelInvoke(nameof(AnimateAndProcessRewards));
        AnimateAndProcessRewards();
    }
}
