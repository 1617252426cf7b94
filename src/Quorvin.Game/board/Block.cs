// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class Block : Component
{
    public bool isFilled;
    public bool isAvailable = true;
    public bool isBomb;
    public string assignedSpriteTag = "";
    public int RowId { get; set; }
    public int ColumnId { get; set; }

    public void ClearBombExplicitly() { isBomb = false; isAvailable = true; isFilled = false; }
}
