// placeholder until the owner's version lands
namespace Quorvin;

public sealed class GameModeSettings
{
    public bool modeEnabled = true;
    public BoardSize boardSize;
    public bool allowRescueGame = true;
    public bool saveProgress = true;
}
