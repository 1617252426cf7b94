using System.Numerics;
using Quorvin.Desktop.Fonts;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Quorvin.Testing;
using Texture2D = Raylib_cs.Texture2D;

namespace Quorvin.Tests.Desktop;

/// <summary>
/// A small world the renderer's first walk runs over without a window: a 1080 × 1920 canvas with a gradient backdrop,
/// a stand-in GPU, and pictures placed by hand.
/// </summary>
sealed class RendererWorld : IDisposable
{
    sealed class FakeGpu
    {
        int next;
        public Texture2D Upload(PaintedSprite p) => new() { Id = (uint)++next, Width = p.width, Height = p.height };
    }

    public static readonly SpriteRecipe[] Art =
    {
        new() { name = "backdrop", kind = "gradient", color = "#2D1B69", color2 = "#5B3FD1", width = 16, height = 64 },
        new() { name = "panel", kind = "panel", width = 64, height = 64, border = new float[] { 20, 20, 20, 20 } },
        new() { name = "shadow", kind = "shadow", width = 64, height = 64, border = new float[] { 24, 24, 24, 24 } },
        new() { name = "ring", kind = "ring", width = 64, height = 64, border = new float[] { 20, 20, 20, 20 } },
        new() { name = "white", kind = "white", width = 4, height = 4 },
        new() { name = "late", kind = "white", width = 4, height = 4 },   // promised, never painted here
    };

    /// <summary>The board's frame of <see cref="Frame"/>: its middle, 900 × 900 at the centre less its 20-unit rim.</summary>
    public static readonly Box Middle = new(110, 530, 970, 1390);

    public readonly TestDriver driver = new(screenWidth: 1080, screenHeight: 1920);
    public readonly NodeRenderer renderer;
    // the renderer draws with these and owns none of them, as in the host
    readonly TextureLibrary lib = new(new FakeGpu().Upload);
    readonly FontLibrary fonts = new(FontChoices.None, Array.Empty<int>());
    readonly TextDrawer text;
    public readonly RectNode canvas;
    public readonly Image backdrop;
    public Image frame = null!;

    public RendererWorld()
    {
        lib.Promise(Art);
        foreach (var r in Art)
            if (r.name != "late") lib.Want(r.name);
        lib.PaintWanted();
        text = new TextDrawer(fonts);
        renderer = new NodeRenderer(lib, text);
        RectNode c = null!;
        Image b = null!;
        driver.Build(_ =>
        {
            c = new RectNode("Canvas") { sizeDelta = new Vector2(1080, 1920) };
            b = Picture(c, "Backdrop", "backdrop", Vector2.Zero, new Vector2(1080, 1920));
        });
        canvas = c;
        backdrop = b;
    }

    /// <summary>A picture of one of <see cref="Art"/>'s sprites, sliced by the sprite's own border when drawn sliced.</summary>
    public Image Picture(Node parent, string name, string sprite, Vector2 position, Vector2 size,
                         ImageDrawMode type = ImageDrawMode.Simple)
    {
        var n = new RectNode(name) { sizeDelta = size, anchoredPosition = position };
        n.SetParent(parent, false);
        var img = n.AddComponent<Image>();
        var recipe = Art.First(a => a.name == sprite);
        img.sprite = new Sprite(sprite, recipe.width, recipe.height,
                                recipe.border is { } bd ? new Vector4(bd[0], bd[1], bd[2], bd[3]) : Vector4.Zero);
        img.type = type;
        img.preserveAspect = false;
        return img;
    }

    /// <summary>The board's frame: 900 × 900 at the centre, sliced, 94 % opaque.</summary>
    public Image Frame()
    {
        frame = Picture(canvas, "Frame", "panel", Vector2.Zero, new Vector2(900, 900), ImageDrawMode.Sliced);
        frame.color = new Color(0x22 / 255f, 0x14 / 255f, 0x5A / 255f, 0xF0 / 255f);
        return frame;
    }

    public void Prepare() => renderer.Prepare(driver.engine, new Viewport(0, 0, 1080, 1920));

    public void Dispose()
    {
        driver.Dispose();
        text.Dispose();
        fonts.Dispose();
        lib.Dispose();
    }
}
