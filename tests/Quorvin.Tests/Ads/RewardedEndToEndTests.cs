/*
 * Plays the game with pointer clicks to check that a rewarded video pays after it is watched and
 * pays nothing when it is skipped. Each test boots its own game through Game, waits until
 * AdManager has a video, clicks a button that shows it, and then watches or skips it through the
 * driver. The outcome is read from the gem balance, the score or the board and compared with
 * values taken before the click. PlayUntilLost puts a whole lost game in front, because the rescue
 * offer opens when a game is lost.
 */
using System.Numerics;
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.Tests.Session;
using static Quorvin.UiKit;

namespace Quorvin.Tests.Ads;

/// <summary>Rewarded videos paying for real, played with the pointer from the home screen on.</summary>
public sealed class RewardedEndToEndTests
{
    /// <summary>
    /// The tutorial flag is stored before the boot, so the game starts with the tutorial marked as
    /// shown and the clicks that follow can go straight to the home screen. The caller owns the
    /// driver and disposes it.
    /// </summary>
    static TestDriver Game()
    {
        var d = new TestDriver();
        d.SetInt("tutorialShown", 1);
        d.BootGame();
        d.Frame();
        return d;
    }

    /// <summary>Plays Classic with the pointer, first fit, until the rescue offer opens.</summary>
    static RescueGame PlayUntilLost(TestDriver d)
    {
        d.Click("Canvas/HomeScreen/BtnClassic");
        d.Seconds(1f);
        var session = UIController.Instance.gameScreen!;
        var rescue = d.Get<RescueGame>();
        // At most 400 passes, counting those that only wait. A pass with no move left, or with the
        // game already ending, lets 0.5 s go by so the popup can open and stop the loop. If it
        // stays closed, the assert below fails instead of the test running on forever.
        for (int drop = 0; drop < 400 && !rescue.gameObject.ActiveInHierarchy; drop++)
        {
            if (session.IsGameEnding || Moves.Find(session) is not { } m) { d.Seconds(0.5f); continue; }
            var from = session.gamePlay.blockShapeController!.allShapeContainers[m.slot].transform.position;
            d.Drag(new Vector2(from.X, from.Y), Moves.DropPoint(session, m.slot, m.r, m.c));
            // Longer than the 0.6 s between a drop that leaves no fit and the game ending, so the
            // next pass already sees IsGameEnding.
            d.Seconds(0.7f);
        }
        Assert.True(rescue.gameObject.ActiveInHierarchy, "the game never ended");
        d.Seconds(0.6f);                                              // the popup has bounced in
        return rescue;
    }

    static int Filled(GamePlayUI s) => s.gamePlay.allRows.Sum(row => row.Count(b => !b.isAvailable));

    [Fact]
    public void A_lost_game_is_rescued_by_a_watched_video_after_a_skipped_one_changed_nothing()
    {
        using var d = Game();
        var rescue = PlayUntilLost(d);
        var session = UIController.Instance.gameScreen!;
        var video = rescue.BtnRescueWithAds!;
        Assert.True(video.interactable);                              // a video had loaded long before the game ended
        // Both baselines serve both videos: the score must stand still through the skipped one and
        // rise by exactly 2100 after the watched one, and the gems must end where they began.
        int gems = CurrencyManager.Instance.GetCurrentGemsBalance();
        int score = session.scoreManager!.Score;

        d.Click(video.gameObject);
        Assert.True(d.AdShowing is { rewarded: true });
        d.Seconds(3f);
        d.Click("HouseAds/FullScreenAd/Card/BtnSkip");                // skipped: no reward, the offer stays
        d.Seconds(0.5f);
        Assert.Null(d.AdShowing);
        Assert.True(rescue.gameObject.ActiveInHierarchy);
        Assert.Equal(score, session.scoreManager.Score);

        d.Until(() => AdManager.Instance.IsRewardedAvailable(), 3);   // the next video
        d.Seconds(0.3f);
        // Counted after the skipped video and just before the second click, so the later fall in
        // filled cells belongs to the rescue.
        int filledBefore = Filled(session);
        d.Click(video.gameObject);
        Assert.NotNull(d.AdShowing);
        d.WatchAd();
        d.Seconds(1.2f);
        Assert.False(rescue.gameObject.ActiveInHierarchy);
        Assert.True(UIController.Instance.IsGamePlay());
        Assert.Equal(score + 2100, session.scoreManager.Score);      // the six middle lines cleared
        Assert.True(Filled(session) < filledBefore);
        Assert.Equal(gems, CurrencyManager.Instance.GetCurrentGemsBalance());   // a rescue by video costs no gems
        Assert.NotNull(Moves.Find(session));                          // play goes on
    }

