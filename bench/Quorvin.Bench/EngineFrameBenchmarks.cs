/*
 * Builds a canvas of panels and small items, starts endless tweens on some of the items, and times
 * single engine steps in three states of that scene. Each benchmark has a setup of its own:
 * BuildScene makes a new driver and scene with the tweens running, SetupIdle pauses them, and
 * SetupDrag adds a pressed, draggable shape to the paused scene. The benchmarks then only step the
 * shared driver, so whatever a setup leaves running or paused is what gets measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Bench;

/// <summary>
/// One engine frame of an interface-sized scene: 2,000 nodes (panels of images, labels and buttons).
/// <see cref="FrameWith500Tweens"/> runs 500 endless tweens of mixed kinds; <see cref="IdleFrame"/> is the same
/// scene with every tween paused, so nothing changes from frame to frame; <see cref="DragFrame"/> is the idle
/// scene while the pointer drags an element (a hit test of the whole tree and a drag event every frame).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks : IDisposable
{
    const int Panels = 40;
    const int ChildrenPerPanel = 49;      // 40 panels × (1 + 49) = 2,000 nodes under the canvas
    const int Tweens = 500;
    const float FrameTime = 1f / 60f;

    TestDriver driver = null!;
    readonly List<Node> tweened = new();

    /// <summary>
    /// Panels and items only; the canvas and the EventSystem node are not counted. BuildScene
    /// starts it again from zero.
    /// </summary>
    public int NodeCount { get; private set; }

    /// <summary>
    /// The caller must empty the tweened list first: nodes left in it would use up the quota and be
    /// tweened again although they belong to an earlier scene.
    /// </summary>
    void BuildScene()
    {
        driver = new TestDriver(seed: 7);
        new Node("EventSystem").AddComponent<EventSystem>();
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().Apply();
        NodeCount = 0;
        for (int p = 0; p < Panels; p++)
        {
            var panel = new RectNode($"Panel{p}") { sizeDelta = new Vector2(1000, 1800) };
            panel.SetParent(canvas, false);
            panel.AddComponent<Image>();
            panel.AddComponent<CanvasGroup>();
            NodeCount++;
            for (int c = 0; c < ChildrenPerPanel; c++)
            {
                var n = new RectNode($"Item{c}") { anchoredPosition = new Vector2(c * 10 - 240, p * 40 - 800), sizeDelta = new Vector2(80, 40) };
                n.SetParent(panel, false);
                // The 49 items of a panel become 17 filled images, 16 labels and 16 buttons.
                switch (c % 3)
                {
                    case 0: n.AddComponent<Image>().type = Platform.ImageDrawMode.Filled; break;
                    case 1: n.AddComponent<Text>().text = "label"; break;
                    default: n.AddComponent<Image>(); n.AddComponent<Button>(); break;
                }
                NodeCount++;
                // Every fourth item gives 13 per panel, or 520 over 40 panels, so the cap is
                // reached in the panel with p = 38 and the last panel has no tweened item.
                if (tweened.Count < Tweens && c % 4 == 0) tweened.Add(n);
            }
        }
        for (int i = 0; i < tweened.Count; i++) StartTween(tweened[i], i);
        driver.Frames(5);          // past the start-at-end-of-frame, all running
    }

    /// <summary>
    /// Five kinds and seven durations (0.5 s to 1.4 s) share no factor, so all 35 pairs occur and
    /// the tweens do not turn round together. Loop count -1 keeps them running however many frames
    /// are measured.
    /// </summary>
    static void StartTween(Node n, int i)
    {
        float duration = 0.5f + (i % 7) * 0.15f;
        var rect = (RectNode)n;
        switch (i % 5)
        {
            case 0: n.LocalScale(new Vector3(1.2f, 1.2f, 1), duration).SetLoop(-1, LoopType.PingPong); break;
            case 1: rect.AnchorX(rect.anchoredPosition.X + 50, duration).SetEase(Ease.EaseOut).SetLoop(-1, LoopType.Loop); break;
            case 2: n.LocalRotationToZ(90, duration).SetEase(Ease.Linear).SetLoop(-1, LoopType.PingPong); break;
            // Fades whichever graphic the item has. Items without an Image are the labels, so the
            // Text lookup succeeds: i = 23 is Item40, and 40 % 3 = 1 made it a label.
            case 3:
                if (n.GetComponent<Image>() is { } img) img.FillAmount(0f, duration).SetLoop(-1, LoopType.PingPong);
                else n.GetComponent<Text>()!.SetAlpha(0f, duration).SetLoop(-1, LoopType.PingPong);
                break;
            default: n.LocalPosition(n.localPosition + new Vector3(0, 30, 0), duration).SetLoop(-1, LoopType.PingPong); break;
        }
    }

    [GlobalSetup(Target = nameof(FrameWith500Tweens))]
    public void SetupRunning()
    {
        tweened.Clear();
        BuildScene();
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        tweened.Clear();
        BuildScene();
        // Pausing comes after BuildScene has let the tweens start, and the frames that follow let
        // the scene settle before measurement.
        foreach (var n in tweened) n.Pause();
        driver.Frames(5);
    }

    /// <summary>
    /// Receives the drag events with next to no work of its own, so the handler adds little to the
    /// measured frame.
    /// </summary>
    sealed class DragTarget : Component, IBeginDragHandler, IDragHandler
    {
        public int drags;
        public void OnBeginDrag(PointerEventData eventData) { }
        public void OnDrag(PointerEventData eventData) => drags++;
    }

    Vector2 dragFrom;
    int dragStep;

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag()
    {
        SetupIdle();
        var target = new RectNode("Shape") { sizeDelta = new Vector2(400, 400) };
        target.SetParent(driver.Find("Canvas"), false);
        target.AddComponent<Image>();
        target.AddComponent<DragTarget>();
        dragFrom = driver.WorldToScreen(Vector2.Zero);
        // The press and the first 20 px move happen here, so the measured frames continue a
        // gesture already under way. DragFrame's offsets start from the same 20 px.
        driver.PointerDownScreen(dragFrom);
        driver.PointerMoveScreen(dragFrom + new Vector2(20, 0));
    }

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    [Benchmark(Description = "frame: 2,000 nodes, 500 running tweens")]
    public void FrameWith500Tweens() => driver.engine.Step(FrameTime);

    [Benchmark(Baseline = true, Description = "idle frame: 2,000 nodes, tweens paused")]
    public void IdleFrame() => driver.engine.Step(FrameTime);

    [Benchmark(Description = "drag frame: idle scene, pointer dragging")]
    public void DragFrame()
    {
        // back and forth over 40 px, one pixel a frame
        dragStep = (dragStep + 1) % 80;
        // A triangle wave: steps 39, 40, 41 give 39, 40, 39, and step 79 gives 1 before 0. The
        // pointer thus moves exactly one pixel each frame, the turning points included, and no
        // frame is without movement.
        var x = dragStep < 40 ? dragStep : 80 - dragStep;
        driver.engine.input.SetPointer(dragFrom + new Vector2(20 + x, 0), true);
        driver.engine.Step(FrameTime);
    }
}
