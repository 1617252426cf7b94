using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvin.Platform;
using Raylib_cs;
using Image = Quorvin.Platform.Image;

namespace Quorvin.Desktop.Rendering;

/// <summary>
/// Draws the node tree: roots by sorting order, each subtree depth-first in hierarchy order (later siblings on top).
/// Group opacity multiplies down the tree; a held button shrinks a little with an eased press.
/// Nothing here allocates per frame once every text and button has been seen.
/// Before drawing, one pass finds the opaque images that span the whole width of the play area (a screen's
/// backdrop, a banner strip): from the last point in the drawing order after which such bands cover the whole
/// play area, everything drawn earlier is hidden, so it is not drawn at all. The same pass notes large plain
/// pictures and the opaque rectangles drawn after them, so each such picture is drawn only around what hides it
/// (<see cref="Occlusion"/>). It also takes the frame's fingerprint, so the host can leave an unchanged picture on screen instead of drawing it again.
/// </summary>
public sealed class NodeRenderer
{
    readonly TextureLibrary textures;
    readonly TextDrawer text;
    readonly ConditionalWeakTable<Button, StrongBox<float>> pressScales = new();
    readonly uint white;
    float dt;
    Viewport clip;
    bool clipping;

    // graphics are numbered in draw order; those numbered below the occluder are hidden by the bands drawn after
    readonly (int number, float top, float bottom)[] bands = new (int, float, float)[32];
    readonly (float top, float bottom)[] merged = new (float, float)[32];
    int bandCount;
    int ordinal;
    int occluder = -1;
    bool findingOccluder;
    Engine? preparedEngine;
    long preparedFrame = -1;
    Platform.Rect playArea;
    /// <summary>The holes this frame cuts in its large pictures (found by <see cref="Prepare"/>).</summary>
    internal readonly Occlusion occlusion = new();
    // every graphic's window bounds in drawing order, with the hole of a nine-slice drawn without its middle
    readonly (int number, Box box, Box hole)[] drawn = new (int, Box, Box)[1024];
    int drawnCount;
    // opaque vertical gradients drawn as one rectangle, which a see-through panel's middle may be composed over
    readonly (int number, Box box, byte[] rows, Vector4 tint)[] gradients = new (int, Box, byte[], Vector4)[8];
    int gradientCount;
    readonly Composite[] composites = new Composite[4];
    int candidateCount, compositeCount;

    /// <summary>
    /// A see-through panel's middle of one colour over an opaque vertical gradient with nothing between: drawn as
    /// one opaque quad per texel row, coloured as the panel over the gradient, so the gradient beneath need not be.
    /// </summary>
    internal struct Composite
    {
        public int number;
        public Graphic owner;
        /// <summary>The panel's middle, and the part of it drawn composed (what lies between may take a rim).</summary>
        public Box middle, composed;
        public Vector4 colour;
        public int under;
        public Box underBox;
        public byte[] rows;
        public Vector4 underTint;
    }
    static readonly Matrix3x2 WindowSpace = Matrix3x2.CreateScale(1, -1);

    public int drawnGraphics { get; private set; }
    /// <summary>Hash of what the prepared frame would draw (see <see cref="Prepare"/>).</summary>
    public ulong fingerprint { get; private set; }
    /// <summary>False while a button's press or hover scale is still easing: the picture moves on its own.</summary>
    public bool settled { get; private set; }
    Fingerprint print;
    /// <summary>An interactable button was under the mouse this frame (the host shows a pointing cursor).</summary>
    public bool buttonHovered { get; private set; }

    /// <summary>A slight lift under the mouse, so buttons answer before they are pressed.</summary>
    public const float HoverScale = 1.03f;

