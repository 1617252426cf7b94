/*
 * Pins down when components get their callbacks and how routines, scheduled calls, templates and
 * scene loads behave over frames. Probe and the routines write what happens into a log, and the
 * tests compare that log with an exact expected order. Nothing moves between calls: the driver
 * runs frames on request, 60 of them to one unscaled second. xUnit makes a new instance of the
 * test class for each test, so each gets a new driver and an empty log.
 */
using System.Collections;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

/// <summary>Records every callback into a shared log.</summary>
sealed class Probe : Component
{
    /// <summary>
    /// Static, so that probes on different nodes share one sequence. The LifecycleTests constructor
    /// replaces it before each test; a test class running in parallel that used Probe would mix its
    /// entries in.
    /// </summary>
    public static List<string> log = new();
    public string tag = "";
    /// <summary>
    /// Both hooks run after their own log entry, so whatever they trigger is logged behind it. On
    /// an active node OnEnable has already run when AddComponent returns, so onEnable must be set
    /// while the node is inactive.
    /// </summary>
    public Action<Probe>? onEnable, onStart;

    /// <summary>
    /// The prefix is the node's name, so a probe on node "a" logs "a.Awake".
    /// </summary>
    void Log(string what) => log.Add($"{name}.{what}");
    protected override void Awake() => Log("Awake");
    protected override void OnEnable() { Log("OnEnable"); onEnable?.Invoke(this); }
    protected override void Start() { Log("Start"); onStart?.Invoke(this); }
    protected override void Update() => Log("Update");
    protected override void LateUpdate() => Log("LateUpdate");
    protected override void OnDisable() => Log("OnDisable");
    protected override void OnDestroy() => Log("OnDestroy");
    protected override void OnApplicationPause(bool p) => Log($"Pause({p})");
    protected override void OnApplicationQuit() => Log("Quit");

    public void Tick() => Log("Tick");

    /// <summary>
    /// R0 is logged inside StartCoroutine itself, R1 once the game seconds have passed, and R2 at
    /// the end of the frame that logged R1.
    /// </summary>
    public IEnumerator Waits(float seconds)
    {
        Log("R0");
        yield return new WaitForSeconds(seconds);
        Log("R1");
        yield return WaitForEndOfFrame.Instance;
        Log("R2");
    }
}

public class LifecycleTests : IDisposable
{
    readonly TestDriver d = new();
    public LifecycleTests() { Probe.log = new(); }
    public void Dispose() => d.Dispose();

