using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Shows the gem balance ("N0") on the balance button. A change counts to the new balance in ten steps with a soft
/// chord, after a pause that lets the gems of a flight land first; a change while hidden shows when next shown.
/// </summary>
public class CurrencyDisplay : Component
{
    public const float CountDelay = 0.75f;
    public const float StepSeconds = 0.05f;
    public const int Steps = 10;

    public Text? txtGemsBalance;
    public int lastBalance;

    bool subscribed;
    int newestCount;

    protected override void Start()
    {
        if (!subscribed)
        {
            CurrencyManager.OnCurrencyUpdated += OnCurrencyUpdatedEvent;
            subscribed = true;
        }
        // wired after it was enabled (built on a live node): show the balance once the label is known
        RefreshCurrencyBalance();
    }

    protected override void OnEnable() => RefreshCurrencyBalance();

    // stays subscribed while hidden, so only its destruction lets go of the notification
    protected override void OnDestroy()
    {
        if (subscribed) CurrencyManager.OnCurrencyUpdated -= OnCurrencyUpdatedEvent;
        subscribed = false;
    }

    public void RefreshCurrencyBalance()
    {
        lastBalance = CurrencyManager.Instance.GetCurrentGemsBalance();
        Show(lastBalance);
    }

    public void OnCurrencyUpdatedEvent(int currencyBalance)
    {
        if (IsDestroyed || !gameObject.ActiveInHierarchy) return;
        StartCoroutine(PlayCurrencyIncreaseCounter(currencyBalance));
    }

    public IEnumerator PlayCurrencyIncreaseCounter(int currentBalance)
    {
        int mine = ++newestCount;
        int step = (currentBalance - lastBalance) / Steps;
        int running = lastBalance;
        yield return new WaitForSeconds(CountDelay);
        var audio = AudioController.Instance;
        for (int i = 0; i < Steps; i++)
        {
            running += step;
            Show(running);
            // two counts at once sound one chord per step, not two
            if (mine == newestCount) audio.PlayClipLow(audio.addGemsSoundChord, 0.15f);
            yield return new WaitForSeconds(StepSeconds);
        }
        Show(currentBalance);
        lastBalance = currentBalance;
    }

    void Show(int balance)
    {
        if (txtGemsBalance != null) txtGemsBalance.text = Locale.N0(balance);
    }
}
