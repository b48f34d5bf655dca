/*
 * Checks that activating a HumanoidRig builds its bones and sockets and hangs attachments on them,
 * and that a copy of the finished character does not build them again. The order matters: the
 * template is assembled while inactive, activated, inspected, and only then instantiated.
 */
using Escapade.Engine.Animation;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Animation;

public sealed class HumanoidRigTests
{
    [Fact]
    public void The_rig_builds_every_bone_and_socket_and_moves_attachments_onto_their_sockets()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var template = new GameObject("Kid");
        template.SetActive(false);
        var rig = template.AddComponent<HumanoidRig>();
        var item = new GameObject("Torch");
        item.Transform.SetParent(template.Transform, false);
        // The item is inactive itself, so reaching its socket must not depend on it being active.
        item.SetActive(false);
        item.AddComponent<RigAttachment>().socket = HumanoidBones.LeftHandSocket;
        template.SetActive(true);

        foreach (var name in HumanoidBones.All.Concat(HumanoidBones.Sockets)) Assert.NotNull(rig.Find(name));
        Assert.Equal(rig.Find(HumanoidBones.LeftHandSocket), item.Transform.Parent);
        var top = rig.Find(HumanoidBones.HatSocket)!.Position.Y;
        // The hat socket marks the top of the head, so it must sit at the rig's height.
        Assert.Equal(rig.height, top, 2);

        var copy = world.Instantiate(template);
        var copyRig = copy.GetComponent<HumanoidRig>()!;
        // The copy already contains the built bones; a second Hips would mean the rig was built
        // twice.
        Assert.Single(copy.Transform.Children, c => c.Name == HumanoidBones.Hips);
        Assert.Equal("Torch", copyRig.Find(HumanoidBones.LeftHandSocket)!.Children.Single().Name);
        // The world throws on callback errors, so this frame also proves both rigs can be updated.
        world.Step(1f / 60f);
    }
}
