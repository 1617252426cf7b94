// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class CurrencyManager : Singleton<CurrencyManager>
{
    public static event Action<int>? OnCurrencyUpdated;
    public int currentBalance;
    public bool hasInitialised;

    public int GetCurrentGemsBalance()
    {
        if (!hasInitialised)
        {
            currentBalance = PlayerPrefs.GetInt("currentBalance", 240);
            hasInitialised = true;
        }
        return currentBalance;
    }

    internal static void Announce(int balance) => OnCurrencyUpdated?.Invoke(balance);
}
