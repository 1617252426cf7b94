// placeholder until the owner's version lands
namespace Quorvin;

public class GameProgressTracker : Singleton<GameProgressTracker>
{
    public bool HasGameProgress(GameMode gameMode) => false;
    public ProgressData? GetGameProgress(GameMode gameMode) => null;
}
