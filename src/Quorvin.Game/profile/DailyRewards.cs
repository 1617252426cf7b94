using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The daily-reward popup: a row of day panels around today's, today's gems credited one second after opening,
/// the continue button usable after two seconds. It opens through the dialog queue as "PopupDailyReward".
/// </summary>
public sealed class DailyRewards : Component
{
    /// <summary>The day panels in display order; their number is the number of days shown.</summary>
    public List<DailyRewardPanel> allDayRewards = new();
    public Button? btnContinue;

    /// <summary>The streak day this opening shows, kept even if a later check changes the manager's.</summary>
    public int openedRewardDay { get; private set; }

    protected override void OnEnable()
    {
        SetContinue(false);
        UIController.Instance.EnableCurrencyBalanceButton();
        openedRewardDay = DailyRewardManager.Instance.currentRewardDay;
        PrepareDailyRewardScreen(openedRewardDay);
        Invoke(EnableContinueButton, 2.0f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(EnableContinueButton));
        // hidden some other way before its first second was up
        foreach (var panel in allDayRewards) panel.CollectNowIfPending();
        var ui = UIController.instance;
        if (ui != null && !ui.IsDestroyed) ui.Invoke(ui.DisableCurrencyBalanceButton, 0.1f);
    }

    public void PrepareDailyRewardScreen(int currentRewardDay)
    {
        int first = currentRewardDay > 2 ? currentRewardDay - 2 : 1;
        for (int i = 0; i < allDayRewards.Count; i++)
        {
            int day = first + i;
            allDayRewards[i].SetReward(day, currentRewardDay, GetRewardForDay(day));
        }
    }

    /// <summary>Gems of a streak day: its own entry for days 1 to N − 1, the last entry for day N and after.</summary>
    public int GetRewardForDay(int day)
    {
        var table = ProfileManager.Instance.GetAppSettings().dailyRewardsSettings.allDayRewards;
        if (table.Length == 0) return 0;
        return table[Math.Clamp(day - 1, 0, table.Length - 1)];
    }

    public void EnableContinueButton() => SetContinue(true);

    // a continue button that cannot be pressed yet is shown faded
    void SetContinue(bool on)
    {
        if (btnContinue == null) return;
        btnContinue.interactable = on;
        var group = btnContinue.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = on ? 1f : 0.5f;
    }

    public void OnContinueButtonPressed() => Close();

    public void OnCloseButtonPressed() => Close();

    void Close()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        // closed within its first second: today's gems are paid now, with the flight, not lost with the popup
        foreach (var panel in allDayRewards) panel.CollectNowIfPending();
        UIExtentions.Deactivate(gameObject);
    }
}
