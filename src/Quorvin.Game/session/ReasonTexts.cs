namespace Quorvin;

/// <summary>The text key of each reason a game ends, and its translation.</summary>
public static class ReasonTexts
{
    public static string Key(GameOverReason reason) => reason switch
    {
        GameOverReason.TIME_OVER => "txtGameOver_timeover",
        GameOverReason.BOMB_BLAST => "txtGameOver_bombexplode",
        _ => "txtGameOver_gridfull",
    };

    public static bool IsKnown(GameOverReason reason) =>
        reason is GameOverReason.GRID_FILLED or GameOverReason.TIME_OVER or GameOverReason.BOMB_BLAST;

    /// <summary>The translated text; the English text when the table has none, so a banner is never blank.</summary>
    public static string Text(GameOverReason reason) =>
        Translate(Key(reason), reason switch
        {
            GameOverReason.TIME_OVER => "Time's Up!",
            GameOverReason.BOMB_BLAST => "Bomb Exploded!",
            _ => "No More Space!",
        });

    public static string Translate(string key, string fallback)
    {
        var t = LocalizationManager.GetTranslation(key);
        return string.IsNullOrEmpty(t) ? fallback : t;
    }
}
