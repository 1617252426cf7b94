/*
 * Checks the touch lock of InputManager. Taking the lock clears isTouchAvailable and disables the
 * scene's EventSystem; it ends after its delay, on EnableTouch, or when the manager's node is
 * lost. The nested World builds an event system, a canvas and two buttons whose handlers ask
 * canInput first, and records the taps that got through. Tests then advance simulated time and
 * compare the lock with its expected end.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Services;

public class InputManagerTests
{
    /// <summary>
    /// The driver is created by a field initialiser, which runs before the constructor body, so it
    /// exists when the nodes are built.
    /// </summary>
    sealed class World : IDisposable
    {
        public readonly TestDriver d = new();
        public readonly List<string> handled = new();
        public readonly EventSystem events;

        public World()
        {
            events = new Node("EventSystem").AddComponent<EventSystem>();
            var canvas = new RectNode("Canvas");
            canvas.AddComponent<CanvasScaler>().Apply();
            AddButton(canvas, "A", new Vector2(-200, 0));
            AddButton(canvas, "B", new Vector2(200, 0));
        }

        void AddButton(RectNode canvas, string name, Vector2 at)
        {
            // Both buttons are 200 wide and sit 400 apart, so a gap of 200 remains and a click can
            // hit only one.
            var n = new RectNode(name) { anchoredPosition = at, sizeDelta = new Vector2(200, 120) };
            n.SetParent(canvas, false);
            n.AddComponent<Image>();
            // the handler every button of the game starts with
            n.AddComponent<Button>().onClick.AddListener(() =>
            {
                // With true, canInput also takes the lock for 0.25 s when it succeeds; with false
                // it only asks.
                if (!InputManager.canInput(0.25f, true)) return;
                handled.Add(name);
            });
        }

        public void Dispose() => d.Dispose();
    }

    [Fact]
    public void Two_taps_a_tenth_apart_the_second_is_ignored_and_input_returns_a_quarter_after_the_first()
    {
        using var w = new World();
        var d = w.d;
        d.Click("A");
        float locked = d.time;
        Assert.False(InputManager.isTouchAvailable);
        Assert.False(w.events.enabled);

        // Two frames are taken off to make room for the click itself.
        d.Seconds(0.1f - 2 * d.frameTime);
        d.Click("B");                                   // released 0.1 s after the first tap
        Assert.Equal(new[] { "A" }, w.handled);

        d.Until(() => InputManager.isTouchAvailable);
        // The unlock is noticed on a frame, so it may come up to one frame late; 1e-4 absorbs
        // rounding.
        Assert.InRange(d.time - locked, 0.25f - 1e-4f, 0.25f + d.frameTime + 1e-4f);
        Assert.True(w.events.enabled);
        d.Click("B");
        Assert.Equal(new[] { "A", "B" }, w.handled);
    }

    [Fact]
    public void A_new_lock_replaces_the_pending_one_even_when_shorter()
    {
        using var w = new World();
        var d = w.d;
        InputManager.Instance.DisableTouchForDelay(2f);
        d.Seconds(1.9f);
        Assert.False(InputManager.canInput(0.25f, false));
        d.Seconds(0.2f);
        Assert.True(InputManager.canInput(0.25f, false));

        InputManager.Instance.DisableTouchForDelay(2f);
        d.Seconds(0.5f);
        InputManager.Instance.DisableTouchForDelay(0.25f);
        float shortened = d.time;
        d.Until(() => InputManager.isTouchAvailable);
        // The first lock had 1.5 s left, so ending after 0.25 s proves that the newer lock
        // replaces it and the longer one does not win.
        Assert.InRange(d.time - shortened, 0.25f - 1e-4f, 0.25f + d.frameTime + 1e-4f);
    }

    [Fact]
    public void DisableTouch_holds_until_EnableTouch_and_cancels_a_pending_unlock()
    {
        using var w = new World();
        var im = InputManager.Instance;
        im.DisableTouchForDelay(0.25f);
        im.DisableTouch();
        // One second is four times the pending delay, so an unlock that was not cancelled would
        // show here.
        w.d.Seconds(1f);
        Assert.False(InputManager.isTouchAvailable);
        Assert.False(w.events.enabled);
        im.EnableTouch();
        Assert.True(InputManager.canInput(0.25f, false));
        Assert.True(w.events.enabled);
    }

    /// <summary>
    /// The loaded scene brings its own EventSystem, which the new manager has to find; in the other
    /// row the old one is still alive.
    /// </summary>
    public static TheoryData<string, Action<TestDriver, InputManager>> WaysToLoseTheNode => new()
    {
        { "destroyed", (d, im) => Node.Destroy(im.gameObject) },
        { "scene load", (d, im) => { d.engine.RegisterScene("Next", e => new Node("EventSystem").AddComponent<EventSystem>()); d.engine.LoadScene("Next"); } },
    };

    [Theory]
    [MemberData(nameof(WaysToLoseTheNode))]
    public void Input_comes_back_when_the_node_running_the_unlock_is_gone(string how, Action<TestDriver, InputManager> lose)
    {
        using var w = new World();
        var d = w.d;
        var im = InputManager.Instance;
        im.DisableTouchForDelay(2f);
        d.Frame();
        lose(d, im);
        // Destruction takes effect at the end of the frame, so one must pass before checking.
        d.Frame();
        Assert.True(InputManager.isTouchAvailable, how);
        // This call also locks, for 0.25 s, which is why touch is unavailable below and back after
        // 0.3 s.
        Assert.True(InputManager.canInput(0.25f, true), how);   // a new manager takes the next lock
        Assert.NotSame(im, InputManager.Instance);
        Assert.False(InputManager.Instance.eventSystem!.IsDestroyed, how);
        Assert.False(InputManager.isTouchAvailable, how);
        d.Seconds(0.3f);
        Assert.True(InputManager.isTouchAvailable, how);
    }

    [Fact]
    public void A_deactivated_manager_still_unlocks_on_time()
    {
        using var w = new World();
        var d = w.d;
        var im = InputManager.Instance;
        im.DisableTouchForDelay(1f);
        d.Seconds(0.5f);
        // Deactivated halfway: at 0.9 s the lock must still hold, and at 1.05 s it must be gone.
        im.gameObject.SetActive(false);
        d.Seconds(0.4f);
        Assert.False(InputManager.isTouchAvailable);
        d.Seconds(0.15f);
        Assert.True(InputManager.isTouchAvailable);
        Assert.True(w.events.enabled);

        // locks taken while it is inactive keep their timing too, and a newer lock still replaces them
        im.DisableTouchForDelay(1f);
        d.Seconds(0.2f);
        // The previous lock still has 0.8 s to run, so being open 0.15 s later shows that it was
        // replaced.
        im.DisableTouchForDelay(0.1f);
        Assert.False(InputManager.isTouchAvailable);
        d.Seconds(0.15f);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void Each_game_world_starts_unlocked()
    {
        // DisableTouch has no timer, so only a reset between worlds can open the static lock for
        // the next one.
        using (var w = new World()) InputManager.Instance.DisableTouch();
        using var next = new World();
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void The_manager_finds_the_scenes_dispatcher_when_created()
    {
        using var w = new World();
        // World creates the EventSystem before anything asks for the manager, so it is there to be
        // found.
        Assert.Same(w.events, InputManager.Instance.eventSystem);
        Assert.Equal("Controller", InputManager.Instance.name);
    }
}