    public NodeRenderer(TextureLibrary textures, TextDrawer text)
    {
        this.textures = textures;
        this.text = text;
        white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>World (y up, origin at the viewport centre, units of the reference resolution) to window pixels (y down).</summary>
    public static Matrix3x2 WorldToWindow(Viewport vp, float pixelsPerUnit) =>
        Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(vp.x + vp.width / 2f, vp.y + vp.height / 2f);

    /// <summary>
    /// Finds what this frame's tree hides. Returns true when an opaque image covers the whole play area, so
    /// nothing drawn beneath the tree (the host's backdrop) can be seen.
    /// </summary>
    public bool Prepare(Engine engine, Viewport vp)
    {
        preparedEngine = engine;
        preparedFrame = engine.frameCount;
        playArea = new Platform.Rect(vp.x, vp.y, vp.width, vp.height);
        var toWindow = WorldToWindow(vp, engine.camera.pixelsPerUnit);
        var roots = engine.RootsInDrawOrder();
        occluder = -1;
        bandCount = 0;
        ordinal = 0;
        findingOccluder = true;
        settled = true;
        occlusion.Clear();
        drawnCount = gradientCount = candidateCount = compositeCount = 0;
        print = Fingerprint.Start();
        print.Add(playArea);
        for (int i = 0; i < roots.Count; i++) DrawNode(roots[i], toWindow, 1f, exact: true, beyond: false);
        findingOccluder = false;
        occluder = CoveredFrom();
        ResolveComposites();
        occlusion.Resolve();
        fingerprint = print.value;
        return occluder >= 0;
    }

    /// <summary>Draws every root; the caller has clipped drawing to the play area, which <see cref="Node.drawBeyondScreen"/> subtrees leave.</summary>
    public void Draw(Engine engine, Viewport vp, float deltaTime)
    {
        if (preparedEngine != engine || preparedFrame != engine.frameCount) Prepare(engine, vp);
        preparedEngine = null;
        dt = deltaTime;
        clip = vp;
        clipping = true;
        drawnGraphics = 0;
        text.BeginFrame(engine.camera.pixelsPerUnit);
        buttonHovered = false;
        ordinal = 0;
        var toWindow = WorldToWindow(vp, engine.camera.pixelsPerUnit);
        var roots = engine.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) DrawNode(roots[i], toWindow, 1f, exact: true, beyond: false);
    }