    /// <summary>
    /// The order matters: the node is deactivated and parented before the probe is added, because
    /// AddComponent on an active node runs Awake and OnEnable at once, and hierarchy decides
    /// whether it counts as active.
    /// </summary>
    static Probe Make(string tag, Node? parent = null, bool active = true)
    {
        var n = new Node(tag);
        if (!active) n.SetActive(false);
        if (parent != null) n.SetParent(parent, false);
        var p = n.AddComponent<Probe>();
        p.tag = tag;
        return p;
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order_over_two_frames_and_a_destroy()
    {
        var a = Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.log);
        d.Frame();
        d.Frame();
        // Destroy only marks the node. The third frame still gives it Update and LateUpdate, and
        // OnDisable and OnDestroy come after them.
        Node.Destroy(a.gameObject);
        Assert.False(a.IsDestroyed);            // destruction waits for the end of the frame
        d.Frame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
                             "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Probe.log);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Inactive_node_defers_awake_until_activation_and_children_follow_their_parent()
    {
        var parent = Make("p", active: false);
        // The child is active itself but sits under an inactive parent, so it gets no Awake
        // either.
        var child = Make("c", parent.gameObject);
        Assert.Empty(Probe.log);
        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Probe.log);
        Probe.log.Clear();
        parent.gameObject.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Probe.log);
        Assert.False(child.gameObject.ActiveInHierarchy);
        Assert.True(child.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_callback_that_activates_or_destroys_other_nodes()
    {
        var other = Make("o", active: false);
        var a = Make("a", active: false);
        // Nested activation is finished before SetActive on a returns, which puts o's entries
        // directly after a.OnEnable.
        a.onEnable = _ => other.gameObject.SetActive(true);     // nested activation runs inside the call
        a.onStart = _ => Node.Destroy(other.gameObject);         // destruction waits for the frame's end
        a.gameObject.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "o.Awake", "o.OnEnable" }, Probe.log);
        Probe.log.Clear();
        // Every Start comes before the first Update. Although a.Start destroys o, o still starts
        // and updates in this frame, and is torn down only after the last LateUpdate.
        d.Frame();
        // a was enabled first (its OnEnable enabled o), so it starts and updates first
        Assert.Equal(new[] { "a.Start", "o.Start", "a.Update", "o.Update", "a.LateUpdate", "o.LateUpdate", "o.OnDisable", "o.OnDestroy" }, Probe.log);
    }

    [Fact]
    public void Pause_and_quit_reach_active_components_only()
    {
        Make("a");
        Make("b", active: false);
        // Pause and quit are delivered inside these calls. No frame runs in this test, so a has no
        // Start in the log.
        d.engine.SetPaused(true);
        d.engine.SetPaused(false);
        d.engine.Quit();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Pause(True)", "a.Pause(False)", "a.Quit" }, Probe.log);
    }

    [Fact]
    public void Routines_wait_game_seconds_and_end_of_frame_and_stop_when_the_node_deactivates()
    {
        var a = Make("a");
        a.StartCoroutine(a.Waits(0.5f));
        Assert.Contains("a.R0", Probe.log);
        // At 60 frames a second, 0.45 s is 27 frames and the next 0.05 s is 3 more, so the 0.5 s
        // wait ends on frame 30.
        d.Seconds(0.45f);
        Assert.DoesNotContain("a.R1", Probe.log);
        d.Seconds(0.05f);
        Assert.Contains("a.R1", Probe.log);
        Assert.Contains("a.R2", Probe.log);     // the end of that same frame

        var b = Make("b");
        b.StartCoroutine(b.Waits(0.1f));
        // Deactivating drops the routine for good: activating the node again does not resume it,
        // even well after its 0.1 s wait.
        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true);
        d.Seconds(0.5f);
        Assert.DoesNotContain("b.R1", Probe.log);

        b.gameObject.SetActive(false);
        Assert.Null(b.StartCoroutine(b.Waits(0.1f)));   // none starts on an inactive node
    }

    [Fact]
    public void Time_scale_slows_game_time_but_not_unscaled_time()
    {
        d.engine.time.timeScale = 0.5f;
        // Sixty frames make 1 s unscaled, and half of that, 0.5 s, in game time.
        d.Frames(60);
        Assert.Equal(0.5f, d.engine.time.time, 3);
        Assert.Equal(1f, d.engine.time.unscaledTime, 3);
    }

    [Fact]
    public void Scheduled_calls_fire_by_name_repeat_and_cancel()
    {
        var a = Make("a");
        // The call is passed as a delegate but is known by its method name, which is what
        // IsInvoking and CancelInvoke look up.
        a.Invoke(a.Tick, 0.5f);
        Assert.True(a.IsInvoking("Tick"));
        d.Seconds(0.5f);
        Assert.Single(Probe.log, "a.Tick");
        Assert.False(a.IsInvoking("Tick"));

        Probe.log.Clear();
        // The first number is the delay before the first call, the second the gap between calls.
        a.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.25f);
        d.Seconds(0.6f);
        Assert.Equal(3, Probe.log.Count(s => s == "a.Tick"));  // 0.1, 0.35, 0.6
        a.CancelInvoke("Tick");
        d.Seconds(1f);
        Assert.Equal(3, Probe.log.Count(s => s == "a.Tick"));
        // Without a name, IsInvoking asks about any scheduled call of this component.
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void Instantiate_copies_components_remaps_inner_references_and_names_the_copy()
    {
        var template = Node.CreateTemplate("cell");
        var child = Node.CreateTemplate("img");
        child.SetParent(template, false);
        var holder = template.AddComponent<RefHolder>();
        // The reference points inside the template's own tree, so the copy must point at its own
        // child instead, while the plain value 7 is carried over unchanged.
        holder.inner = child;
        holder.value = 7;
        Assert.Empty(Probe.log);

        var root = new Node("root");
        var copy = Node.Instantiate(template, root);
        Assert.Equal("cell(Clone)", copy.name);
        var h = copy.GetComponent<RefHolder>()!;
        Assert.Equal(7, h.value);
        Assert.Same(copy.GetChild(0), h.inner);
        Assert.NotSame(child, h.inner);
        Assert.True(h.awoke);
        Assert.False(template.GetComponent<RefHolder>()!.awoke);   // templates never run
    }

    /// <summary>
    /// Awake sets awoke, so the flag tells whether a holder has ever run: true on the copy, false
    /// on the template.
    /// </summary>
    sealed class RefHolder : Component
    {
        public Node? inner;
        public int value;
        public bool awoke;
        protected override void Awake() => awoke = true;
    }

    [Fact]
    public void Scene_load_keeps_nodes_marked_to_survive()
    {
        d.engine.RegisterScene("S", e => _ = new Node("fresh"));
        var keep = new Node("keep");
        Node.DontDestroyOnLoad(keep);
        var gone = new Node("gone");
        d.engine.LoadScene("S");
        // The checks wait for one frame, since destruction takes effect at a frame's end.
        d.Frame();
        Assert.True(gone.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.NotNull(d.engine.FindNode("fresh"));
    }
}

