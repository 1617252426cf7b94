// placeholder until the owner's version lands
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

public partial class GamePlayUI
{
    public static event Action<GameMode>? OnGameStartedEvent;
    public static event Action? OnShapePlacedEvent;
    public static event Action<GameMode>? OnGameOverEvent;
    public static event Action<GameMode, bool>? OnGamePausedEvent;

    RectNode? endBanner;

    /// <summary>True once a trigger has ended the running game (until the next reset).</summary>
    public bool IsGameEnding => endBanner != null && endBanner.IsAlive;

    public void OnShapePlaced() => OnShapePlacedEvent?.Invoke();

    /// <summary>Ends the game with a plain banner; clicking it starts the same mode again.</summary>
    public void TryRescueGame(GameOverReason reason)
    {
        currentGameOverReason = reason;
        if (IsGameEnding) return;
        OnGameOverEvent?.Invoke(currentGameMode);
        endBanner = BuildBanner(reason);
    }

    RectNode BuildBanner(GameOverReason reason)
    {
        var banner = new RectNode("EndBanner");
        banner.SetParent(gameObject, worldPositionStays: false);
        banner.Stretch();
        var dim = banner.AddComponent<Image>();
        dim.color = new Color(0.1f, 0.05f, 0.25f, 0.6f);
        banner.AddComponent<Button>().onClick.AddListener(() =>
        {
            ResetGame();
            StartGamePlay(currentGameMode);
        });

        var panel = new RectNode("Panel");
        panel.SetParent(banner, worldPositionStays: false);
        panel.sizeDelta = new Vector2(820, 360);
        var img = panel.AddComponent<Image>();
        img.sprite = Resources.LoadSprite("panel");
        img.type = ImageType.Sliced;
        img.raycastTarget = false;

        var title = new RectNode("Title");
        title.SetParent(panel, worldPositionStays: false);
        title.sizeDelta = new Vector2(760, 140);
        title.anchoredPosition = new Vector2(0, 60);
        var t = title.AddComponent<Text>();
        t.text = reason switch
        {
            GameOverReason.TIME_OVER => "Time's up!",
            GameOverReason.BOMB_BLAST => "Boom!",
            _ => "No more space!",
        };
        t.font = "Bold";
        t.fontSize = 84;
        t.color = Color.FromHex("#2B2D42");

        var hint = new RectNode("Hint");
        hint.SetParent(panel, worldPositionStays: false);
        hint.sizeDelta = new Vector2(760, 80);
        hint.anchoredPosition = new Vector2(0, -80);
        var h = hint.AddComponent<Text>();
        h.text = "Click to play again";
        h.fontSize = 44;
        h.color = Color.FromHex("#6C63FF");
        return banner;
    }

    public void PauseGame() => OnGamePausedEvent?.Invoke(currentGameMode, true);
    public void ResumeGame() => OnGamePausedEvent?.Invoke(currentGameMode, false);

    /// <summary>Clears the running game: board, shapes and score.</summary>
    public void ResetGame()
    {
        progressData = null;
        totalLinesCompleted = 0;
        rescueDone = false;
        if (endBanner != null) { Node.Destroy(endBanner); endBanner = null; }
        (gamePlay ?? GamePlay.Instance).ResetGame();
        scoreManager?.ResetGame();
    }
}
