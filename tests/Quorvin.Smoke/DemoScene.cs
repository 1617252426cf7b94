/*
 * Builds a showcase scene out of nested nodes and then keeps parts of it moving. Install registers
 * Build under the scene's name, and Build lays everything out on one canvas through Rect, which
 * makes a placed node, and Img and Label, which put a picture or a text on one. Build keeps the
 * references to the timer ring, the bar fill, the tip's group and the music source and hands them
 * to DemoMotion at the end, whose Update works out their state from the running time. The gem
 * moves separately, on its own looping clip.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Smoke;

/// <summary>
/// A showcase of everything the renderer draws: a board with blocks in many colours, texts, nine-slice panels,
/// radial and horizontal fills, a fading group, stars, a bomb and a gem moving on an animation clip.
/// The smoke test runs it in the real window.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Each name is appended to "block_" to find a sprite, so an entry without a matching sprite
    /// has nothing to show. The palette strip is centred for exactly twelve entries.
    /// </summary>
    static readonly string[] Colours = { "red", "orange", "yellow", "lime", "green", "teal", "cyan", "blue", "indigo", "purple", "pink", "magenta" };

    public static void Install(Engine engine) => engine.RegisterScene(Name, Build);

    public static void Build(Engine engine)
    {
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();
        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = MainScene.ReferenceResolution;
        scaler.Apply();

        var title = Label(canvas, "Title", "Quorvin", new Vector2(0, 845), new Vector2(700, 140), 116, bold: true);
        title.shadowColor = new Color(0.1f, 0.05f, 0.3f, 0.45f);
        title.shadowOffset = new Vector2(0, -8);

        // score pill and gem counter
        var score = Rect(canvas, "Score", new Vector2(-250, 610), new Vector2(420, 110));
        Img(score, "pill", Color.FromHex("#FF8A3D"), ImageDrawMode.Sliced);
        Img(Rect(score, "Trophy", new Vector2(-140, 4), new Vector2(70, 70)), "icon_trophy", Color.white);
        Label(score, "Value", Locale.N0(12480), new Vector2(36, 4), new Vector2(280, 80), 58, bold: true);

        var gems = Rect(canvas, "Gems", new Vector2(250, 610), new Vector2(420, 110));
        Img(gems, "pill", new Color(1, 1, 1, 0.16f), ImageDrawMode.Sliced);
        var gemIcon = Rect(gems, "Gem", new Vector2(-140, 4), new Vector2(92, 92));
        Img(gemIcon, "gem", Color.white);
        Label(gems, "Value", Locale.N0(350), new Vector2(36, 4), new Vector2(280, 80), 58, bold: true);
        var bob = gemIcon.AddComponent<AnimationPlayer>();
        // The lambda is static and captures nothing, so it repeats the gem's resting position
        // (-140, 4) from above; move one and the other must follow. Both sines are zero at whole
        // values of t, so the loop joins without a jump. The tilt peaks at 8 * 0.5 = 4 degrees.
        bob.AddClip("bob", new AnimationClip("bob", 2f, static (n, t) =>
        {
            var r = (RectNode)n;
            float s = MathF.Sin(t * MathF.PI);
            r.anchoredPosition = new Vector2(-140, 4 + 10 * s);
            n.localEulerAngles = new Vector3(0, 0, 8 * MathF.Sin(t * MathF.PI * 2) * 0.5f);
        }, loop: true));
        // The trigger name has to match the name the clip was added under, and the clip has to be
        // added first.
        bob.SetTrigger("bob");

        // the board: a framed 8 × 8 grid with a few placed blocks
        const int n = 8;
        const float cell = 104;
        var board = Rect(canvas, "Board", new Vector2(0, -20), new Vector2(n * cell + 40, n * cell + 40));
        Img(board, "shadow", new Color(0, 0, 0, 0.6f), ImageDrawMode.Sliced);
        Img(Rect(board, "Frame", Vector2.Zero, new Vector2(n * cell + 40, n * cell + 40)), "board_frame", Color.white, ImageDrawMode.Sliced);
        // Must hold n strings of n characters, since the loop below indexes it by row and column;
        // a shorter one would throw.
        string[] pattern =
        {
            "........",
            ".rr.....",
            ".rr..bb.",
            "......b.",
            "yyyy..b.",
            "....gg..",
            "pp..gg.m",
            "cccccccm",
        };
        for (int row = 0; row < n; row++)
        for (int col = 0; col < n; col++)
        {
            // Centres the grid on the board with the first pattern row on top: column 0 gives x =
            // -3.5 * 104 = -364, row 0 gives y = 364 and row 7 gives y = -364.
            var pos = new Vector2((col - (n - 1) / 2f) * cell, ((n - 1) / 2f - row) * cell);
            var c = Rect(board, $"Cell{row}_{col}", pos, new Vector2(cell, cell));
            Img(c, "cell_empty", new Color(0.75f, 0.7f, 1f, 1f));
            char k = pattern[row][col];
            if (k == '.') continue;
            // Here 'p' means pink, not purple, and any letter without a case of its own, 'm'
            // included, becomes magenta.
            string colour = k switch { 'r' => "red", 'b' => "blue", 'y' => "yellow", 'g' => "green", 'p' => "pink", 'c' => "cyan", _ => "magenta" };
            Img(Rect(c, "Block", Vector2.Zero, new Vector2(cell, cell)), "block_" + colour, Color.white);
        }

        // three shapes on offer
        var slots = Rect(canvas, "Slots", new Vector2(0, -590), new Vector2(1000, 240));
        Shape(slots, new Vector2(-330, 0), "orange", new[] { (0, 0), (1, 0), (2, 0), (1, 1) });
        Shape(slots, new Vector2(0, 0), "purple", new[] { (0, 0), (0, 1), (1, 1), (1, 0) });
        Shape(slots, new Vector2(330, 0), "teal", new[] { (0, 0), (1, 0), (2, 0), (2, 1) });

        // every colour in a strip
        var strip = Rect(canvas, "Palette", new Vector2(0, -745), new Vector2(960, 80));
        // 5.5 is half of 12 - 1, which centres the twelve tiles: they run from x = -429 to 429, 6
        // units apart. Another number of colours needs another offset.
        for (int i = 0; i < Colours.Length; i++)
            Img(Rect(strip, Colours[i], new Vector2((i - 5.5f) * 78, 0), new Vector2(72, 72)), "block_" + Colours[i], Color.white);

        // timer (radial fill) and progress bar (horizontal fill)
        var timer = Rect(canvas, "Timer", new Vector2(-400, -860), new Vector2(120, 120));
        Img(timer, "circle", new Color(1, 1, 1, 0.15f));
        var radial = Img(Rect(timer, "Fill", Vector2.Zero, new Vector2(120, 120)), "ring", Color.FromHex("#3DDC97"), ImageDrawMode.Filled);
        radial.fillMethod = FillMethod.Radial360;
        Img(Rect(timer, "Icon", Vector2.Zero, new Vector2(64, 64)), "icon_clock", Color.white);

        var bar = Rect(canvas, "Progress", new Vector2(-20, -860), new Vector2(560, 56));
        Img(bar, "pill", new Color(0, 0, 0, 0.25f), ImageDrawMode.Sliced);
        var fill = Img(Rect(bar, "Fill", Vector2.Zero, new Vector2(540, 38)), "white", Color.FromHex("#FFD166"), ImageDrawMode.Filled);
        fill.fillMethod = FillMethod.Horizontal;

        var stars = Rect(canvas, "Stars", new Vector2(380, -860), new Vector2(240, 100));
        for (int i = 0; i < 3; i++)
        {
            var s = Rect(stars, $"Star{i}", new Vector2((i - 1) * 76, 0), new Vector2(76, 76));
            // Each star is a left half with a right half laid over it on a child node. The two
            // limits give one full star, one half star and one empty star, a rating of 1.5.
            Img(s, i < 2 ? "star_left" : "star_left_empty", Color.white);
            Img(Rect(s, "Right", Vector2.Zero, new Vector2(76, 76)), i < 1 ? "star_right" : "star_right_empty", Color.white);
        }

        // icon buttons
        string[] icons = { "icon_pause", "icon_sound_on", "icon_music_on", "icon_settings", "icon_shop" };
        // Paired with icons by index, so it needs at least as many entries.
        string[] tints = { "#6C63FF", "#3DDC97", "#FF8A3D", "#6C63FF", "#F481B4" };
        for (int i = 0; i < icons.Length; i++)
        {
            var b = Rect(canvas, "Button" + i, new Vector2((i - 2) * 150, 730), new Vector2(110, 110));
            Img(b, "circle", Color.FromHex(tints[i]));
            b.AddComponent<Button>();
            Img(Rect(b, "Icon", Vector2.Zero, new Vector2(64, 64)), icons[i], Color.white);
        }

        // a tip that fades in and out over a bomb
        var tip = Rect(canvas, "Tip", new Vector2(0, 487), new Vector2(860, 110));
        var group = tip.AddComponent<CanvasGroup>();
        Img(tip, "panel", Color.white, ImageDrawMode.Sliced);
        Img(Rect(tip, "Bomb", new Vector2(-360, 4), new Vector2(96, 96)), "bomb", Color.white);
        Label(tip, "Count", "5", new Vector2(-364, -8), new Vector2(60, 60), 40, bold: true);
        var tipText = Label(tip, "Text", "Clear the bomb before it reaches zero!", new Vector2(50, 0), new Vector2(680, 90), 40);
        tipText.color = Color.FromHex("#2B2D42");

        // the music loops quietly and a click sounds now and then, so the audio path runs too
        var music = canvas.AddComponent<AudioSource>();
        music.clip = Resources.LoadClip("music");
        music.loop = true;
        music.volume = 0.6f;
        music.Play();
        canvas.AddComponent<DemoMotion>().Setup(radial, fill, group, music);
    }

    /// <summary>
    /// Places the cells around their average position, not the middle of their bounding box. The
    /// orange shape averages x = 1 and y = 0.25, so its lower row sits at y = -17.5 and its single
    /// upper cell at 52.5. Larger y is higher.
    /// </summary>
    static void Shape(RectNode parent, Vector2 at, string colour, (int x, int y)[] cells)
    {
        const float size = 70;
        var root = Rect(parent, "Shape_" + colour, at, new Vector2(size * 3, size * 3));
        float cx = 0, cy = 0;
        foreach (var (x, y) in cells) { cx += x; cy += y; }
        cx /= cells.Length; cy /= cells.Length;
        foreach (var (x, y) in cells)
            Img(Rect(root, $"B{x}{y}", new Vector2((x - cx) * size, (y - cy) * size), new Vector2(size, size)), "block_" + colour, Color.white);
    }

    static RectNode Rect(Node parent, string name, Vector2 pos, Vector2 size)
    {
        var r = new RectNode(name);
        r.SetParent(parent, false);
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        return r;
    }

    /// <summary>
    /// Adds a new Image on every call, so layered pictures go on child nodes. For Filled images the
    /// caller sets the fill method on the result.
    /// </summary>
    static Image Img(Node n, string sprite, Color color, ImageDrawMode type = ImageDrawMode.Simple)
    {
        var img = n.AddComponent<Image>();
        img.sprite = Resources.LoadSprite(sprite);
        img.color = color;
        img.type = type;
        return img;
    }

    static Text Label(Node parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, bool bold = false)
    {
        var t = Rect(parent, name, pos, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.bold = bold;
        t.font = bold ? "Bold" : "Default";
        t.color = Color.white;
        return t;
    }
}

/// <summary>Keeps the demo moving: the timer sweeps, the bar fills, the tip fades in and out.</summary>
public sealed class DemoMotion : Component
{
    /// <summary>
    /// These stay null until Setup runs, so Update checks them before use.
    /// </summary>
    Image? radial, bar;
    CanvasGroup? tip;
    AudioSource? audio;
    AudioClip? click;
    float nextClick = 1f;

    /// <summary>
    /// Loads the click together with storing the source, so Update's check on audio covers both.
    /// </summary>
    public void Setup(Image radialFill, Image barFill, CanvasGroup tipGroup, AudioSource source)
    {
        radial = radialFill; bar = barFill; tip = tipGroup; audio = source;
        click = Resources.LoadClip("click");
    }

    protected override void Update()
    {
        float t = Time.time;
        // Drains from full to empty over 8 seconds, then jumps back to full: t = 2 gives 0.75, t =
        // 8 gives 1.
        if (radial != null) radial.fillAmount = 1f - (t / 8f % 1f);
        // The cosine is first mapped to 0..1, so the bar swings between 0.15 and 1, starting full
        // at t = 0.
        if (bar != null) bar.fillAmount = 0.15f + 0.85f * (0.5f + 0.5f * MathF.Cos(t * 0.9f));
        // The wave runs from -0.4 to 1.4, and clamping it makes the tip rest fully shown and fully
        // hidden for a while between fades.
        if (tip != null) tip.alpha = Math.Clamp(0.5f + 0.9f * MathF.Sin(t * 1.3f), 0f, 1f);
        if (t >= nextClick && audio != null)
        {
            audio.PlayOneShot(click, 0.8f);
            // Counts from the current time, not from the missed due time, so a long frame leads to
            // one click instead of a burst.
            nextClick = t + 1.5f;
        }
    }
}
