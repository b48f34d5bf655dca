using Escapade.Engine.Core;

namespace Escapade.Engine.Animation.Rigs;

/// <summary>
/// Puts an authored piece (a held item, hair, a hat, wings) onto a socket or bone of the
/// <see cref="HumanoidRig"/> above it, keeping its authored local pose relative to that socket, so
/// it follows the bone as the character moves.
/// </summary>
public sealed class RigAttachment : Component
{
    public string socket = HumanoidBones.RightHandSocket;

    private bool attached;

    protected internal override void Awake()
    {
        if (!attached) GetComponentInParent<HumanoidRig>()?.EnsureBuilt();
    }

    internal void AttachTo(HumanoidRig rig)
    {
        if (attached) return;
        var target = rig.Find(socket);
        if (target is null)
        {
            Hosting.Log.Warning($"'{Name}' is attached to '{socket}', which the rig of '{rig.Name}' does not have.");
            return;
        }
        attached = true;
        var pose = (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
        Transform.SetParent(target, worldPositionStays: false);
        Transform.SetLocalPositionAndRotation(pose.LocalPosition, pose.LocalRotation);
        Transform.LocalScale = pose.LocalScale;
    }
}
