using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>
/// The "RewardAnimation" template: twelve gem icons in a loose cluster around the flight's start, of which ten fly.
/// Registered with the engine the first time it is asked for.
/// </summary>
public static class RewardAnimationFactory
{
    public const string TemplateName = "RewardAnimation";

    // a hand-placed cluster, so the gems leave from slightly different spots and do not look stamped
    static readonly Vector2[] Spots =
    {
        new(0, 0), new(-46, 30), new(44, 38), new(-20, -44), new(52, -22), new(-62, -10),
        new(14, 60), new(-40, 66), new(30, -62), new(70, 14), new(-70, 44), new(4, -20),
    };

    public static Node Template()
    {
        if (Resources.LoadTemplate(TemplateName) is { } existing) return existing;
        var root = Node.CreateRectTemplate(TemplateName);
        root.sizeDelta = new Vector2(200, 200);
        var anim = root.AddComponent<RewardAddAnimation>();
        for (int i = 0; i < Spots.Length; i++)
        {
            float size = 78 - (i % 3) * 8;
            anim.allElements.Add(Picture(root, "Gem" + i, "gem", Spots[i], new Vector2(size, size)).gameObject as RectNode ?? throw new InvalidOperationException());
        }
        (Engine.Current ?? throw new InvalidOperationException("no engine is running")).assets.AddTemplate(TemplateName, root);
        return root;
    }

    /// <summary>A new flight under <paramref name="parent"/>, or none when the template holds no flight.</summary>
    public static RewardAddAnimation? Create(Node parent)
    {
        var node = Node.Instantiate(Template(), parent);
        return node.GetComponent<RewardAddAnimation>();
    }
}
