// placeholder until the owner's version lands
namespace Quorvin;

[Serializable]
public sealed class BombInfo
{
    public int rowId;
    public int columnId;
    public int remainCounter;

    public BombInfo(int _rowId, int _columnId, int _remainCounter)
    {
        rowId = _rowId;
        columnId = _columnId;
        remainCounter = _remainCounter;
    }
}
