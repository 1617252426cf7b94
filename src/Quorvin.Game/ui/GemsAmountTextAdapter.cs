using Quorvin.Platform;

namespace Quorvin;

/// <summary>Shows "{0} Gems" in the current language with the amount authored on the element.</summary>
public class GemsAmountTextAdapter : Component
{
    public Text? descText;
    public string amount = "";

    protected override void OnEnable()
    {
        if (descText != null) descText.text = Localization.Get("txtGems_FR").Replace("{0}", amount, StringComparison.Ordinal);
    }
}
