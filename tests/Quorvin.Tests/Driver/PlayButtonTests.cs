/*
 * Boots the game, adds a transparent button to its canvas, fades it in and taps it three times,
 * with the handler itself asking InputManager whether the tap may count.
 */
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Tests.Driver;

/// <summary>The example of docs/testing.md, kept compiling and passing.</summary>
public class PlayButtonTests
{
    [Fact]
    public void The_button_fades_in_and_a_tap_locks_input_briefly()
    {
        using var d = new TestDriver();
        d.BootGame();
        var play = new RectNode("Play") { sizeDelta = new(300, 120) };
        play.SetParent(d.Find("Canvas"), false);
        var image = play.AddComponent<Image>();
        image.color = image.color with { a = 0 };
        int taps = 0;
        play.AddComponent<Button>().onClick.AddListener(() =>
        {
            if (!InputManager.canInput(0.25f, true)) return;
            taps++;
        });

        image.SetAlpha(1f, 0.3f);
        // 0.4 s outlasts the 0.3 s fade, so alpha must have landed on exactly 1.
        d.Seconds(0.4f);
        Assert.Equal(1f, image.color.a);

        d.Click("Canvas/Play");
        d.Click("Canvas/Play");          // within 0.25 s: ignored
        // Outlasts the 0.25 s lock, so the third tap counts.
        d.Seconds(0.3f);
        d.Click(play);
        Assert.Equal(2, taps);
    }
}
