/*
 * Checks the settings asset as its loader hands it out: the shipped text must load with usable
 * contents, a bad value must stop the load with an exception naming the field, and a missing field
 * must fall back to a default. Each test builds its own TestDriver and works through that driver's
 * asset library. The refusal and default tests replace the asset's text before they call
 * LoadSettings.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Profile;

public class AppSettingsTests
{
    [Fact]
    public void The_shipped_settings_load_with_web_addresses_and_usable_rating_lists()
    {
        using var d = new TestDriver();
        var s = d.engine.assets.LoadSettings<AppSettings>("AppSettings");
        foreach (var url in new[] { s.privacyPolicyURL, s.supportURL, s.amazonReviewURL, s.samsungReviewURL, s.storeReviewURL })
        {
            // The address is passed as the failure message so a refusal shows which of the five it
            // was. Parsing is only half the check, as the scheme must be https too.
            Assert.True(SystemBrowser.TryParseWebAddress(url, out var u), url);
            Assert.Equal("https", u.Scheme);
        }
        Assert.NotEmpty(ProfileManager.ParseNumberList(s.reviewPopupAppLaunchCount));
        Assert.NotEmpty(ProfileManager.ParseNumberList(s.reviewPopupGameOverCount));
        Assert.NotEmpty(s.dailyRewardsSettings.allDayRewards);
    }

    /// <summary>
    /// Each row spoils one field and leaves the others out, so the name in the exception can only
    /// come from that field. A bad list entry is reported with its position: in [10, -5] the 10
    /// passes and the -5 becomes allDayRewards[1]. The reward table is checked even with
    /// useDailyRewards false.
    /// </summary>
    [Theory]
    [InlineData("""{ "privacyPolicyURL": "javascript:alert(1)" }""", "privacyPolicyURL")]
    [InlineData("""{ "supportURL": "file:///etc/passwd" }""", "supportURL")]
    [InlineData("""{ "amazonReviewURL": "amzn://apps/android?p=x" }""", "amazonReviewURL")]
    [InlineData("""{ "samsungReviewURL": null }""", "samsungReviewURL")]
    [InlineData("""{ "storeReviewURL": "market://details?id=game.quorvin.blocks" }""", "storeReviewURL")]
    [InlineData("""{ "currentAndroidStore": 3 }""", "currentAndroidStore")]
    [InlineData("""{ "minRatingToNavigateToStore": 5.5 }""", "minRatingToNavigateToStore")]
    [InlineData("""{ "rescueGameGemsAmount": -35 }""", "rescueGameGemsAmount")]
    [InlineData("""{ "dailyRewardsSettings": { "allDayRewards": [] } }""", "dailyRewardsSettings.allDayRewards")]
    [InlineData("""{ "dailyRewardsSettings": { "allDayRewards": [10, -5] } }""", "dailyRewardsSettings.allDayRewards[1]")]
    [InlineData("""{ "useDailyRewards": false, "dailyRewardsSettings": { "allDayRewards": [] } }""", "dailyRewardsSettings.allDayRewards")]
    [InlineData("""{ "dailyRewardsSettings": { "daysShown": 2 } }""", "dailyRewardsSettings.daysShown")]
    [InlineData("""{ "dailyRewardsSettings": { "daysShown": 9 } }""", "dailyRewardsSettings.daysShown")]
    public void Unusable_values_are_refused_naming_the_field(string json, string field)
    {
        using var d = new TestDriver();
        d.engine.assets.OverrideText("AppSettings", json);
        var e = Assert.Throws<SettingsAssetException>(() => d.engine.assets.LoadSettings<AppSettings>("AppSettings"));
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void Left_out_fields_take_the_values_of_a_new_asset()
    {
        using var d = new TestDriver();
        d.engine.assets.OverrideText("AppSettings", "{}");
        var s = d.engine.assets.LoadSettings<AppSettings>("AppSettings");
        // Comparing with 4.5f is exact, because binary floating point holds 4.5 without rounding.
        Assert.Equal((0, 4.5f, 240, 35, 35), (s.currentAndroidStore, s.minRatingToNavigateToStore, s.defaultGemsAmount, s.watchVideoRewardAmount, s.rescueGameGemsAmount));
        Assert.True(s.enableVibrations && s.useDailyRewards && s.showReviewPopupOnLaunch && s.neverShowReviewPopupIfRated);
        Assert.Equal("", s.amazonReviewURL);
    }
}