    [Fact]
    public void Free_gems_from_the_shop_are_paid_after_the_video_is_watched_and_not_after_a_skipped_one()
    {
        using var d = Game();
        d.Click("Canvas/HomeScreen/OptionPanel/BtnShop");
        d.Seconds(0.6f);
        Assert.Equal(UIController.ShopName, UIController.Instance.Peek());
        var video = d.Find("Canvas/PopupShop/Panel/BtnWatchVideo");
        int before = CurrencyManager.Instance.GetCurrentGemsBalance();
        d.Until(() => AdManager.Instance.IsRewardedAvailable(), 6);
        d.Frames(2);

        d.Click(video);
        Assert.True(d.AdShowing is { rewarded: true });
        d.WatchAd();
        d.Seconds(0.7f);
        Assert.Equal(before + 35, CurrencyManager.Instance.GetCurrentGemsBalance());
        d.Seconds(1f);
        // Back is sent only when the gems popup is on top. Sent without that check it could close
        // the shop, which has to be on top again for the second video.
        if (UIController.Instance.Peek() == UIController.GemsReceivedName) d.Back();   // the gems-received popup
        d.Seconds(0.6f);

        d.Until(() => AdManager.Instance.IsRewardedAvailable(), 3);   // the next video
        d.Frames(2);
        Assert.Equal(UIController.ShopName, UIController.Instance.Peek());
        d.Click(video);
        Assert.NotNull(d.AdShowing);
        d.DismissAd();                                                // skipped
        // Outlasts the 0.5 s between closing a video and its payment, so a second payment would
        // show by now. The baseline predates both videos, so 35 is the total for the two.
        d.Seconds(1f);
        Assert.Equal(before + 35, CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    [Fact]
    public void A_free_gems_button_lights_when_a_video_is_ready_and_pays_after_the_video_is_watched()
    {
        using var d = Game();
        // a free-gems offer as the shop lays it out: a button following the rewarded ad's availability
        var home = (RectNode)d.Find("Canvas/HomeScreen");
        var offer = PillButton(home, "BtnFreeGems", "Free gems", "icon_video", UiColors.Green, new Vector2(0, -700), new Vector2(500, 140),
                               () => AdManager.Instance.ShowRewardedWithTag(CurrencyManager.FreeGemsTag));
        var availability = offer.gameObject.AddComponent<RewardedAvailability>();
        // Read in the same frame in which the availability component was added: with no video
        // loaded the button is dark at once, not a frame later.
        Assert.False(offer.interactable);
        int before = CurrencyManager.Instance.GetCurrentGemsBalance();

        d.Click(offer.gameObject);                                    // nothing loaded yet: nothing happens
        Assert.Null(d.AdShowing);
        d.Until(() => offer.interactable, 6);
        Assert.True(AdManager.Instance.IsRewardedAvailable());

        d.Click(offer.gameObject);
        Assert.NotNull(d.AdShowing);
        Assert.False(offer.interactable);                             // the video on screen is spent
        d.WatchAd();
        // The two waits bracket the payment: nothing after 0.4 s, 35 gems after 0.6 s.
        d.Seconds(0.4f);
        Assert.Equal(before, CurrencyManager.Instance.GetCurrentGemsBalance());
        d.Seconds(0.2f);
        Assert.Equal(before + 35, CurrencyManager.Instance.GetCurrentGemsBalance());   // 0.5 s after the close
        d.Until(() => offer.interactable, 3);                         // the next video loads and the offer lights again
        Assert.True(availability.available);

        d.Click(offer.gameObject);
        d.DismissAd();                                                // skipped: no gems
        d.Seconds(1f);
        Assert.Equal(before + 35, CurrencyManager.Instance.GetCurrentGemsBalance());
    }
}
