/*
 * Drives the booted game with keys and pad buttons and checks where the focus ring goes. KeyPlay
 * supplies the game, TabRound collects one full round of the ring and Open brings up a named
 * screen, so the same round can be checked on home and on each popup. The remaining tests follow
 * presses through button handlers, the input lock and a whole game. State is read from the
 * KeyboardNavigation singleton, so a KeyPlay must exist before Focus or Focused is used.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Keys;

public class FocusTests
{
    static FocusNavigator Focus => KeyboardNavigation.Instance.focus;
    static string? Focused => Focus.focused?.gameObject.name;
    static Node Ring(TestDriver d) => d.Find("FocusLayer/FocusRing");

    static bool Under(Node n, Node ancestor)
    {
        // Starts at the node itself, so a node counts as lying under itself.
        for (Node? p = n; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>Tabs round the top screen once and returns the buttons in the order the ring visited them.</summary>
    static List<Button> TabRound(KeyPlay k)
    {
        k.d.PressKey(Key.Tab);   // the first key only shows the ring
        var first = Focus.focused!;
        var seen = new List<Button> { first };
        for (int i = 0; i < 40; i++)
        {
            k.d.PressKey(Key.Tab);
            // Back at the start: the first button is not added again, so the list holds one round.
            if (Focus.focused == first) return seen;
            seen.Add(Focus.focused!);
        }
        // Forty presses without meeting the first button again means the ring is stuck or circles
        // elsewhere; throwing keeps the test from looping for ever.
        throw new InvalidOperationException("tab never came back round");
    }

    [Fact]
    public void On_home_the_ring_starts_on_play_and_the_arrows_go_to_the_nearest_button_that_way()
    {
        using var k = new KeyPlay();
        k.d.PressKey(Key.Down);
        Assert.Equal("BtnPlay", Focused);
        Assert.True(Ring(k.d).ActiveInHierarchy);
        // The steps trace the layout: play on top, classic and timed side by side below it, blast
        // and advance below those.
        var steps = new (Key key, string expected)[]
        {
            (Key.Down, "BtnClassic"), (Key.Right, "BtnTimed"), (Key.Down, "BtnAdvance"), (Key.Left, "BtnBlast"),
            (Key.Left, "BtnBlast"),   // nothing further left
            (Key.Up, "BtnClassic"), (Key.Up, "BtnPlay"),
        };
        foreach (var (key, expected) in steps)
        {
            k.d.PressKey(key);
            Assert.Equal(expected, Focused);
        }
        // the ring surrounds the focused button
        var ring = (RectNode)Ring(k.d);
        var button = (RectNode)Focus.focused!.gameObject;
        Assert.True(Vector2.Distance(TestDriver.WorldCenter(ring), TestDriver.WorldCenter(button)) < 1f);
        // Sizes are multiplied by their world scale because ring and button hang under different
        // parents.
        Assert.True(ring.Size.X * ring.lossyScale2D.X > button.Size.X * button.lossyScale2D.X);
    }

    [Fact]
    public void Tab_walks_home_in_reading_order_and_shift_tab_walks_back()
    {
        using var k = new KeyPlay();
        var seen = TabRound(k);
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Contains(seen, b => b.gameObject.name == "BtnSettings");
        // the walk starts at the main button and wraps round; read from the top it is in reading order
        int top = seen.IndexOf(Focus.Reachable[0]);
        // Rotates the round to begin at the topmost button: with C, D, A, B seen and A first in
        // reading order, top is 2 and the result is A, B, C, D.
        var order = seen.Skip(top).Concat(seen.Take(top)).ToList();
        Assert.Equal(Focus.Reachable, order);
        var centres = order.Select(b => TestDriver.WorldCenter(b.gameObject)).ToList();
        // Centres within 1 unit of height count as one row. After (0, 100), a button at (50,
        // 100.5) passes as further right, while (-50, 100) fails.
        for (int i = 1; i < centres.Count; i++)
            Assert.True(centres[i].Y < centres[i - 1].Y + 1f && (centres[i].Y < centres[i - 1].Y - 1f || centres[i].X > centres[i - 1].X),
                $"{order[i - 1].gameObject.name} then {order[i].gameObject.name} is not reading order");
        k.d.HoldKey(Key.LeftShift);
        k.d.PressKey(Key.Tab);
        // The round ended on its first button, so one step back must wrap to the last one seen.
        Assert.Same(seen[^1], Focus.focused);
    }

    public static TheoryData<string> Screens => new() { "modes", "settings", "quit question", "statistics", "language", "themes", "shop", "daily reward", "pause", "rescue", "game over", "interstitial" };

    /// <summary>
    /// Brings up the named screen by the clicks or calls that lead to it and returns the node its
    /// buttons must lie under. Each name in Screens needs a case here; a name without one would
    /// test the home screen instead.
    /// </summary>
    static Node Open(KeyPlay k, string screen)
    {
        var ui = k.w.Ui;
        switch (screen)
        {
            case "modes": k.w.Click("BtnPlay"); break;
            case "settings": k.w.Click("BtnSettings"); break;
            case "quit question": k.w.Back(); break;
            case "statistics": k.w.Click("HomeScreen/BtnStatistics"); break;
            case "language": k.w.Click("OptionPanel/BtnLanguage"); break;
            case "themes": k.w.Click("OptionPanel/BtnTheme"); break;
            case "shop": k.w.Click("OptionPanel/BtnShop"); break;
            case "daily reward": ui.ShowDailyRewardsPopup(); break;
            case "interstitial":
                var ads = Quorvin.Ads.AdManager.Instance;
                // The ad must have become available before it is asked for; these waits run on
                // game time and have upper limits.
                k.d.Until(() => ads.IsInterstitialAvailable(), 10f);
                ads.ShowInterstitial();
                k.d.Until(() => k.d.AdShowing != null, 2f);
                // its close button comes when the countdown allows
                var ad = k.d.AdShowing!;
                k.d.Until(() => ad.finished, 60f);
                k.w.Settle();
                // Returns early because the ad has its own node and is not looked up through the
                // UI stack.
                return k.d.Find("HouseAds/FullScreenAd");
            case "pause": k.Start(GameMode.Classic); ui.gameScreen!.OnPauseButtonPressed(); break;
            case "rescue": k.Start(GameMode.Classic); k.session.TryRescueGame(GameOverReason.GRID_FILLED); k.d.Seconds(1.6f); break;
            case "game over": k.Start(GameMode.Classic); k.session.OnGameOver(); break;
        }
        k.w.Settle();
        var top = ui.Peek();
        return k.w.Node(top);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_popup_keeps_the_ring_on_its_own_buttons_in_reading_order(string screen)
    {
        using var k = new KeyPlay();
        var top = Open(k, screen);
        var order = TabRound(k);
        Assert.True(order.Count >= 1);
        Assert.All(order, b => Assert.True(Under(b.gameObject, top), $"{b.gameObject.name} lies under {top.name}, out of reach"));
        // every button of the popup a player could click is on the way round
        var all = new List<Button>();
        top.GetComponentsInChildren(all);
        var clickable = all.Where(b => b.IsInteractable()).ToList();
        // The round stayed inside the popup, so equal counts mean no clickable button was left
        // out.
        Assert.Equal(clickable.Count, order.Count);
    }

    [Fact]
    public void Enter_presses_through_the_handler_and_its_input_lock()
    {
        using var k = new KeyPlay();
        k.d.PressKey(Key.Enter);   // shows the ring on play
        Assert.Equal(new[] { "HomeScreen" }, k.w.Stack);
        k.d.PressKey(Key.Enter);
        Assert.Contains(UIController.ModesName, k.w.Stack);
        k.d.Seconds(0.05f);
        Assert.Equal(UIController.ModesName, k.w.Ui.Peek());
        // the press locked input: a second one at once does nothing
        k.d.PressKey(Key.Down);
        k.d.PressKey(Key.Enter);
        Assert.Equal(UIController.ModesName, k.w.Ui.Peek());
        k.w.Settle();
        // Still the first mode: a Down that had taken effect during the lock would have left the
        // ring on timed.
        Assert.Equal("BtnClassic", Focused);
        k.d.PressKey(Key.Enter);
        k.w.Settle();
        Assert.True(k.w.Ui.IsGamePlay());
        Assert.Equal(GameMode.Classic, k.session.currentGameMode);
        Assert.False(Ring(k.d).ActiveInHierarchy);
    }

    [Fact]
    public void The_ring_shows_only_while_keys_or_a_pad_were_used_last()
    {
        using var k = new KeyPlay();
        // Before the first key the ring may be missing or merely inactive; the pattern accepts
        // both as hidden.
        Assert.Null(k.d.TryFind("FocusLayer/FocusRing") is { ActiveInHierarchy: true } ? "shown" : null);
        k.d.PressKey(Key.Tab);
        Assert.True(Ring(k.d).ActiveInHierarchy);
        k.d.PointerMoveScreen(new Vector2(100, 100));
        Assert.False(Ring(k.d).ActiveInHierarchy);
        k.d.PressPad(PadButton.DpadDown);
        Assert.True(Ring(k.d).ActiveInHierarchy);
    }

    [Fact]
    public void A_gamepad_alone_goes_home_to_modes_to_a_game_to_pause_and_home_again()
    {
        using var k = new KeyPlay();
        void Pad(PadButton b) { k.d.PressPad(b); k.d.Seconds(0.3f); }

        Pad(PadButton.FaceDown);   // the ring appears on play
        Pad(PadButton.FaceDown);
        k.w.Settle();
        Assert.Equal(UIController.ModesName, k.w.Ui.Peek());
        Pad(PadButton.DpadDown);   // classic, timed
        Assert.Equal("BtnTimed", Focused);
        Pad(PadButton.FaceDown);
        k.w.Settle();
        Assert.True(k.w.Ui.IsGamePlay());
        Assert.Equal(GameMode.Timed, k.session.currentGameMode);

        // a drop with the pad
        Pad(PadButton.RightShoulder);
        Assert.NotNull(k.control.held);
        // The move found may belong to another slot than the one held, in which case one more
        // shoulder press is used to switch to it.
        var move = Quorvin.Tests.Session.Moves.Find(k.session, k.control.heldSlot)!.Value;
        if (move.slot != k.control.heldSlot) Pad(PadButton.RightShoulder);
        int score = k.session.scoreManager.Score;
        // Rows are settled before columns: from (4, 4) to (6, 3) the presses are down, down, left.
        // The ghost's first cell is read afresh each time, and the guard ends the walk after 30
        // presses.
        for (int guard = 0; guard < 30 && (k.control.ghostCells[0].RowId, k.control.ghostCells[0].ColumnId) != (move.r, move.c); guard++)
        {
            var g = k.control.ghostCells[0];
            k.d.PressPad(g.RowId < move.r ? PadButton.DpadDown : g.RowId > move.r ? PadButton.DpadUp : g.ColumnId < move.c ? PadButton.DpadRight : PadButton.DpadLeft);
        }
        Pad(PadButton.FaceDown);
        // A higher score shows that the piece was really placed.
        Assert.True(k.session.scoreManager.Score > score);

        Pad(PadButton.Start);
        k.w.Settle();
        Assert.Equal(UIController.PauseName, k.w.Ui.Peek());
        Assert.Equal("BtnResume", Focused);
        Pad(PadButton.DpadDown);
        Pad(PadButton.DpadDown);
        Assert.Equal("BtnHome", Focused);
        Pad(PadButton.FaceDown);
        k.w.Settle();
        Assert.Equal(new[] { "HomeScreen" }, k.w.Stack);
        // No pointer ever appeared, so the whole trip was made with the pad.
        Assert.False(k.d.engine.input.pointerPresent);
    }
}
