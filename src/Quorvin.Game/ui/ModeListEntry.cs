using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// One mode's row in the mode list: its best score, and "Continue" where a saved game waits, read from the profile
/// and the store each time the list opens.
/// </summary>
public sealed class ModeListEntry : Component
{
    public GameMode mode;
    public Text? txtBest;
    /// <summary>Shown instead of <see cref="startIcon"/> when the mode has a saved game.</summary>
    public Node? continueBadge;
    public Node? startIcon;
    /// <summary>The line about the mode; it makes room for "Continue" beside it.</summary>
    public RectNode? description;
    float fullWidth = -1, fullX;

    public bool showsContinue => continueBadge != null && continueBadge.ActiveSelf;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (txtBest != null) txtBest.text = Locale.N0(ProfileManager.Instance.GetBestScore(mode));
        bool saved = GameProgressTracker.Instance.HasGameProgress(mode);
        continueBadge?.SetActive(saved);
        startIcon?.SetActive(!saved);
        if (description != null)
        {
            if (fullWidth < 0) (fullWidth, fullX) = (description.sizeDelta.X, description.anchoredPosition.X);
            float w = saved ? fullWidth - 90 : fullWidth;
            description.sizeDelta = new Vector2(w, description.sizeDelta.Y);
            // narrowed from the right: the text keeps its left edge
            description.anchoredPosition = new Vector2(fullX - (fullWidth - w) / 2, description.anchoredPosition.Y);
        }
    }
}
