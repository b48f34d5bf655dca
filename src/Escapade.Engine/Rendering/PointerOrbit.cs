using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Turns its object (a follow node) by dragging with the pointer: across turns it, up and down tilts
/// it within limits. A stand-in for the game's own camera controller in demos and tools.
/// </summary>
public sealed class PointerOrbit : Component
{
    /// <summary>Degrees per pixel of drag.</summary>
    public float sensitivity = 0.25f;
    public float minPitch = -20f;
    public float maxPitch = 60f;
    /// <summary>Degrees per second of turning when nothing drags (0 still).</summary>
    public float idleTurnSpeed;

    private float yaw;
    private float pitch;

    protected internal override void Start()
    {
        var euler = Transform.LocalEulerAngles;
        yaw = euler.Y;
        pitch = Math.Clamp(Mathx.DeltaAngle(0f, euler.X), minPitch, maxPitch);
    }

    protected internal override void Update()
    {
        var dragging = false;
        foreach (var pointer in World.Input.Pointers)
        {
            if (pointer.Phase != PointerPhase.Moved) continue;
            yaw += pointer.Delta.X * sensitivity;
            pitch = Math.Clamp(pitch + pointer.Delta.Y * sensitivity, minPitch, maxPitch);
            dragging = true;
        }
        if (!dragging) yaw += idleTurnSpeed * World.Clock.UnscaledDeltaTime;
        Transform.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
    }
}
