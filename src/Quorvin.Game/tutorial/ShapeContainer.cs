namespace Quorvin.Tutorial;

/// <summary>One shape slot below the tutorial board.</summary>
public class ShapeContainer : Quorvin.ShapeContainer
{
}
