// placeholder until the owner's version lands
namespace Quorvin;

[Serializable]
public sealed class ShapeInfo
{
    public bool isAdvanceShape;
    public string? shapeName;
    public float shapeRotation;

    public ShapeInfo(bool _isAdvanceShape, string? _shapeName, float _shapeRotation)
    {
        isAdvanceShape = _isAdvanceShape;
        shapeName = _shapeName;
        shapeRotation = _shapeRotation;
    }
}
