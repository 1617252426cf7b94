/*
 * Holds one mode's board and shape options as plain values, so a memberwise copy is independent of
 * the loaded asset. Validate checks them in order and stops at the first problem, returning its
 * field path and message, or null when all pass. It takes the owning GamePlaySettings because the
 * shape catalogues live there.
 */
using Quorvin.Platform;
namespace Quorvin;

/// <summary>One mode's settings, authored inside "GamePlaySettings".</summary>
public sealed class GameModeSettings
{
    public bool modeEnabled = true;
    public BoardSize boardSize;
    [ValueRange(1, 400)] public float blockSize;
    [ValueRange(0, 100)] public float blockSpace;
    public bool standardShapeAllowed = true;
    public bool advancedShapeAllowed;
    public bool allowRotation;
    public bool alwaysKeepFilled;
    [ValueRange(0.05, 1)] public float shapeInactiveSize = 0.5f;
    [ValueRange(-1000, 1000)] public float shapeDragPositionOffset = 1.0f;
    public bool allowRescueGame = true;
    public bool saveProgress = true;

    /// <summary>A copy to adjust without touching the loaded asset.</summary>
    public GameModeSettings Copy() => (GameModeSettings)MemberwiseClone();

    /// <summary>Cells per side as a number.</summary>
    internal int BoardSide => (int)boardSize;

    internal (string field, string problem)? Validate(string path, GamePlaySettings owner)
    {
        int n = (int)boardSize;
        if (n < 5 || n > 12) return ($"{path}.boardSize", $"must be one of BoardSize_5X5 to BoardSize_12X12, not {boardSize}");
        // The negated comparison also rejects NaN, which a plain blockSize <= 0 would let through.
        if (!(blockSize > 0) || float.IsInfinity(blockSize)) return ($"{path}.blockSize", "must be a positive number");
        if (!(blockSpace >= 0) || float.IsInfinity(blockSpace)) return ($"{path}.blockSpace", "must be zero or positive");
        if (!(shapeInactiveSize > 0) || shapeInactiveSize > 1) return ($"{path}.shapeInactiveSize", "must lie in (0, 1]");
        if (float.IsNaN(shapeDragPositionOffset) || float.IsInfinity(shapeDragPositionOffset))
            return ($"{path}.shapeDragPositionOffset", "must be a finite number");
        // A catalogue counts only when its switch is on and it has a dealable entry: with
        // advancedShapeAllowed false, a standard catalogue without one fails here, whatever the
        // advanced catalogue holds.
        bool dealable = (standardShapeAllowed && GamePlaySettings.HasDealable(owner.standardBlockShapesInfo))
                     || (advancedShapeAllowed && GamePlaySettings.HasDealable(owner.advancedBlockShapesInfo));
        if (!dealable)
            return ($"{path}.standardShapeAllowed", "no shape can be dealt: allow a catalogue that has an entry with a positive spawnProbability");
        return null;
    }
}
