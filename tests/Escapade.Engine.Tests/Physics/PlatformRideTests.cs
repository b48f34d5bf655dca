/*
 * Checks that a mover is carried by a moving platform while parented to it, and left alone once it
 * steps off. Rider picks the parent in each fixed update and then moves the mover, while a tween
 * drives the platform. Frames last 1/60 s but Rider scales its moves by the fixture's 0.02 s step.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Tweens;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;

namespace Escapade.Engine.Tests.Physics;

public sealed class PlatformRideTests
{
    private const int PlatformLayer = 9;

    /// <summary>Rides what a short ray below the feet finds on the platform layer, as the player does.</summary>
    private sealed class Rider : Component
    {
        public CharacterMover Mover = null!;
        public Vector3 Walk;

        /// <summary>
        /// The ray starts 0.5 above the feet and is 1.5 long, so it finds platforms up to 1 unit
        /// below them. Parenting comes before Move and changes only when the platform does. Mover
        /// has to be set before the first step.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var feet = Transform.Position + new Vector3(0f, 0.5f, 0f);
            var onPlatform = Escapade.Engine.Physics.Physics.Raycast(feet, -Vector3.UnitY, out var hit, 1.5f, 1 << PlatformLayer);
            if (onPlatform && Transform.Parent != hit.Transform) Transform.SetParent(hit.Transform);
            else if (!onPlatform && Transform.Parent is not null) Transform.SetParent(null);
            Mover.Move((Walk + new Vector3(0f, -10f, 0f)) * Step);
        }
    }

    [Fact]
    public void Standing_on_a_tweened_platform_carries_the_mover_and_leaving_it_stops_the_carry()
    {
        var world = NewWorld();
        Floor();
        var platform = Box("platform", new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f), layer: PlatformLayer);
        // The run lasts about 2.17 s, longer than one 2 s leg, so the yoyo loop keeps the platform
        // moving to the end.
        platform.Transform.DoMoveX(6f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        var mover = Mover(new Vector3(0f, 0.5f, 0f));
        var rider = mover.GameObject.AddComponent<Rider>();
        rider.Mover = mover;

        for (var i = 0; i < 60; i++) world.Step(1f / 60f); // one second: the platform went 3 units
        var offset = mover.Transform.Position.X - platform.Transform.Position.X;
        Assert.InRange(platform.Transform.Position.X, 2.5f, 3.5f);
        Assert.InRange(offset, -0.1f, 0.1f);
        Assert.InRange(mover.Transform.Position.Y, 0.5f, 0.56f);
        Assert.False(Inside(mover));

        rider.Walk = new Vector3(0f, 0f, 6f); // walk off the far edge onto the floor
        // 40 frames ask for about 4 units in z, and the platform's edge is 2 units away.
        for (var i = 0; i < 40; i++) world.Step(1f / 60f);
        Assert.Null(mover.Transform.Parent);
        var left = mover.Transform.Position.X;
        rider.Walk = Vector3.Zero;
        for (var i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.InRange(mover.Transform.Position.X - left, -0.01f, 0.01f);
        Assert.True(mover.isGrounded);
    }
}
