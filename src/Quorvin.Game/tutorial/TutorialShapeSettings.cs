using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// The shapes of the tutorial, loaded as the settings asset "TutorialShapes". The first list is dealt in both
/// steps (turned by 90° in step 2), so its cells must add up to one line of five; the second is read by no step.
/// </summary>
public sealed class TutorialShapeSettings : IValidatedSettings
{
    public const string AssetName = "TutorialShapes";

    [MaxItems(12)] public BlockShapeInfo[] tutorialBlockShapes_1 = Array.Empty<BlockShapeInfo>();
    [MaxItems(12)] public BlockShapeInfo[] tutorialBlockShapes_2 = Array.Empty<BlockShapeInfo>();

    public (string field, string problem)? Validate()
    {
        if (tutorialBlockShapes_1 == null || tutorialBlockShapes_1.Length == 0) return ("tutorialBlockShapes_1", "must list at least one shape");
        if (tutorialBlockShapes_2 == null) return ("tutorialBlockShapes_2", "must be an array");
        foreach (var (path, list) in new[] { ("tutorialBlockShapes_1", tutorialBlockShapes_1), ("tutorialBlockShapes_2", tutorialBlockShapes_2) })
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i] == null) return ($"{path}[{i}]", "is null");
                if (list[i].Problem() is { } p) return ($"{path}[{i}]", p);
                if (list[i].cells.Length > 5 || list[i].cells[0].Length > 5) return ($"{path}[{i}].cells", "is larger than the 5 × 5 board");
            }
        return null;
    }
}
