using System.Numerics;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;

namespace Quorvin;

/// <summary>
/// Pops its content in each time it is enabled: the listed nodes grow from nothing one after another, overshoot to
/// 110 % and settle, all within <see cref="totalTime"/>. Nodes inactive at the first enable are dropped for good.
/// </summary>
public sealed class AnimateContent : Component
{
    public Node[] contentNodes = Array.Empty<Node>();
    public float totalTime = 0.8f;
    public float wait;

    protected override void OnEnable()
    {
        if (contentNodes.Length == 0) return;
        contentNodes = Array.FindAll(contentNodes, n => n != null && !n.IsDestroyed && n.ActiveSelf);
        float timeGap = totalTime / (contentNodes.Length + 1);
        var sequence = Tweens.Sequence(gameObject);
        for (int i = 0; i < contentNodes.Length; i++)
        {
            var node = contentNodes[i];
            if (node.IsDestroyed) continue;
            Tweens.Kill(node);
            node.localScale = new Vector3(0f, 0f, node.localScale.Z);
            var grow = new ScaleTween(node, new Vector2(1.1f, 1.1f), timeGap);
            grow.OnComplete(() =>
            {
                if (!node.IsDestroyed) Tweens.Scale(node, Vector2.One, timeGap);
            });
            sequence.Insert(timeGap * i + wait, grow);
        }
        sequence.SetEase(Easing.Linear);
    }
}