    /// <param name="exact">false below a button whose press or hover scale is not at rest: the search pass does not know
    /// the scale the drawing will ease it to</param>
    /// <param name="beyond">drawn without the play area's clip (<see cref="Node.drawBeyondScreen"/> here or above)</param>
    void DrawNode(Node n, in Matrix3x2 parentToWindow, float parentAlpha, bool exact, bool beyond)
    {
        if (!n.ActiveInHierarchy) return;
        var m = n.LocalMatrix * parentToWindow;
        var comps = n.Components;
        float alpha = parentAlpha;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.enabled)
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (comps[i] is Button b)
            {
                if (!findingOccluder) m = PressScale(n, b) * m;
                else if (!NoteButton(b)) exact = false;
            }
        }
        if (alpha <= 0.001f) return;
        beyond |= n.drawBeyondScreen;

        // drawn in its place in the order, only without the clip (the batch so far is flushed by the switch)
        bool unclip = n.drawBeyondScreen && clipping && !findingOccluder;
        if (unclip) { Raylib.EndScissorMode(); clipping = false; }

        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Graphic gr || !gr.enabled || gr.IsDestroyed) continue;
            int number = ordinal++;
            if (findingOccluder)
            {
                if (exact && gr is Image im)
                {
                    if (bandCount < bands.Length && SpansPlayArea(im, m, alpha, out var top, out var bottom))
                        bands[bandCount++] = (number, top, bottom);
                    NoteHoles(im, m, alpha, number, beyond);
                }
                Note(gr, m, alpha);
                NoteBounds(gr, m, alpha, number);
                continue;
            }
            if (number < occluder) continue;
            if (Quads.coverageByElement != null) Quads.element = (n.Parent?.name ?? "") + "/" + n.name + ":" + c.GetType().Name;
            switch (gr)
            {
                case Image img: DrawImage(img, m, alpha, number); break;
                case SpriteRenderer sr: DrawSprite(sr, m, alpha); break;
                case Text t: text.Draw(t, m, t.LocalRect, alpha); drawnGraphics++; break;
            }
        }
        for (int i = 0; i < n.ChildCount; i++) DrawNode(n.GetChild(i), m, alpha, exact, beyond);
        if (unclip) { Raylib.BeginScissorMode(clip.x, clip.y, clip.width, clip.height); clipping = true; }
    }

    /// <summary>
    /// An unrotated, fully opaque, simple image across the whole width of the play area; its rows from
    /// <paramref name="top"/> to <paramref name="bottom"/> (window pixels) are hidden behind it.
    /// </summary>
    bool SpansPlayArea(Image img, in Matrix3x2 m, float alpha, out float top, out float bottom)
    {
        top = bottom = 0;
        if (img.type != ImageDrawMode.Simple || alpha * img.color.a < 0.999f) return false;
        if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) return false;
        var r = img.LocalRect;
        if (img.sprite != null)
        {
            if (!textures.TryGet(img.sprite.name, out var st) || !st.opaque) return false;
            if (img.preserveAspect) r = FitAspect(r, img.sprite.width / (float)Math.Max(1, img.sprite.height));
        }
        float xa = r.x * m.M11 + m.M31, xb = r.xMax * m.M11 + m.M31;
        float ya = r.y * m.M22 + m.M32, yb = r.yMax * m.M22 + m.M32;
        const float slack = 0.5f;
        if (MathF.Min(xa, xb) > playArea.x + slack || MathF.Max(xa, xb) < playArea.xMax - slack) return false;
        top = MathF.Min(ya, yb);
        bottom = MathF.Max(ya, yb);
        return bottom > top;
    }

    /// <summary>
    /// Notes an image as a picture that may be cut (large and drawn as one plain rectangle) and as a hiding rectangle
    /// (opaque: a plain one whose every pixel covers, or the middle of a nine-slice whose middle covers). Only
    /// unrotated, unmirrored images count, so their window boxes are exactly where their quads' edges fall; one that
    /// the play area clips hides only its clipped part.
    /// </summary>
    void NoteHoles(Image img, in Matrix3x2 m, float alpha, int number, bool beyond)
    {
        if (m.M12 != 0 || m.M21 != 0 || m.M11 <= 0 || m.M22 >= 0) return;
        var tint = new Tint(img.color, alpha);
        if (!tint.IsVisible) return;
        SpriteTexture st = default;
        if (img.sprite != null && !textures.TryGet(img.sprite.name, out st)) return;
        var r = img.LocalRect;
        var area = new Box(playArea.x, playArea.y, playArea.xMax, playArea.yMax);
        if (img.type == ImageDrawMode.Sliced && img.sprite != null && img.sprite.border != Vector4.Zero)
        {
            if (!img.fillCenter) return;
            Span<float> xs = stackalloc float[4];
            Span<float> ys = stackalloc float[4];
            ImageDrawer.SliceLines(r, img.sprite.border, xs, ys);
            var middle = BoxOf(m, xs[1], ys[1], xs[2], ys[2]);
            if (!beyond) middle = middle.Intersect(area);
            if (tint.a == 255 && st.opaqueCentre) occlusion.AddOccluder(number, middle, img);
            else if (st.centre is uint c && candidateCount < composites.Length && !middle.IsEmpty)
            {
                var colour = Multiply(tint.ToVector(), Unpack(c));
                // opaque all the same (the filtering margin was not of one colour), or nothing to compose
                if (colour.W >= 254.5f || colour.W < 0.5f) return;
                composites[candidateCount++] = new Composite { number = number, owner = img, middle = middle, composed = middle, colour = colour, under = -1 };
            }
            return;
        }
        if (img.type != ImageDrawMode.Simple && img.type != ImageDrawMode.Sliced) return;
        if (img.sprite != null && img.preserveAspect && img.type != ImageDrawMode.Sliced)
            r = FitAspect(r, img.sprite.width / (float)Math.Max(1, img.sprite.height));
        var box = BoxOf(m, r.x, r.y, r.xMax, r.yMax);
        if (box.Area >= area.Area / 16)
        {
            occlusion.AddTarget(number, box, img);
            if (tint.a == 255 && st.rows != null && gradientCount < gradients.Length)
                gradients[gradientCount++] = (number, box, st.rows, tint.ToVector());
        }
        if (tint.a == 255 && (img.sprite == null || st.opaque)) occlusion.AddOccluder(number, beyond ? box : box.Intersect(area), img);
    }

    /// <summary>Notes where a graphic that draws anything may draw: the box around its rectangle (and a text's overhang).</summary>
    void NoteBounds(Graphic gr, in Matrix3x2 m, float alpha, int number)
    {
        if (drawnCount == drawn.Length || alpha * gr.color.a <= 0.001f) return;
        var r = gr.LocalRect;
        var hole = default(Box);
        if (gr is Text t)
        {
            float over = t.fontSize * 0.5f + t.outlineWidth + MathF.Abs(t.shadowOffset.X) + MathF.Abs(t.shadowOffset.Y);
            r = new Platform.Rect(r.x - over, r.y - over, r.width + 2 * over, r.height + 2 * over);
        }
        else if (gr is Image { type: ImageDrawMode.Sliced, fillCenter: false, sprite: { } sp } im && sp.border != Vector4.Zero
                 && m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 < 0)
        {
            Span<float> xs = stackalloc float[4];
            Span<float> ys = stackalloc float[4];
            ImageDrawer.SliceLines(im.LocalRect, sp.border, xs, ys);
            hole = BoxOf(m, xs[1], ys[1], xs[2], ys[2]);
        }
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var box = new Box(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                          MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        drawn[drawnCount++] = (number, box, hole);
    }

    /// <summary>
    /// Keeps each see-through panel whose middle lies over an opaque gradient with nothing drawn between them
    /// there, and lets it hide its middle. A nine-slice drawn without its middle between them (the panel's own
    /// shadow) only narrows the composed part to its hole, as long as that keeps nearly all of it.
    /// </summary>
    void ResolveComposites()
    {
        for (int k = 0; k < candidateCount; k++)
        {
            var cand = composites[k];
            int g = gradientCount - 1;
            while (g >= 0 && (gradients[g].number >= cand.number || !gradients[g].box.Contains(cand.middle))) g--;
            if (g < 0 || drawnCount == drawn.Length) continue;
            var composed = cand.middle;
            bool clear = true;
            for (int i = 0; i < drawnCount && clear; i++)
            {
                var (number, box, hole) = drawn[i];
                if (number <= gradients[g].number || number >= cand.number || !box.Overlaps(composed)) continue;
                var inside = composed.Intersect(hole);
                if (!hole.IsEmpty && inside.Area >= cand.middle.Area * 0.9f) composed = inside;
                else clear = false;
            }
            if (!clear || composed.IsEmpty) continue;
            cand.composed = composed;
            cand.under = gradients[g].number;
            cand.underBox = gradients[g].box;
            cand.rows = gradients[g].rows;
            cand.underTint = gradients[g].tint;
            composites[compositeCount++] = cand;
            occlusion.AddOccluder(cand.number, composed, cand.owner);
        }
    }

    /// <summary>The composition found for the graphic numbered <paramref name="number"/> this frame, if any.</summary>
    internal bool TryComposite(int number, out Composite composite)
    {
        for (int i = 0; i < compositeCount; i++)
            if (composites[i].number == number) { composite = composites[i]; return true; }
        composite = default;
        return false;
    }

    /// <summary>The composition found for <paramref name="graphic"/> this frame, if any.</summary>
    internal bool TryComposite(Graphic graphic, out Composite composite)
    {
        for (int i = 0; i < compositeCount; i++)
            if (ReferenceEquals(composites[i].owner, graphic)) { composite = composites[i]; return true; }
        composite = default;
        return false;
    }

    static Vector4 Unpack(uint rgba) => new(rgba & 0xFF, (rgba >> 8) & 0xFF, (rgba >> 16) & 0xFF, rgba >> 24);
    static Vector4 Multiply(Vector4 a, Vector4 b) => a * b / 255f;

    /// <summary>
    /// The colour a vertical gradient shows at window row <paramref name="y"/> (premultiplied, 0–255) when its
    /// texture of <paramref name="rows"/> is stretched over <paramref name="box"/> and filtered linearly, clamped at the ends.
    /// </summary>
    public static Vector4 GradientAt(byte[] rows, in Box box, float y)
    {
        int n = rows.Length / 4;
        float t = (y - box.top) / (box.bottom - box.top) * n - 0.5f;
        t = Math.Clamp(t, 0, n - 1);
        int i = Math.Min((int)t, n - 1), j = Math.Min(i + 1, n - 1);
        float f = t - i;
        var a = new Vector4(rows[i * 4], rows[i * 4 + 1], rows[i * 4 + 2], rows[i * 4 + 3]);
        var b = new Vector4(rows[j * 4], rows[j * 4 + 1], rows[j * 4 + 2], rows[j * 4 + 3]);
        return a + (b - a) * f;
    }

    /// <summary>Premultiplied <paramref name="over"/> blended over <paramref name="under"/> (0–255), as the window blends them.</summary>
    public static Vector4 Over(Vector4 over, Vector4 under) => over + under * (1 - over.W / 255f);

    // the window box of a local rectangle under an unrotated transform, each edge computed as its quad's vertices are
    static Box BoxOf(in Matrix3x2 m, float x0, float y0, float x1, float y1) =>
        new(x0 * m.M11 + m.M31, y1 * m.M22 + m.M32, x1 * m.M11 + m.M31, y0 * m.M22 + m.M32);

    /// <summary>The number of the earliest band from which the bands drawn later cover the play area, or -1.</summary>
    int CoveredFrom()
    {
        int count = 0;
        for (int i = bandCount - 1; i >= 0; i--)
        {
            // keep the bands seen so far sorted by their top edge
            var band = (bands[i].top, bands[i].bottom);
            int at = count++;
            while (at > 0 && merged[at - 1].top > band.top) { merged[at] = merged[at - 1]; at--; }
            merged[at] = band;
            if (Covers(count)) return bands[i].number;
        }
        return -1;
    }

    bool Covers(int count)
    {
        const float slack = 0.5f;
        float reached = playArea.y + slack;
        for (int i = 0; i < count && reached < playArea.yMax - slack; i++)
        {
            if (merged[i].top > reached) return false;
            reached = MathF.Max(reached, merged[i].bottom);
        }
        return reached >= playArea.yMax - slack;
    }

    void Note(Graphic gr, in Matrix3x2 m, float alpha)
    {
        print.Add(m);
        print.Add(alpha);
        print.Add(gr.color);
        print.Add(gr.LocalRect);
        switch (gr)
        {
            case Image img:
                if (img.sprite != null && textures.PendingCount > 0) textures.Want(img.sprite.name);
                print.Add(img.sprite);
                print.Add((int)img.type);
                print.Add(img.fillAmount);
                print.Add((int)img.fillMethod);
                print.Add(img.fillOrigin);
                print.Add(img.fillClockwise);
                print.Add(img.preserveAspect);
                print.Add(img.fillCenter);
                break;
            case SpriteRenderer sr:
                if (sr.sprite != null && textures.PendingCount > 0) textures.Want(sr.sprite.name);
                print.Add(sr.sprite);
                print.Add(sr.flipX);
                print.Add(sr.flipY);
                break;
            case Text t:
                print.Add(t.text);
                print.Add(t.font);
                print.Add(t.fontMaterial);
                print.Add(t.fontSize);
                print.Add((int)t.alignment);
                print.Add(t.bold);
                print.Add(t.autoSize);
                print.Add(t.lineSpacing);
                print.Add(t.shadowColor);
                print.Add(t.shadowOffset);
                print.Add(t.outlineColor);
                print.Add(t.outlineWidth);
                break;
        }
    }

    // the press scale eases between frames; while it moves, or is about to, the picture is not settled
    // Returns whether the button is at rest at its own size, so the drawing will not scale it at all.
    bool NoteButton(Button b)
    {
        bool live = b.IsInteractable();
        float target = !live ? 1f : b.isPressed ? b.pressedScale : b.isHovered ? HoverScale : 1f;
        float now = pressScales.TryGetValue(b, out var box) ? box.Value : 1f;
        if (MathF.Abs(now - target) > 1e-4f) settled = false;
        print.Add(now);
        print.Add(live && b.isHovered);
        // the easing only comes nearer to a target of 1, and within 1e-4 of it draws without scaling
        return target == 1f && MathF.Abs(now - 1f) < 1e-4f;
    }

    Matrix3x2 PressScale(Node n, Button b)
    {
        var box = pressScales.GetValue(b, static _ => new StrongBox<float>(1f));
        bool live = b.IsInteractable();
        if (live && b.isHovered) buttonHovered = true;
        float target = !live ? 1f : b.isPressed ? b.pressedScale : b.isHovered ? HoverScale : 1f;
        // eased toward the target: quick press-in, slightly softer release
        float speed = target < box.Value ? 30f : 18f;
        box.Value += (target - box.Value) * (1 - MathF.Exp(-speed * dt));
        if (MathF.Abs(box.Value - 1f) < 1e-4f) return Matrix3x2.Identity;
        var centre = n is RectNode r ? r.rect.center : Vector2.Zero;
        return Matrix3x2.CreateScale(box.Value, centre);
    }

    void DrawImage(Image img, in Matrix3x2 m, float alpha, int number)
    {
        var tint = new Tint(img.color, alpha);
        if (!tint.IsVisible) return;
        var r = img.LocalRect;
        uint tex = white;
        SpriteTexture st = default;
        bool hasTex = img.sprite != null && textures.TryGet(img.sprite.name, out st);
        // a sprite still being painted shows nothing for a moment, never a white box in its place
        if (!hasTex && img.sprite != null && textures.IsPending(img.sprite.name)) return;
        if (hasTex) tex = st.texture.Id;
        drawnGraphics++;

        if (hasTex && img.preserveAspect && img.type != ImageDrawMode.Sliced)
            r = FitAspect(r, img.sprite!.width / (float)Math.Max(1, img.sprite.height));

        switch (img.type)
        {
            case ImageDrawMode.Sliced when hasTex && img.sprite!.border != Vector4.Zero:
                if (TryComposite(number, out var composite))
                    DrawComposed(tex, m, r, img.sprite, tint, composite);
                else
                    ImageDrawer.Sliced(tex, m, r, img.sprite.border, new Vector2(img.sprite.width, img.sprite.height), tint, img.fillCenter);
                break;
            case ImageDrawMode.Filled:
                ImageDrawer.Filled(tex, m, r, img, tint);
                break;
            default:
                if (occlusion.TryPieces(number, out var whole, out var visible)) DrawPieces(tex, whole, visible, tint);
                else ImageDrawer.Simple(tex, m, r, tint);
                break;
        }
    }

    /// <summary>
    /// A see-through panel over a gradient: its rim as usual, the rest of its middle as usual, and the composed part as
    /// one opaque strip per texel row of the gradient, each coloured at its edges as the panel over the gradient
    /// there; the window's linear shading between two texel rows is what the gradient's linear filtering gave.
    /// </summary>
    void DrawComposed(uint tex, in Matrix3x2 m, Platform.Rect r, Sprite sprite, Tint tint, in Composite c)
    {
        var size = new Vector2(sprite.width, sprite.height);
        ImageDrawer.Sliced(tex, m, r, sprite.border, size, tint, fillCenter: false);
        // the middle's texels are all of one colour, so any place inside them serves
        float u = (sprite.border.X + (size.X - sprite.border.Z)) / 2 / size.X, v = (sprite.border.W + (size.Y - sprite.border.Y)) / 2 / size.Y;
        // the composed part lies inside the middle, so what is left of it is at most four boxes
        Span<Box> rest = stackalloc Box[4];
        int n = Occlusion.Subtract(c.middle, c.composed, rest, 0);
        for (int k = 0; k < n; k++)
            Quads.Rect(tex, WindowSpace, rest[k].left, -rest[k].bottom, rest[k].right, -rest[k].top, u, v, u, v, tint);

        var box = c.composed;
        int rowsCount = c.rows.Length / 4;
        float texel = (c.underBox.bottom - c.underBox.top) / rowsCount;
        float top = box.top;
        var topColour = ColourAt(c, top);
        // the first texel row's centre below the top edge, then one strip per row
        int row = (int)MathF.Floor((top - c.underBox.top) / texel - 0.5f) + 1;
        while (top < box.bottom)
        {
            float bottom = MathF.Min(box.bottom, c.underBox.top + (row + 0.5f) * texel);
            row++;
            if (bottom <= top) continue;
            var bottomColour = ColourAt(c, bottom);
            Quads.VerticalGradient(white, WindowSpace, box.left, -bottom, box.right, -top, 0, 0, 1, 1, topColour, bottomColour);
            top = bottom;
            topColour = bottomColour;
        }
    }

    static Tint ColourAt(in Composite c, float y) =>
        new(Over(c.colour, Multiply(GradientAt(c.rows, c.underBox, y), c.underTint)));

    /// <summary>A plain picture drawn only where nothing opaque drawn later hides it.</summary>
    static void DrawPieces(uint tex, in Box whole, ReadOnlySpan<Box> visible, Tint tint)
    {
        float w = whole.right - whole.left, h = whole.bottom - whole.top;
        foreach (var p in visible)
            Quads.Rect(tex, WindowSpace, p.left, -p.bottom, p.right, -p.top,
                       (p.left - whole.left) / w, (p.top - whole.top) / h, (p.right - whole.left) / w, (p.bottom - whole.top) / h, tint);
    }

    void DrawSprite(SpriteRenderer sr, in Matrix3x2 m, float alpha)
    {
        if (sr.sprite == null || !textures.TryGet(sr.sprite.name, out var st)) return;
        var tint = new Tint(sr.color, alpha);
        if (!tint.IsVisible) return;
        drawnGraphics++;
        ImageDrawer.Simple(st.texture.Id, m, sr.LocalRect, tint, sr.flipX, sr.flipY);
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    public static Platform.Rect FitAspect(Platform.Rect r, float aspect)
    {
        if (aspect <= 0 || r.height <= 0) return r;
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Platform.Rect(r.center.X - w / 2, r.center.Y - h / 2, w, h);
    }
}
