// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class BlockShapesController : Component
{
    public List<ShapeContainer> allShapeContainers = new();
    public int totalShapesPlaced;
    public void UpdateShapeContainers() { }
    public bool canPlace = true;
    public bool CheckBlockShapeCanPlaced() => canPlace;
    public ShapeInfo[] GetCurrentShapesInfo() => Array.Empty<ShapeInfo>();
}
