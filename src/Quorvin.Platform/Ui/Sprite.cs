using System.Numerics;

namespace Quorvin.Platform;

/// <summary>A named picture. Its pixels belong to the host; the engine knows only its name and size.</summary>
public sealed class Sprite
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }
    /// <summary>Free-form labels the game attaches (for example a colour tag).</summary>
    public IReadOnlyList<string> tags { get; }

    public Sprite(string name, int width, int height, Vector4 border = default, IReadOnlyList<string>? tags = null)
    {
        this.name = name; this.width = width; this.height = height; this.border = border;
        this.tags = tags ?? Array.Empty<string>();
    }

    public override string ToString() => $"Sprite({name})";
}
