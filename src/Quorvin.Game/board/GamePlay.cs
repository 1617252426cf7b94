// placeholder until the owner's version lands
namespace Quorvin;

public class GamePlay : Singleton<GamePlay>
{
    public BlockShapesController blockShapeController = null!;
    public List<List<Block>> allRows = new();
    public void ResetGame() { }
    public void ClearRows(List<int> rows) { }
    public void ClearColumns(List<int> columns) { }
    public BombInfo[] GetAllBombInfo() => Array.Empty<BombInfo>();
}
