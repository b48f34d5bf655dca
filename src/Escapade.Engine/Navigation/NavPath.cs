using System.Numerics;

namespace Escapade.Engine.Navigation;

/// <summary>
/// A walkable route: its corners from start to end, and for each leg between two corners the jump
/// link it crosses (null for walking).
/// </summary>
public sealed class NavPath(NavPathStatus status, Vector3[] corners, NavLink?[] legLinks)
{
    public static readonly NavPath None = new(NavPathStatus.Invalid, [], []);

    public NavPathStatus Status { get; } = status;
    public IReadOnlyList<Vector3> Corners { get; } = corners;
    public IReadOnlyList<NavLink?> LegLinks { get; } = legLinks;

    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < corners.Length; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }
}
