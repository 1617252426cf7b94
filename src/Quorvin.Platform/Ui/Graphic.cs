using System.Numerics;

namespace Quorvin.Platform;

/// <summary>Base of everything that draws: a colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The drawn rectangle in the node's own space.</summary>
    public virtual Rect LocalRect => node is RectNode r ? r.rect : new Rect(-50, -50, 100, 100);

    public bool Contains(Vector2 world) => Contains(world, node.LocalToWorld);

    /// <summary>The same test with the node's world matrix already known (the raycast walks the tree with it).</summary>
    internal bool Contains(Vector2 world, in Matrix3x2 localToWorld)
    {
        if (!Matrix3x2.Invert(localToWorld, out var inv)) return false;
        return ContainsLocal(Vector2.Transform(world, inv), world);
    }

    /// <summary>Whether a pointer at this local (and world) point hits the element; by default, inside its rectangle.</summary>
    protected virtual bool ContainsLocal(Vector2 local, Vector2 world) => LocalRect.Contains(local);
}

/// <summary>How an image covers its rectangle: stretched whole, nine-sliced around its border, or partly filled.</summary>
public enum ImageDrawMode { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>An interface image: sprite, colour, fill.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageDrawMode type = ImageDrawMode.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>For horizontal fills 0 = from the left; for radial fills 0 = from the bottom (then right, top, left).</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    /// <summary>A sliced image draws its middle patch; off for a frame or shadow whose middle is always covered.</summary>
    public bool fillCenter = true;
    float fill = 1f;

    /// <summary>Visible portion of a filled image, clamped to [0, 1].</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A world-space sprite drawn at <see cref="size"/> world units around its node.</summary>
public sealed class SpriteRenderer : Graphic
{
    public Sprite? sprite;
    public Vector2 size = new(100, 100);
    public bool flipX, flipY;

    public SpriteRenderer() { raycastTarget = false; }

    public override Rect LocalRect => new(-size.X / 2, -size.Y / 2, size.X, size.Y);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label laid out in its node's rectangle.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Font name; the host maps it to a face (and to a script-covering face per language).</summary>
    public string font = "Default";
    /// <summary>Font material; a name containing "Outline" asks for the face's heavy outlined weight.</summary>
    public string? fontMaterial;
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Shrinks the text to fit its rectangle.</summary>
    public bool autoSize = true;
    public float lineSpacing = 1f;
    /// <summary>A soft drop shadow under the glyphs; alpha 0 for none.</summary>
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(0, -4);
    public Color outlineColor = Color.clear;
    public float outlineWidth;

    public Text() { raycastTarget = false; }
}

/// <summary>Multiplies opacity over a subtree and can make it non-interactive or transparent to pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    float a = 1f;
    public float alpha { get => a; set => a = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Product of the alphas of every group on the node and its ancestors.</summary>
    public static float EffectiveAlpha(Node n)
    {
        float result = 1f;
        for (var p = n; p != null; p = p.parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.enabled)
                {
                    result *= g.a;
                    if (g.ignoreParentGroups) return result;
                }
        }
        return result;
    }

    public static bool Interactable(Node n)
    {
        for (var p = n; p != null; p = p.parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.enabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
        }
        return true;
    }
}
