using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Maps;

/// <summary>
/// A world marker (a sign, an icon over an object) that looks along the camera's line of sight and,
/// while the camera is near, grows with distance so it keeps about the same size on screen.
/// </summary>
public sealed class RK_WorldObjectConstantSizeAmbrel : Component
{
    // Beyond this the marker keeps the scale it had; far markers may shrink away naturally.
    public const float ScaleRange = 50f;

    /// <summary>Scale per unit of distance and per degree of vertical field of view.</summary>
    public float FixedSize = 0.005f;
    public bool isScale = true;
    public Camera? camera;

    protected override void Start()
    {
        if (camera == null) camera = Camera.Main;
    }

    protected override void FixedUpdate()
    {
        if (camera == null) return;
        var from = camera.Transform.Position;
        var line = Transform.Position - from;
        var distance = line.Length();
        if (distance > 0f) Transform.Rotation = Rotations.LookRotation(line);
        if (distance >= ScaleRange || !isScale) return;
        Transform.LocalScale = new Vector3(distance * FixedSize * camera.fieldOfView);
    }
}
