using Quorvin.Desktop.Rendering;
using Quorvin.Tests.Platform;
using Raylib_cs;

namespace Quorvin.Tests.Desktop;

/// <summary>The window's art is promised at start and painted as frames ask for it; these run without a window.</summary>
public class SpriteLoadingTests
{
    static readonly SpriteRecipe[] Recipes =
    {
        new() { name = "backdrop", kind = "gradient", color = "#6A3FD0", color2 = "#2D1B69", width = 16, height = 64 },
        new() { name = "shadow", kind = "shadow", width = 32, height = 32 },
        new() { name = "block_red", kind = "block", color = "#F25C54", width = 32, height = 32 },
        new() { name = "cell", kind = "cell", width = 32, height = 32 },
        new() { name = "white", kind = "white", width = 4, height = 4 },
        new() { name = "ring", kind = "ring", width = 24, height = 24 },
    };

    // stands in for the GPU: records what was uploaded and hands out distinct texture ids
    sealed class FakeGpu
    {
        public readonly List<PaintedSprite> uploads = new();
        public Texture2D Upload(PaintedSprite p)
        {
            lock (uploads) uploads.Add(p);
            return new Texture2D { Id = (uint)uploads.Count, Width = p.width, Height = p.height };
        }
    }

    [Fact]
    public void A_wanted_sprite_is_painted_and_uploaded_at_once_while_the_others_wait_unpainted()
    {
        var gpu = new FakeGpu();
        using var lib = new TextureLibrary(gpu.Upload);
        lib.Promise(Recipes);
        Assert.Equal(Recipes.Length, lib.PendingCount);
        Assert.False(lib.TryGet("backdrop", out _));
        Assert.True(lib.IsPending("backdrop"));

        lib.Want("backdrop");
        lib.Want("backdrop");          // asked twice in one frame: painted once
        lib.Want("no_such_sprite");    // not promised: nothing to paint, and never pending
        Assert.True(lib.PaintWanted());

        Assert.Equal(new[] { "backdrop" }, gpu.uploads.Select(u => u.recipe.name));
        Assert.True(lib.TryGet("backdrop", out var back));
        Assert.True(back.opaque);
        Assert.False(lib.IsPending("backdrop"));
        Assert.False(lib.IsPending("no_such_sprite"));
        Assert.Equal(Recipes.Length - 1, lib.PendingCount);
        Assert.False(lib.HasWanted);
        Assert.False(lib.PaintWanted());
        // painted exactly as the all-at-once path paints it, mip levels included
        var expected = TextureLibrary.PaintAll(new[] { Recipes[0] })[0];
        Assert.Equal((expected.width, expected.height, expected.levels), (gpu.uploads[0].width, gpu.uploads[0].height, gpu.uploads[0].levels));
        Assert.Equal(expected.pixels, gpu.uploads[0].pixels);
    }

    [Fact]
    public void The_background_and_the_frames_share_the_work_and_every_sprite_is_uploaded_exactly_once()
    {
        var gpu = new FakeGpu();
        using var lib = new TextureLibrary(gpu.Upload, new ManualTime());   // a clock that stands still: the budget is never spent
        lib.Promise(Recipes);
        lib.PaintRestInBackground();
        // a frame asks for sprites the worker may be painting at that moment: it waits for them instead of painting twice
        lib.Want("cell");
        lib.Want("ring");
        lib.PaintWanted();
        Assert.True(lib.TryGet("cell", out _));
        Assert.True(lib.TryGet("ring", out _));

        lib.WaitForBackground();
        Assert.True(lib.UploadPainted(0.004));

        Assert.Equal(0, lib.PendingCount);
        Assert.Equal(Recipes.Select(r => r.name).Order(), gpu.uploads.Select(u => u.recipe.name).Order());
        Assert.Equal(Recipes.Length, lib.Count);
        Assert.Equal(Recipes.Length, gpu.uploads.Select(u => u.recipe.name).Distinct().Count());
        Assert.False(lib.UploadPainted(0.004));
    }

    // each upload takes uploadMs of the clock; the budget is checked after each one, so a frame always uploads one
    [Theory]
    [InlineData(3, 4, new[] { 2, 2, 2 })]
    [InlineData(1, 4, new[] { 4, 2 })]
    [InlineData(5, 4, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(0, 0, new[] { 1, 1, 1, 1, 1, 1 })]
    public void Uploads_between_frames_stop_at_the_budget_and_go_on_next_frame(int uploadMs, int budgetMs, int[] perFrame)
    {
        var time = new ManualTime();
        var gpu = new FakeGpu();
        using var lib = new TextureLibrary(p =>
        {
            time.Advance(TimeSpan.FromMilliseconds(uploadMs));
            return gpu.Upload(p);
        }, time);
        lib.Promise(Recipes);
        Assert.False(lib.UploadPainted(1.0));   // nothing painted yet: nothing to upload, and nothing painted by asking
        Assert.Empty(gpu.uploads);

        lib.PaintRestInBackground();
        lib.WaitForBackground();
        var uploaded = new List<int>();
        while (lib.PendingCount > 0 && uploaded.Count < Recipes.Length)
        {
            int before = gpu.uploads.Count;
            Assert.True(lib.UploadPainted(budgetMs / 1000.0));
            uploaded.Add(gpu.uploads.Count - before);
        }
        Assert.Equal(perFrame, uploaded);
        Assert.Equal(Recipes.Length, lib.Count);
    }
}
