// placeholder until the owner's version lands
namespace Quorvin;

public sealed class GamePlaySettings
{
    public GameModeSettings classicModeSettings = new() { boardSize = BoardSize.BoardSize_8X8 };
    public GameModeSettings timeModeSettings = new() { boardSize = BoardSize.BoardSize_8X8 };
    public GameModeSettings blastModeSettings = new() { boardSize = BoardSize.BoardSize_8X8 };
    public GameModeSettings advancedModeSettings = new() { boardSize = BoardSize.BoardSize_10X10 };
    public int initialTime = 60;
    public int addSecondsOnLineBreak = 10;
    public bool rewardOnGameOver = true;
    public bool giveFixedReward;
    public int fixedRewardAmount;
    public float rewardPerLineCompleted = 1f;
    public int blockScore = 20;
    public int singleLineBreakScore = 100;
    public int multiLineScoreMultiplier = 50;
}
