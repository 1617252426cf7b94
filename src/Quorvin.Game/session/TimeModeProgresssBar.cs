using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>
/// The Timed countdown: one named repeating tick a second, time added for cleared lines up to the starting
/// maximum, and a bar whose fill slides to the new value over the second after each tick.
/// </summary>
public sealed class TimeModeProgresssBar : Component
{
    public float maxTimer;
    public float remainingTime;
    public Image? imgTimerBar;
    /// <summary>Whole seconds left, shown next to the bar.</summary>
    public Text? txtTimer;

    const string TickName = nameof(StartContinuousTimer);

    protected override void OnEnable()
    {
        GamePlayUI.OnGameOverEvent += GamePlayUI_OnGameOverEvent;
        GamePlayUI.OnGamePausedEvent += GamePlayUI_OnGamePausedEvent;
    }

    protected override void OnDisable()
    {
        // the game screen closed (home, or another mode): a tick left running would count down off screen
        StopTimer();
        GamePlayUI.OnGameOverEvent -= GamePlayUI_OnGameOverEvent;
        GamePlayUI.OnGamePausedEvent -= GamePlayUI_OnGamePausedEvent;
    }

    public void SetTimer(float time)
    {
        maxTimer = GamePlayUI.Instance.Settings.initialTime;
        remainingTime = Clamp(time);
        if (imgTimerBar != null) imgTimerBar.fillAmount = GetFillAmount();
        ShowNumber();
    }

    public void StartTimer()
    {
        if (!IsInvoking(TickName)) InvokeRepeating(StartContinuousTimer, 1.0f, 1.0f);
    }

    public void StopTimer()
    {
        if (IsInvoking(TickName)) CancelInvoke(TickName);
    }

    public void PauseTimer() => StopTimer();
    public void ResumeTimer() => StartTimer();

    public void AddTime(float seconds) => remainingTime = Clamp(remainingTime + seconds);

    /// <summary>The rescue's extra time; unlike a line bonus it shows at once, since the popup closes onto it.</summary>
    public void AddRescueTime(float seconds)
    {
        AddTime(seconds);
        if (imgTimerBar != null) imgTimerBar.fillAmount = GetFillAmount();
        ShowNumber();
    }

    public int GetRemainingTimer() => (int)remainingTime;

    public float GetFillAmount() => maxTimer > 0 ? remainingTime / maxTimer : 0f;

    public void StartContinuousTimer()
    {
        if (remainingTime > 0) remainingTime -= 1;
        if (imgTimerBar != null) imgTimerBar.FillAmount(GetFillAmount(), 1.0f).SetEase(Ease.Linear);
        ShowNumber();
        if (remainingTime > 0) return;

        StopTimer();
        var ui = UIController.Instance;
        if ((ui.rescueGameScreen != null && ui.rescueGameScreen.ActiveInHierarchy)
            || (ui.gameOverScreen != null && ui.gameOverScreen.ActiveInHierarchy)) return;
        var session = GamePlayUI.Instance;
        session.currentGameOverReason = GameOverReason.TIME_OVER;
        session.StartEndingRoutine(GameOverReason.TIME_OVER);
    }

    public void GamePlayUI_OnGameOverEvent(GameMode gameMode) => StopTimer();

    public void GamePlayUI_OnGamePausedEvent(GameMode gameMode, bool paused)
    {
        if (paused) PauseTimer();
        else StartTimer();
    }

    // a non-positive maximum would divide by zero in the fill; the settings refuse it, this keeps the number sane
    float Clamp(float t) => Math.Clamp(t, 0f, Math.Max(maxTimer, 0f));

    void ShowNumber()
    {
        if (txtTimer != null) txtTimer.text = GetRemainingTimer().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
