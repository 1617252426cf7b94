namespace Quorvin;

/// <summary>The playable modes; the name forms the keys "gameProgress_" and "bestScore_".</summary>
public enum GameMode
{
    Tutorial = 0,
    Classic = 1,
    Timed = 2,
    Blast = 3,
    Advance = 4,
}
