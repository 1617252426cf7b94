namespace Quorvin.UITween;

/// <summary>What a looping tween does between passes.</summary>
public enum LoopType
{
    /// <summary>Start and end swap, so every other pass runs backwards.</summary>
    PingPong = 0,
    /// <summary>Every pass runs from the start again.</summary>
    Loop = 1,
}
