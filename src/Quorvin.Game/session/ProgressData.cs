// placeholder until the owner's version lands
namespace Quorvin;

public class ProgressData
{
    public string[] gridData = Array.Empty<string>();
    public ShapeInfo[] currentShapesInfo = Array.Empty<ShapeInfo>();
    public BombInfo[] allBombInfo = Array.Empty<BombInfo>();
    public int score;
    public int totalLinesCompleted;
    public bool rescueDone;
    public int remainingTimer;
    public int totalShapesPlaced;
}
