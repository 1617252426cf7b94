/*
 * Follows a gem balance in three places at once: the value returned, the number stored under
 * currentBalance and the values sent through OnCurrencyUpdated. xUnit creates a new instance for
 * each test case, so every case starts with its own driver and an empty list of announcements.
 * Tests that need a certain balance store it before they ask for CurrencyManager.Instance.
 */
using Quorvin.Ads;
using Quorvin.Testing;

namespace Quorvin.Tests.Profile;

public sealed class CurrencyManagerTests : IDisposable
{
    readonly TestDriver d = new();
    readonly List<int> announced = new();
    public CurrencyManagerTests() => CurrencyManager.OnCurrencyUpdated += announced.Add;
    public void Dispose()
    {
        // The event is static and would keep this list attached after the test. A newly made
        // delegate can be used for the removal because delegates with the same target and method
        // are equal.
        CurrencyManager.OnCurrencyUpdated -= announced.Add;
        d.Dispose();
    }

    [Fact]
    public void A_new_player_has_the_default_balance_and_nothing_is_written_until_the_first_change()
    {
        var gems = CurrencyManager.Instance;
        Assert.Equal(240, gems.GetCurrentGemsBalance());
        Assert.False(d.store.HasKey("currentBalance"));
        gems.AddGems(5);
        Assert.Equal(245, d.GetInt("currentBalance"));
        Assert.Equal(new[] { 245 }, announced);
    }

    [Theory]
    [InlineData(35, 35, true, 0)]
    [InlineData(34, 35, false, 34)]
    [InlineData(100, 35, true, 65)]
    [InlineData(100, -10, false, 100)]   // a negative price would be a gift
    public void DeductGems_spends_only_what_the_balance_covers(int balance, int price, bool paid, int after)
    {
        d.SetInt("currentBalance", balance);
        var gems = CurrencyManager.Instance;
        Assert.Equal(paid, gems.DeductGems(price));
        Assert.Equal(after, gems.GetCurrentGemsBalance());
        Assert.Equal(after, d.GetInt("currentBalance"));
        // A refused price announces nothing, while paying 35 out of 35 is allowed and announces 0.
        Assert.Equal(paid ? new[] { after } : Array.Empty<int>(), announced);
    }

    [Fact]
    public void AddGems_of_zero_stores_and_announces_and_a_huge_gain_does_not_wrap()
    {
        d.SetInt("currentBalance", 10);
        var gems = CurrencyManager.Instance;
        gems.AddGems(0);
        Assert.Equal(new[] { 10 }, announced);
        // In plain int arithmetic 10 + int.MaxValue wraps to -2147483639, so the sum has to stop
        // at the cap.
        gems.AddGems(int.MaxValue);
        Assert.Equal(Quorvin.Utils.Saturating.Cap, gems.GetCurrentGemsBalance());
    }

    [Theory]
    [InlineData(true, "FreeGems", 275)]
    [InlineData(false, "FreeGems", 240)]
    [InlineData(true, "RescueGame", 240)]
    public void The_free_gems_video_pays_half_a_second_after_it_closes(bool rewarded, string tag, int expected)
    {
        var gems = CurrencyManager.Instance;
        d.Frame();
        AdManager.Instance.adSettings = new AdSettings { adsEnabled = false };
        AdManager.Instance.ShowRewardedWithTag(tag);
        AdManager.Instance.OnRewardedClosed(rewarded);
        // The checks at 0.45 s and 0.55 s lie on either side of the half second. A rewarded
        // FreeGems video makes 240 + 35 = 275.
        d.Seconds(0.45f);
        Assert.Equal(240, gems.GetCurrentGemsBalance());
        d.Seconds(0.1f);
        Assert.Equal(expected, gems.GetCurrentGemsBalance());
    }
}
