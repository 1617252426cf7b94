using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Insets its node on a screen whose safe area stops short of the top edge (a notch): the node's lower-left and
/// upper-right offsets become <see cref="offsetMin"/> and <see cref="offsetMax"/>. Only the top edge is tested; a
/// screen without a notch leaves the node as authored. In the window the safe area is the whole play area; when the
/// play area or its safe area changes, the rule is applied again (and the authored offsets come back).
/// </summary>
public sealed class CanvasSafeAreaHandler : Component
{
    public Vector2 offsetMin;
    public Vector2 offsetMax;

    Vector2 authoredMin, authoredMax;
    bool captured, inset;
    int seenWidth = -1, seenHeight = -1;
    Rect seenSafe;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        var s = engine.screen;
        if (s.width != seenWidth || s.height != seenHeight || !s.safeArea.Equals(seenSafe)) Apply();
    }

    /// <summary>Whether a screen's safe area stops short of its top edge.</summary>
    public static bool HasNotch(int screenHeight, Rect safeArea) => screenHeight - (safeArea.y + safeArea.height) > 0;

    public void Apply()
    {
        var s = engine.screen;
        seenWidth = s.width;
        seenHeight = s.height;
        seenSafe = s.safeArea;
        if (gameObject is not RectNode r) return;
        if (!captured)
        {
            authoredMin = r.offsetMin;
            authoredMax = r.offsetMax;
            captured = true;
        }
        if (HasNotch(s.height, s.safeArea))
        {
            r.offsetMin = offsetMin;
            r.offsetMax = offsetMax;
            inset = true;
        }
        else if (inset)
        {
            r.offsetMin = authoredMin;
            r.offsetMax = authoredMax;
            inset = false;
        }
    }
}
