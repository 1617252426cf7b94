/*
 * Carries one bomb's cell and countdown from GamePlay.GetAllBombInfo, which fills it, to
 * BoardGenerator, which restores it.
 */
namespace Quorvin;

/// <summary>The saved description of one bomb.</summary>
public class BombInfo
{
    public int rowId;
    public int columnId;
    public int remainCounter;

    public BombInfo() { }

    public BombInfo(int _rowId, int _columnId, int _remainCounter)
    {
        rowId = _rowId;
        columnId = _columnId;
        remainCounter = _remainCounter;
    }
}
