/*
 * Checks the test driver that other tests rely on: booting the game, stepping time in fixed
 * frames, sending the back key and pointer clicks, and reaching the preference store. Apart from
 * the first test, the scenes are built by hand or not needed, so each helper is tried without the
 * whole game around it.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Driver;

public class TestDriverTests
{
    sealed class BackWatcher : Component
    {
        public readonly List<long> frames = new();
        /// <summary>
        /// Records the frame number rather than a count, so a test can tell both when the key was
        /// seen and for how long.
        /// </summary>
        protected override void Update() { if (Input.backKeyDown) frames.Add(Time.frameCount); }
    }

    [Fact]
    public void BootGame_builds_the_main_scene_with_the_games_assets()
    {
        using var d = new TestDriver();
        d.BootGame();
        Assert.Equal(MainScene.Name, d.engine.activeSceneName);
        Assert.NotNull(d.Find("EventSystem").GetComponent<EventSystem>());
        Assert.NotNull(d.Find("Canvas").GetComponent<CanvasScaler>());
        Assert.NotNull(Resources.LoadSprite("block_red"));
        Assert.NotNull(Resources.LoadClip("click"));
        d.Frames(3);
    }

    [Fact]
    public void Seconds_run_whole_fixed_frames_and_the_back_key_lasts_one_frame()
    {
        using var d = new TestDriver();
        var watcher = new Node("w").AddComponent<BackWatcher>();
        d.Seconds(0.5f);
        // Half a second is 30 frames, so one frame is 1/60 s.
        Assert.Equal(30, d.engine.frameCount);
        Assert.Equal(0.5f, d.time, 4);
        d.Back();
        d.Frames(2);
        // Two frames ran after the key, 31 and 32; only the first may see it.
        Assert.Equal(new long[] { 31 }, watcher.frames);
    }

    [Fact]
    public void Pointer_helpers_work_in_world_units_through_the_camera()
    {
        using var d = new TestDriver(screenWidth: 540, screenHeight: 960);
        // BootGame is not called here, so the test supplies the event system and canvas that
        // clicks go through.
        new Node("EventSystem").AddComponent<EventSystem>();
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().Apply();
        var button = new RectNode("Play") { anchoredPosition = new Vector2(0, -300), sizeDelta = new Vector2(300, 120) };
        button.SetParent(canvas, false);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // The world origin is the screen centre (270, 480), so y is 480 − 300 · 0.5 = 330.
        Assert.Equal(new Vector2(270, 330), d.WorldToScreen(new Vector2(0, -300)));   // half-size screen: 0.5 px per unit
        d.Click("Canvas/Play");
        d.Click(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_store_is_in_memory_and_shared_with_the_game()
    {
        using var d = new TestDriver();
        // Written on one side and read on the other, in both directions, to show there is a single
        // store.
        d.SetInt("bestScore_Classic", 120);
        Assert.Equal(120, PlayerPrefs.GetInt("bestScore_Classic"));
        PlayerPrefs.SetString("currentThemeName", "Ocean");
        Assert.Equal("Ocean", d.GetString("currentThemeName"));
        d.DeleteKey("bestScore_Classic");
        Assert.False(d.HasKey("bestScore_Classic"));
    }
}
