/*
 * Returns copies of a Vector3 with X or Z replaced, input unchanged.
 */
using System.Numerics;

namespace Quorvin.Utils;

public static class VectorUtils
{
    public static Vector3 WithNewX(this Vector3 vector3, float x) => vector3 with { X = x };
    public static Vector3 WithNewZ(this Vector3 vector3, float z) => vector3 with { Z = z };
}
