using Quorvin.Platform;

namespace Quorvin;

/// <summary>Shows the gem balance ("N0") and follows every change of it.</summary>
public class CurrencyDisplay : Component
{
    public Text? txtBalance;

    protected override void OnEnable()
    {
        CurrencyManager.OnCurrencyUpdated += Show;
        Show(CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    // wired after it was enabled (built on a live node): show the balance once the label is known
    protected override void Start() => Show(CurrencyManager.Instance.GetCurrentGemsBalance());

    protected override void OnDisable() => CurrencyManager.OnCurrencyUpdated -= Show;

    void Show(int balance)
    {
        if (txtBalance != null) txtBalance.text = Locale.N0(balance);
    }
}
