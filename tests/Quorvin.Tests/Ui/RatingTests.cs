/*
 * Exercises the rating prompt from the decision to show it to the store page it opens. Boot starts
 * the game with known launch and game-over lists and can plug in FakeReview, which answers the
 * in-app review's two steps a few frames later with chosen codes. Screen, Review, Stars and Half
 * reach into the running game, Open shows the rating screen without the prompt logic, and Look
 * turns the ten half stars into a string. The driver is kept in a field so that Dispose can end it
 * after the test.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>An in-app review that answers each step with a chosen code a few frames later, counting the calls.</summary>
sealed class FakeReview : IInAppReview
{
    readonly int requestCode, launchCode;
    readonly TestDriver d;
    public int requests, launches;
    public FakeReview(TestDriver d, int requestCode, int launchCode) { this.d = d; this.requestCode = requestCode; this.launchCode = launchCode; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        requests++;
        // The flow object exists just when the request succeeds, as the caller needs it for the
        // launch step.
        return Later(requestCode, requestCode == ReviewErrorCode.NoError ? new ReviewInfo("flow") : null);
    }

    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info)
    {
        launches++;
        return Later(launchCode, null);
    }

    /// <summary>
    /// Returns the operation unfinished and leaves its completion to a poller node, so callers have
    /// to cope with an answer that is not there yet.
    /// </summary>
    ReviewOperation<ReviewInfo> Later(int code, ReviewInfo? info)
    {
        var op = new ReviewOperation<ReviewInfo>();
        // Counted in frames rather than seconds, so the delay does not depend on the driver's
        // frame time.
        long due = d.engine.frameCount + 3;
        // completes on the third frame from now, as a service answering from another thread would
        var poll = new Node("ReviewPoll").AddComponent<Poller>();
        poll.until = () => d.engine.frameCount >= due;
        poll.then = () => op.Complete(code, info);
        return op;
    }

    /// <summary>
    /// Waits until its condition holds, runs its action once and destroys its own node, which keeps
    /// the operation from being completed twice.
    /// </summary>
    sealed class Poller : Component
    {
        public Func<bool> until = () => true;
        public Action then = () => { };
        protected override void Update()
        {
            if (!until()) return;
            then();
            Node.Destroy(gameObject);
        }
    }
}

/// <summary>The rating prompt in the booted game: when it is due, the in-app review and its fallback, the stars, submitting.</summary>
public sealed class RatingTests : IDisposable
{
    TestDriver d = null!;
    public void Dispose() => d?.Dispose();

    /// <summary>A returning player (nothing else due) with rating lists "3, 7" and "5"; <paramref name="change"/> edits the settings.</summary>
    TestDriver Boot(Action<AppSettings>? change = null, bool rated = false, Func<TestDriver, IInAppReview>? review = null)
    {
        // The order matters: assets first, then the settings, the stored rating and the review
        // service, and BootGame last, so the game starts with all of them in place.
        d = new TestDriver();
        GameAssets.Install(d.engine);
        // The changes are made on the returned object and not written back, so these tests rely on
        // the game being given this same object.
        var settings = d.engine.assets.LoadSettings<AppSettings>("AppSettings");
        settings.reviewPopupAppLaunchCount = "3, 7";
        settings.reviewPopupGameOverCount = "5";
        change?.Invoke(settings);
        if (rated) d.SetInt("AppRated", 1);
        if (review != null) d.engine.inAppReview = review(d);
        d.BootGame(ratingDue: true);
        d.Frame();
        d.Seconds(1);   // the session of this launch (count 2) has been announced
        return d;
    }

    UIController Ui => UIController.Instance;
    Node Screen => Ui.reviewScreen!;
    ReviewAppScreen Review => Screen.GetComponent<ReviewAppScreen>()!;
    /// <summary>
    /// Inactive nodes are included because some tests read the stars while the rating screen is
    /// closed.
    /// </summary>
    SelectRatingStars Stars => Screen.GetComponentInChildren<SelectRatingStars>(includeInactive: true)!;
    /// <summary>
    /// Halves are numbered from 0, left to right, two per star, so pressing half i means (i + 1) /
    /// 2 stars: half 4 gives 2.5.
    /// </summary>
    Node Half(int i) => Stars.allStars[i].gameObject;

    void Open()
    {
        // Shows the screen directly, past the checks for due numbers and the in-app review, then
        // waits so that presses do not meet the opening animation.
        UIExtentions.Activate(Screen, true);
        d.Seconds(0.6f);
    }

    /// <summary>The halves as a string: x filled, o empty.</summary>
    string Look() => string.Concat(Stars.allStars.Select(i => i.sprite!.name.Contains("empty", StringComparison.Ordinal) ? 'o' : 'x'));

    /// <summary>
    /// Launch rows are measured against the list "3, 7" and game-over rows against "5", so 4 and 6
    /// are the numbers that must not start it. An earlier rating blocks the prompt while
    /// never-if-rated is on, and the switch belongs to the kind of check in the row.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, bool, bool> Checks => new()
    {
        // launch check?, number, rated before, never-if-rated, switch on, prompt starts
        { true, 3, false, true, true, true },
        { true, 4, false, true, true, false },
        { true, 7, false, true, true, true },
        { true, 3, true, true, true, false },
        { true, 3, true, false, true, true },
        { true, 3, false, true, false, false },
        { false, 5, false, true, true, true },
        { false, 6, false, true, true, false },
        { false, 5, true, true, true, false },
        { false, 5, true, false, true, true },
        { false, 5, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_prompt_starts_at_listed_numbers_unless_rated_or_switched_off(bool launch, int number, bool rated, bool neverIfRated,
                                                                                bool switchOn, bool starts)
    {
        // Filled by the lambda that Boot calls, because the fake needs the driver Boot creates.
        FakeReview? fake = null;
        Boot(s =>
        {
            s.neverShowReviewPopupIfRated = neverIfRated;
            if (launch) s.showReviewPopupOnLaunch = switchOn; else s.showReviewPopupOnGameOver = switchOn;
        }, rated, review: d => fake = new FakeReview(d, ReviewErrorCode.Failed, ReviewErrorCode.Failed));
        // The number is handed in directly, so no real launches or finished games are needed to
        // reach it.
        if (launch) Ui.CheckForReviewAppPopupOnLauch(number); else Ui.CheckForReviewAppPopupOnGameOver(number);
        d.Seconds(0.5f);
        // Both fake steps fail, so a started prompt leaves two traces: one request to the service
        // and, after its failure, the own screen.
        Assert.Equal(starts ? 1 : 0, fake!.requests);
        Assert.Equal(starts, Screen.ActiveSelf);
    }

    [Theory]
    [InlineData(ReviewErrorCode.NotSupported, ReviewErrorCode.NoError, true, false)]
    [InlineData(ReviewErrorCode.Failed, ReviewErrorCode.NoError, true, false)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.Failed, true, false)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, false, true)]
    public void The_in_app_review_is_tried_first_and_its_failure_at_either_step_brings_the_own_screen(int request, int launch, bool ownScreen, bool rated)
    {
        FakeReview? fake = null;
        Boot(review: d => fake = new FakeReview(d, request, launch));
        Ui.ShowReviewPopup();
        d.Frame();
        Assert.False(Screen.ActiveSelf);   // the service answers later
        d.Seconds(0.5f);
        Assert.Equal(ownScreen, Screen.ActiveSelf);
        // The player counts as rated when both steps succeed; a failure at either one leaves the
        // key unset.
        Assert.Equal(rated, d.HasKey("AppRated"));
        // A failed request must not go on to the launch step, as there is no flow to launch.
        Assert.Equal(request == ReviewErrorCode.NoError ? 1 : 0, fake!.launches);
    }

    [Fact]
    public void On_the_desktop_the_review_service_answers_not_supported_and_the_own_screen_opens_once()
    {
        Boot();
        Assert.IsType<UnsupportedInAppReview>(d.engine.inAppReview);
        Ui.ShowReviewPopup();
        Ui.ShowReviewPopup();   // a launch and a game over due together ask twice: one screen
        d.Seconds(0.5f);
        Assert.True(Screen.ActiveSelf);
        // One name in the list shows that the second call did not queue the screen again.
        Assert.Equal(new[] { UIController.ReviewName }, Ui.orderedPopupStack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Due_at_the_same_launch_the_daily_reward_opens_first_and_the_rating_screen_after_it(bool isAmazon)
    {
        // Boots by hand instead of through Boot, because the daily reward has to be due as well
        // and the rating list must name this very launch.
        d = new TestDriver();
        GameAssets.Install(d.engine);
        d.engine.assets.LoadSettings<AppSettings>("AppSettings").reviewPopupAppLaunchCount = "1";
        d.BootGame(dailyRewardDue: true, ratingDue: true);
        Ui.isAmazon = isAmazon;
        d.Seconds(1);
        // Both popups are queued from the start, but just the first is visible; the rating screen
        // waits for its turn.
        Assert.Equal(new[] { UIController.DailyRewardName, UIController.ReviewName }, Ui.orderedPopupStack);
        Assert.True(Ui.dailyRewardScreen!.ActiveSelf);
        Assert.False(Screen.ActiveSelf);
        d.Seconds(2);
        // Closing the reward is what brings up the next popup in the queue.
        d.Click(Ui.dailyRewardScreen.GetComponent<DailyRewards>()!.btnContinue!.gameObject);
        Assert.True(Screen.ActiveSelf);
        d.Seconds(0.6f);
        d.Back();
        d.Seconds(0.6f);
        Assert.False(Screen.ActiveSelf);
        // With the last popup closed the queue is empty and the home screen is on top again.
        Assert.Empty(Ui.orderedPopupStack);
        Assert.Equal(UIController.HomeScreenName, Ui.Peek());
    }

    [Fact]
    public void The_third_launch_brings_the_rating_screen_by_itself()
    {
        // Shared by the drivers below, so the session count carries over from one launch to the
        // next.
        var store = new MemoryPreferenceStore();
        for (int launch = 1; launch <= 3; launch++)
        {
            using var t = new TestDriver(store: store);
            GameAssets.Install(t.engine);
            t.engine.assets.LoadSettings<AppSettings>("AppSettings").reviewPopupAppLaunchCount = "3";
            t.BootGame(ratingDue: true);
            t.Seconds(1.5f);
            int count = SessionManager.Instance.getCurrentSessionInfo()!.currentSessionCount;
            // The counts are 2, 3 and 4 in the three rounds, because the driver seeds the store
            // with one launch. The screen must therefore open in the second round and stay closed
            // in the third.
            Assert.Equal(count == 3, UIController.Instance.reviewScreen!.ActiveSelf);
        }
        Assert.Equal(4, store.GetInt("currentSessionCount"));   // the driver's seed counts as the first launch
        d = new TestDriver();
    }

    /// <summary>
    /// The filled halves are the pressed one and those before it: half 4 fills five of them, which
    /// is 2.5 stars.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, "xooooooooo")]
    [InlineData(4, 2.5f, "xxxxxooooo")]   // the left half of the third star
    [InlineData(5, 3.0f, "xxxxxxoooo")]   // its right half
    [InlineData(9, 5.0f, "xxxxxxxxxx")]
    public void A_press_on_a_half_fills_every_half_up_to_it(int half, float rating, string look)
    {
        Boot();
        Open();
        d.Click(Half(half));
        Assert.Equal(rating, Review.currentRating);
        Assert.Equal(look, Look());
    }

    [Fact]
    public void A_press_lower_down_empties_the_halves_after_it_and_a_miss_changes_nothing()
    {
        Boot();
        Open();
        // Fills everything first, so the lower press has halves to empty: half 2 leaves three
        // filled, or 1.5 stars.
        d.Click(Half(9));
        d.Click(Half(2));
        Assert.Equal(1.5f, Review.currentRating);
        Assert.Equal("xxxooooooo", Look());
        // the gap between two stars and the message above them are not stars
        var gap = (TestDriver.WorldCenter(Half(3)) + TestDriver.WorldCenter(Half(4))) / 2;
        // The midpoint between the right half of the second star and the left half of the third.
        d.PointerDown(gap);
        d.PointerUp();
        d.Click(Screen.Find("Panel/txtMessage")!);
        Assert.Equal(1.5f, Review.currentRating);
        Assert.Equal("xxxooooooo", Look());
    }

    [Fact]
    public void Dragging_across_the_stars_follows_the_half_under_the_pointer_both_ways()
    {
        Boot();
        Open();
        var seen = new List<float>();
        var from = TestDriver.WorldCenter(Half(0));
        d.PointerDown(from);
        // The press itself already rates, before any movement.
        seen.Add(Review.currentRating);
        for (int i = 1; i <= 9; i++)
        {
            d.PointerMove(TestDriver.WorldCenter(Half(i)));
            seen.Add(Review.currentRating);
        }
        // Jumps back from the last half to the fourth, so the rating falls from 5 to 2 in one
        // move; the skipped halves need not be visited.
        d.PointerMove(TestDriver.WorldCenter(Half(3)));
        seen.Add(Review.currentRating);
        d.PointerUp();
        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 4.5f, 5f, 2f }, seen);
        Assert.Equal("xxxxoooooo", Look());
    }

    /// <summary>
    /// The digit is the number of stars and Shift takes half a star off: Shift with 5 gives 4.5.
    /// Zero stays zero with Shift instead of going below the range.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Digit4 }, 4f, "xxxxxxxxoo")]
    [InlineData(new[] { Key.LeftShift, Key.Digit5 }, 4.5f, "xxxxxxxxxo")]
    [InlineData(new[] { Key.RightShift, Key.Digit1 }, 0.5f, "xooooooooo")]
    [InlineData(new[] { Key.Digit0 }, 0f, "oooooooooo")]
    [InlineData(new[] { Key.LeftShift, Key.Digit0 }, 0f, "oooooooooo")]
    public void Digit_keys_pick_whole_stars_and_with_shift_half_a_star_less(Key[] keys, float rating, string look)
    {
        Boot();
        Open();
        // Starts from 3 stars, a value none of the cases expects, so a key without effect would be
        // noticed.
        d.Click(Half(5));
        // The last key of the array is the one pressed; those before it are modifiers, held around
        // the press and released afterwards.
        foreach (var k in keys[..^1]) d.HoldKey(k);
        d.PressKey(keys[^1]);
        foreach (var k in keys[..^1]) d.ReleaseKey(k);
        Assert.Equal(rating, Review.currentRating);
        Assert.Equal(look, Look());
    }

    [Fact]
    public void Digit_keys_do_nothing_while_the_rating_screen_is_not_on_top()
    {
        Boot();
        Open();
        d.Click(Half(5));
        // Opens the settings above the rating screen, which stays open underneath but must no
        // longer take the keys.
        UIExtentions.Activate(Ui.settingScreen, true);
        d.Seconds(0.6f);
        d.PressKey(Key.Digit5);
        // Still the 3 stars of half 5, not the 5 stars the key would give.
        Assert.Equal(3f, Review.currentRating);
    }

    /// <summary>
    /// The list has ten halves, so 0 to 9 are valid and 10, 999 and -1 give null. A suffix that is
    /// not a number counts as 0, while a name without the star prefix gives null.
    /// </summary>
    [Theory]
    [InlineData("img-star-10", null)]
    [InlineData("img-star-999", null)]
    [InlineData("img-star--1", null)]
    [InlineData("img-star-x", 0)]
    [InlineData("img-star-7", 7)]
    [InlineData("Stars", null)]
    public void A_star_name_gives_its_index_and_one_past_the_list_is_ignored(string name, int? index)
    {
        Boot();
        Assert.Equal(index, Stars.StarIndex(name));
    }

    [Fact]
    public void A_stray_star_image_past_the_list_is_pressed_without_effect()
    {
        Boot();
        Open();
        d.Click(Half(3));
        // Placed under the stars and made to receive hits, so the press does arrive and its index
        // 12 has to be turned down.
        var stray = UiKit.Rect(Stars.gameObject, "img-star-12", new Vector2(0, 0), new Vector2(40, 40));
        UiKit.Image(stray, "white", Color.white, hits: true);
        d.Click(stray);
        // Half 3 was pressed before, so the rating is still 2.
        Assert.Equal(2f, Review.currentRating);
    }

    /// <summary>
    /// Half 8 is 4.5 stars and just reaches the threshold, half 7 is 4 and does not; with the
    /// threshold at 3, half 5 is enough. The store number picks the page, and 5 has none, so
    /// nothing opens even at full rating.
    /// </summary>
    public static TheoryData<int, int, string?, float> Submits => new()
    {
        // half pressed (-1 none), store, page expected, threshold
        { 9, 0, "https://quorvin.example/rate", 4.5f },
        { 8, 0, "https://quorvin.example/rate", 4.5f },   // exactly at the threshold
        { 7, 0, null, 4.5f },
        { -1, 0, null, 4.5f },                           // nothing touched: 0 stars
        { 5, 0, "https://quorvin.example/rate", 3f },
        { 9, 1, "https://www.amazon.com/gp/mas/dl/android?p=game.quorvin.blocks&showAll=1", 4.5f },
        { 9, 2, "https://galaxystore.samsung.com/detail/game.quorvin.blocks", 4.5f },
        { 9, 5, null, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Submits))]
    public void Submitting_at_or_above_the_threshold_opens_the_stores_page_a_fifth_of_a_second_later(int half, int store, string? page, float threshold)
    {
        Boot(s => { s.minRatingToNavigateToStore = threshold; s.currentAndroidStore = store; });
        Open();
        if (half >= 0) d.Click(Half(half));
        d.Seconds(0.3f);
        d.Click(Screen.Find("Panel/BtnSubmit")!);
        // Right after the press nothing is open yet; the page follows after the delay, which the
        // 0.25 s below covers.
        Assert.Empty(d.host.opened);
        Assert.DoesNotContain(UIController.ReviewName, Ui.screenStack);   // closed at once
        d.Seconds(0.25f);
        Assert.Equal(page == null ? Array.Empty<string>() : new[] { page }, d.host.opened.Select(u => u.OriginalString));
        // The rated mark goes with the opened page, so a low rating or a store without a page
        // leaves the player unmarked.
        Assert.Equal(page != null, d.HasKey("AppRated"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://quorvin.example/rate", false)]
    public void Nothing_is_marked_rated_when_the_page_did_not_open(string address, bool browserStarts)
    {
        Boot(s => s.storeReviewURL = address);
        // Lets the host report that no browser started, so an address alone is not enough to count
        // as rated.
        d.host.browserStarts = browserStarts;
        Open();
        d.Click(Half(9));
        // Called directly, which skips the submit button, its threshold and its delay.
        Review.NavigateToStore();
        Assert.False(d.HasKey("AppRated"));
    }

    [Fact]
    public void The_rate_button_on_home_opens_the_screen_which_keeps_its_stars_and_closes_by_back()
    {
        Boot();
        var button = d.Find("Canvas/HomeScreen/OptionPanel/BtnRate");
        Assert.True(button.ActiveInHierarchy);
        d.Click(button);
        d.Seconds(0.6f);
        Assert.True(Screen.ActiveSelf);
        // Half 6 fills seven halves, or 3.5 stars, the value expected again after reopening.
        d.Click(Half(6));
        d.Seconds(0.3f);
        d.Back();
        d.Seconds(0.6f);
        Assert.False(Screen.ActiveSelf);
        Assert.Equal(UIController.HomeScreenName, Ui.Peek());
        // The screen is opened a second time without touching a star, so what it shows can come
        // just from the first visit.
        d.Click(button);
        d.Seconds(0.6f);
        Assert.Equal("xxxxxxxooo", Look());
        Assert.Equal(3.5f, Review.currentRating);
    }
}
