namespace Quorvin.UITween;

/// <summary>The property a tween drives. Anchor kinds need a layout node; rotations are Euler degrees.</summary>
public enum AnimationType
{
    AnchorX = 0,
    AnchorY = 1,
    AnchorZ = 2,
    AnchoredPosition = 3,
    AnchoredPosition3D = 4,
    PositionX = 5,
    PositionY = 6,
    PositionZ = 7,
    Position = 8,
    LocalPositionX = 9,
    LocalPositionY = 10,
    LocalPositionZ = 11,
    LocalPosition = 12,
    LocalRotationTo = 13,
    LocalRotationToX = 14,
    LocalRotationToY = 15,
    LocalRotationToZ = 16,
    LocalScaleX = 17,
    LocalScaleY = 18,
    LocalScaleZ = 19,
    LocalScale = 20,
    /// <summary>Writes nothing.</summary>
    RotateByX = 21,
    /// <summary>Writes nothing.</summary>
    RotateByY = 22,
    /// <summary>Writes the local Euler z, like <see cref="LocalRotationToZ"/>.</summary>
    RotateByZ = 23,
    RotateToX = 24,
    RotateToY = 25,
    RotateToZ = 26,
    RotateBy = 27,
    RotateTo = 28,
    /// <summary>Driven by the alpha components, not by node tweens.</summary>
    Alpha = 29,
    /// <summary>Driven by the colour components, not by node tweens.</summary>
    Color = 30,
    /// <summary>Driven by <see cref="QVImageFillAmount"/>, not by node tweens.</summary>
    FillAmount = 31,
}
