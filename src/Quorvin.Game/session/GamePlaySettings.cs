// placeholder until the owner's version lands
namespace Quorvin;

public sealed class GamePlaySettings
{
    public GameModeSettings tutorialModeSettings = new();
    public GameModeSettings classicModeSettings = new();
    public GameModeSettings timeModeSettings = new();
    public GameModeSettings blastModeSettings = new();
    public GameModeSettings advancedModeSettings = new();
}
