// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class ScoreManager : Component
{
    public Text? txtScore;
    public Text? txtBestScore;
}
