// placeholder until the owner's version lands
namespace Quorvin;

public partial class GamePlayUI : Singleton<GamePlayUI>
{
    public GameMode currentGameMode;

    public void StartGamePlay(GameMode gameMode)
    {
        currentGameMode = gameMode;
        OnGameStartedEvent?.Invoke(gameMode);
    }
}
