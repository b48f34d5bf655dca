using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;

namespace Escapade.Game.Level;

/// <summary>Turns its object steadily about a local axis: windmills, fans, display pieces.</summary>
public sealed class Spinner : Component
{
    public Vector3 axis = Vectors.Up;
    public float degreesPerSecond = 90f;

    protected override void Update() =>
        Transform.LocalRotation *= Rotations.AngleAxis(degreesPerSecond * Time.DeltaTime, axis);
}
