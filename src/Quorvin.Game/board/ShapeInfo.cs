/*
 * Stores three mutable values exactly as given, so a reader must allow for a null name.
 */
namespace Quorvin;

/// <summary>The saved description of one slot's shape.</summary>
public class ShapeInfo
{
    public bool isAdvanceShape;
    public string? shapeName;
    public float shapeRotation;

    /// <summary>
    /// Leaves shapeName null, shapeRotation 0 and isAdvanceShape false until the fields are
    /// assigned.
    /// </summary>
    public ShapeInfo() { }

    public ShapeInfo(bool _isAdvanceShape, string? _shapeName, float _shapeRotation)
    {
        isAdvanceShape = _isAdvanceShape;
        shapeName = _shapeName;
        shapeRotation = _shapeRotation;
    }
}
