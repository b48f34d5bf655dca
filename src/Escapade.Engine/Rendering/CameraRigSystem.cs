using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Moves the cameras after every late-frame callback, so they see where the game left its
/// follow nodes. Camera motion runs on unscaled time: blends and easing go on while paused.
/// </summary>
public sealed class CameraRigSystem : ILateFrameSystem
{
    private readonly World world;

    private CameraRigSystem(World world) => this.world = world;

    internal RegisteredSet<VirtualCamera> VirtualCameras { get; } = new();
    internal RegisteredSet<CameraBrain> Brains { get; } = new();

    public static CameraRigSystem Of(World world) => world.GetSystem<CameraRigSystem>() ?? world.AddSystem(new CameraRigSystem(world));

    /// <summary>The virtual camera brains follow: highest priority, then the one activated last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var v in VirtualCameras.Items)
        {
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.ActivationOrder > best.ActivationOrder)) best = v;
        }
        return best;
    }

    public void LateFrameUpdate()
    {
        if (VirtualCameras.Count == 0) return;
        var deltaTime = world.Clock.UnscaledDeltaTime;
        foreach (var v in VirtualCameras.Items) v.UpdatePose(deltaTime);
        var best = Best();
        foreach (var brain in Brains.Items) brain.UpdateCamera(best, deltaTime);
    }
}