/// <summary>
/// Covers frame-exact routine timing, clean-up after Destroy and sibling order under the pointer.
/// It keeps its own log per instance, apart from Probe's static one.
/// </summary>
public class RoutineAndOrderTests : IDisposable
{
    readonly TestDriver d = new();
    readonly List<string> log = new();
    public void Dispose() => d.Dispose();

    sealed class Host : Component { }

    /// <summary>
    /// Started on frame 0, it logs a0@0 at once and a1@1 a frame later. Inner then waits one frame
    /// and logs a2@2, and control returns here in that same frame for a3@2.
    /// </summary>
    System.Collections.IEnumerator NextFrames(string tag)
    {
        log.Add($"{tag}0@{Time.frameCount}");
        yield return null;
        log.Add($"{tag}1@{Time.frameCount}");
        yield return Inner(tag);
        log.Add($"{tag}3@{Time.frameCount}");
    }

    System.Collections.IEnumerator Inner(string tag)
    {
        yield return null;
        log.Add($"{tag}2@{Time.frameCount}");
    }

    [Fact]
    public void A_routine_waits_a_frame_per_null_and_runs_nested_routines_inline()
    {
        var host = new Node("h").AddComponent<Host>();
        host.StartCoroutine(NextFrames("a"));
        d.Frames(3);
        Assert.Equal(new[] { "a0@0", "a1@1", "a2@2", "a3@2" }, log);
    }

    [Fact]
    public void Destroying_a_node_ends_its_routines_and_scheduled_calls()
    {
        var host = new Node("h").AddComponent<Host>();
        host.StartCoroutine(NextFrames("a"));
        // Due after 0.1 s, about six frames on, long after the node is gone, so "invoked" must not
        // appear.
        host.Invoke(() => log.Add("invoked"), 0.1f);
        Node.Destroy(host.gameObject);
        d.Seconds(0.5f);
        // the node lives to the end of the next frame, then nothing of it runs again
        Assert.Equal(new[] { "a0@0", "a1@1" }, log);
        // The counts show that the engine has let go of the routine and the call, not merely
        // skipped them.
        Assert.Equal(0, d.engine.RoutineCount);
        Assert.Equal(0, d.engine.ScheduledCallCount);
    }

    [Fact]
    public void Moving_a_node_to_the_last_sibling_puts_it_on_top()
    {
        new Node("EventSystem").AddComponent<EventSystem>();
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().Apply();
        // Both panels have the same size and place, so they overlap fully and only sibling order
        // decides which is hit first.
        RectNode Panel(string name)
        {
            var p = new RectNode(name) { sizeDelta = new System.Numerics.Vector2(200, 200) };
            p.SetParent(canvas, false);
            p.AddComponent<Image>();
            return p;
        }
        var a = Panel("A");
        Panel("B");
        var hits = new List<RaycastResult>();
        var centre = d.WorldToScreen(System.Numerics.Vector2.Zero);
        EventSystem.current!.RaycastAll(centre, hits);
        Assert.Equal("B", hits[0].gameObject!.name);
        a.SetAsLastSibling();
        Assert.Equal(1, a.GetSiblingIndex());
        // The same list is passed again and must then hold exactly two hits, so RaycastAll has to
        // replace its contents, not append. The topmost hit comes first.
        EventSystem.current!.RaycastAll(centre, hits);
        Assert.Equal(new[] { "A", "B" }, hits.Select(h => h.gameObject!.name));
    }
}
