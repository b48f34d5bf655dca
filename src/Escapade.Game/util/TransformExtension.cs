using System.Numerics;
using Escapade.Engine.Core;

namespace QvExtension;

/// <summary>Replace one coordinate of a transform, lay out children, fan out look directions.</summary>
public static class TransformExtension
{
    public static void SetXPos(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetYPos(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetZPos(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetZLocalPos(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetXLocalScale(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetYLocalScale(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetZLocalScale(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    /// <summary>Replaces the z of the world Euler angles.</summary>
    public static void SetZEulerAngle(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };

    /// <summary>Replaces the z component of the world rotation quaternion (the transform renormalises it).</summary>
    public static void SetZRotation(this Transform t, float z) => t.Rotation = t.Rotation with { Z = z };

    /// <summary>
    /// Children <paramref name="distance"/> apart and centred on the parent: along x from left to
    /// right, or along y from top to bottom. Each child keeps its local z.
    /// </summary>
    public static void SortChild(this Transform target, float distance, bool isHorizontal)
    {
        var count = target.ChildCount;
        var middle = (count - 1) / 2f;
        for (var i = 0; i < count; i++)
        {
            var child = target.GetChild(i);
            var z = child.LocalPosition.Z;
            child.LocalPosition = isHorizontal
                ? new Vector3((i - middle) * distance, 0f, z)
                : new Vector3(0f, (middle - i) * distance, z);
        }
    }

    /// <summary>
    /// The forward axis turned about the vertical by -angle, then +angle, then by
    /// -angle + i * 2 * angle / numOfRay for i = 1 .. numOfRay.
    /// </summary>
    public static List<Vector3> GetConeDirectionVectors(this Transform trans, float catchAngle, int numOfRay)
    {
        var forward = trans.Forward;
        var directions = new List<Vector3>(numOfRay + 2)
        {
            TurnAboutUp(forward, -catchAngle),
            TurnAboutUp(forward, catchAngle),
        };
        for (var i = 1; i <= numOfRay; i++)
        {
            directions.Add(TurnAboutUp(forward, -catchAngle + i * 2f * catchAngle / numOfRay));
        }
        return directions;
    }

    private static Vector3 TurnAboutUp(Vector3 direction, float degrees) =>
        Rotations.AngleAxis(degrees, Vectors.Up).Rotate(direction);
}
