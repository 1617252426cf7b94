using Quorvin.Platform;

namespace Quorvin;

/// <summary>One shape slot below the board.</summary>
public class ShapeContainer : Component
{
    public RectNode? blockParent;
    public BlockShape? blockShape;

    protected override void Awake()
    {
        blockParent ??= rectTransform;
    }

    /// <summary>A slot whose shape was placed (and destroyed) counts as empty.</summary>
    public bool HasShape => blockShape != null && !blockShape.IsDestroyed && blockShape.gameObject.IsAlive
                            && blockShape.gameObject.Parent == (blockParent ?? rectTransform);

    public void Reset()
    {
        if (blockShape != null && blockShape.gameObject.IsAlive) Node.Destroy(blockShape.gameObject);
        blockShape = null;
    }
}
