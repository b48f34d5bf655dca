using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// On the real camera: follows the highest-priority active virtual camera and blends over
/// <see cref="blendTime"/> when another takes over (a cutscene camera activated, say). Disabled,
/// it leaves the camera where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    public float blendTime = 0.8f;

    private VirtualCamera? live;
    private CameraPose blendFrom;
    private float blendElapsed = float.PositiveInfinity;

    public VirtualCamera? ActiveVirtualCamera => live;

    public bool IsBlending => blendElapsed < blendTime;

    internal void UpdateCamera(VirtualCamera? best, float deltaTime)
    {
        if (best is null) return;
        var camera = GetComponent<Camera>();
        if (best != live)
        {
            // A first camera is a cut; later changes blend from wherever the camera is now.
            var hadOne = live is not null;
            live = best;
            blendFrom = new CameraPose(Transform.Position, Transform.Rotation, camera?.fieldOfView ?? best.Pose.FieldOfView);
            blendElapsed = hadOne ? 0f : float.PositiveInfinity;
        }
        var pose = best.Pose;
        if (blendElapsed < blendTime)
        {
            blendElapsed += deltaTime;
            pose = CameraPose.Blend(blendFrom, pose, blendElapsed / blendTime);
        }
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (camera is not null) camera.fieldOfView = pose.FieldOfView;
    }

    protected internal override void OnEnable() => CameraRigSystem.Of(World).Brains.Add(this);

    protected internal override void OnDisable() => CameraRigSystem.Of(World).Brains.Remove(this);
}
