// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class ScoreManager : Component
{
    public Text? txtScore;
    public Text? txtBestScore;
    public int Score;

    public void AddScore(int linesCleared, int clearedBlocks) { }
    public void ResetGame() { }
}
