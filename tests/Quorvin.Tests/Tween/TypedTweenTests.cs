/*
 * Covers the tweens that write to a component beside them, such as a label, image, sprite or
 * canvas group, instead of to the node's transform. The tests start them through QVTweenManager,
 * or add the tween component by hand with SetTweenParams and then Play, and read the component's
 * colour, alpha or fill after stepping the driver. They fix how colour is captured, where values
 * are clamped, and what happens on an inactive node or when the component is missing.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Tests.Tween;

public class TypedTweenTests
{
    [Fact]
    public void Text_alpha_keeps_the_labels_colour_and_ends_at_exactly_zero()
    {
        using var d = new TestDriver();
        var label = new RectNode("label").AddComponent<Text>();
        label.color = new Color(1, 0, 0, 1);
        var tween = QVTweenManager.SetAlpha(label, 0f, 0.3f);
        var seen = new List<Color>();
        // Steps until the tween removes itself, so each frame's colour is checked, including the
        // frame of the last write.
        while (!tween.IsDestroyed) { d.Frame(); seen.Add(label.color); }
        Assert.All(seen, c => Assert.Equal((1f, 0f, 0f), (c.r, c.g, c.b)));
        Assert.Equal(0f, label.color.a);
        Assert.Null(label.gameObject.GetComponent<QVTextAlpha>());
    }

    /// <summary>
    /// The red, green and blue values are taken at the start and written back along with the new
    /// alpha. Green set in mid-tween is therefore blue again one frame later, so code that
    /// recolours an image during a fade loses its change.
    /// </summary>
    [Fact]
    public void Alpha_tweens_rewrite_the_captured_colour_every_frame()
    {
        using var d = new TestDriver();
        var image = new RectNode("img").AddComponent<Image>();
        image.color = new Color(0, 0, 1, 1);
        QVTweenManager.SetAlpha(image, 0.5f, 1f);
        d.Frames(10);
        image.color = new Color(0, 1, 0, 1);     // someone else recolours the image meanwhile
        d.Frame();
        Assert.Equal((0f, 0f, 1f), (image.color.r, image.color.g, image.color.b));
    }

    [Fact]
    public void A_colour_tween_with_an_overshooting_curve_never_passes_its_end_colour()
    {
        using var d = new TestDriver();
        var image = new RectNode("img").AddComponent<Image>();
        image.color = new Color(0, 0, 0, 0);
        var end = new Color(0.5f, 1f, 0.25f, 1f);
        // At its peak of 1.2 this curve would push red to 0.5 * 1.2 = 0.6, past the end value of
        // 0.5, if the colour were not held.
        var overshoot = new EasingCurve(new EasingKey(0, 0), new EasingKey(0.5f, 1.2f), new EasingKey(1, 1));
        var tween = QVTweenManager.SetColor(image, end, 0.5f).SetAnimation(overshoot);
        float maxG = 0;
        bool reachedEnd = false;
        while (!tween.IsDestroyed)
        {
            d.Frame();
            maxG = Math.Max(maxG, image.color.g);
            // An upper bound is enough here because the start is all zeros, so each channel rises
            // towards its end.
            Assert.True(image.color.r <= end.r && image.color.b <= end.b && image.color.a <= end.a);
            reachedEnd |= image.color == end;
        }
        Assert.Equal(1f, maxG);
        Assert.True(reachedEnd);                 // the curve's peak is held at the end colour
        Assert.Equal(end, image.color);
    }

    /// <summary>
    /// GetValue is called directly, so neither tween has to play. The alpha member gives 0.5 * 1.2
    /// = 0.6, while the colour member stops at its end colour; the two treat the same overshoot
    /// differently.
    /// </summary>
    [Fact]
    public void Float_members_extrapolate_a_curve_that_leaves_the_unit_range()
    {
        using var d = new TestDriver();
        var alpha = new RectNode("img").AddComponent<Image>().gameObject.AddComponent<QVImageAlpha>();
        alpha.SetTweenParams(AnimationType.Alpha, 0f, 0.5f, 1f);
        Assert.Equal(0.6f, alpha.GetValue(1.2f), 5);
        var color = alpha.gameObject.AddComponent<QVImageColor>();
        color.SetTweenParams(AnimationType.Color, Color.black, Color.white, 1f);
        Assert.Equal(Color.white, color.GetValue(1.2f));
    }

    /// <summary>
    /// A tween created while its node is inactive stays idle, even after the node is activated and
    /// a full second passes. This differs from a tween that was already running when its node was
    /// deactivated, which carries on afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fill_and_group_alpha_never_start_on_an_inactive_node(bool fill)
    {
        using var d = new TestDriver();
        var node = new RectNode("bar");
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        image.fillAmount = 0.2f;
        group.alpha = 0.2f;
        node.SetActive(false);
        // Declared as the shared base type because the two factories return different tween types.
        QVTweenCore tween = fill ? QVTweenManager.FillAmount(image, 1f, 0.2f) : QVTweenManager.SetAlpha(group, 1f, 0.2f);
        d.Frames(3);
        node.SetActive(true);
        d.Seconds(1f);
        Assert.Equal(0.2f, fill ? image.fillAmount : group.alpha);
        Assert.False(tween.isPlaying);
    }

    /// <summary>
    /// Despite its name and the RotateByZ kind, this component writes the image's alpha. The values
    /// 1 to 0 are therefore opacity, and the node keeps its angle of 15.
    /// </summary>
    [Fact]
    public void FloatRoteteBy_fades_the_image_and_rotates_nothing()
    {
        using var d = new TestDriver();
        var node = new RectNode("spinner");
        node.localEulerAngles = new Vector3(0, 0, 15);
        var image = node.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tween = node.AddComponent<QVFloatRoteteBy>();
        tween.SetTweenParams(AnimationType.RotateByZ, 1f, 0f, 0.3f);
        tween.Play();
        d.Seconds(0.6f);
        Assert.Equal(new Vector3(0, 0, 15), node.localEulerAngles);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.color);
        Assert.True(tween.IsDestroyed);
    }

    /// <summary>
    /// At 0.125 s a frame, each 0.5 s pass takes four steps of 0.25. One arming frame plus two
    /// passes makes nine samples. A tenth would appear if the tween outlived the frame of its last
    /// write.
    /// </summary>
    [Fact]
    public void Sprite_alpha_ping_pong_twice_fades_out_and_back_in()
    {
        using var d = new TestDriver(frameTime: 0.125f);
        var sprite = new Node("gem").AddComponent<SpriteRenderer>();
        var tween = QVTweenManager.SetAlpha(sprite, 0f, 0.5f).SetEase(Ease.Linear).SetLoop(2, LoopType.PingPong);
        var alphas = new List<float>();
        int completed = 0;
        tween.OnComplete(() => completed++);
        while (!tween.IsDestroyed) { d.Frame(); alphas.Add(sprite.color.a); }
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f }, alphas);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Each row adds a tween component to a node that lacks the component it writes to. The first
    /// column is the type name that the error message must contain.
    /// </summary>
    public static TheoryData<string, Action<Node>> MissingTargets => new()
    {
        { "Text", n => { var t = n.AddComponent<QVTextAlpha>(); t.SetTweenParams(AnimationType.Alpha, 0f, 1f, 1f); t.Play(); } },
        { "Image", n => { var t = n.AddComponent<QVImageFillAmount>(); t.SetTweenParams(AnimationType.FillAmount, 0f, 1f, 1f); t.Play(); } },
        { "SpriteRenderer", n => { var t = n.AddComponent<QVSpriteColor>(); t.SetTweenParams(AnimationType.Color, Color.black, Color.white, 1f); t.Play(); } },
        { "CanvasGroup", n => { var t = n.AddComponent<QVCanvasGroupAlpha>(); t.SetTweenParams(AnimationType.Alpha, 0f, 1f, 1f); t.Play(); } },
    };

    [Theory]
    [MemberData(nameof(MissingTargets))]
    public void A_missing_target_surfaces_on_the_first_write_and_names_it(string what, Action<Node> start)
    {
        using var d = new TestDriver();
        var node = new RectNode("bare");
        start(node);
        // Adding, setting up and arming the tween all succeed without the target; the lookup fails
        // in the next frame, at the first write. The message also has to include the node's name,
        // so that the faulty node can be found.
        d.Frame();
        var ex = Assert.Throws<InvalidOperationException>(() => d.Frame());
        Assert.Contains(what, ex.Message);
        Assert.Contains("bare", ex.Message);
    }
}
