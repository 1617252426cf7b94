using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Fades a text label's alpha, keeping its colour.</summary>
public sealed class QVTextAlpha : QVAlphaTween<QVTextAlpha, Text>
{
    public Text? thisText;

    protected override Text? Target { get => thisText; set => thisText = value; }
}
