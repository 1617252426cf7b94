/*
 * Binds the shared colour tween to Text, with thisText reached by the base class through Target.
 */
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Moves a text label's colour.</summary>
public sealed class QVTextColor : QVColorPropertyTween<QVTextColor, Text>
{
    public Text? thisText;

    protected override Text? Target { get => thisText; set => thisText = value; }
}
