/*
 * Listens for theme changes while enabled and has each board cell, then each shape still in a
 * slot, apply the theme to itself; the theme name passed by the event is not used.
 */
namespace Quorvin;

/// <summary>Gives the running board and the shapes on offer the new theme's sprites the moment the theme changes.</summary>
public sealed class BoardTheme : Quorvin.Platform.Component
{
    public GamePlay? gamePlay;

    protected override void Awake() => gamePlay ??= GetComponent<GamePlay>();
    protected override void OnEnable() => ThemeManager.OnThemeChangedEvent += OnThemeChanged;
    protected override void OnDisable() => ThemeManager.OnThemeChangedEvent -= OnThemeChanged;

    void OnThemeChanged(string themeName) => Apply();

    public void Apply()
    {
        if (gamePlay == null) return;
        if (gamePlay.allRows != null)
            foreach (var row in gamePlay.allRows)
                foreach (var block in row) block.ApplyTheme();
        var supply = gamePlay.blockShapeController;
        // Without a shape supply the cells above have still been updated; just the slots are
        // skipped.
        if (supply == null) return;
        foreach (var slot in supply.allShapeContainers)
            if (slot.blockShape != null && !slot.blockShape.IsDestroyed) slot.blockShape.ApplyTheme();
    }
}
