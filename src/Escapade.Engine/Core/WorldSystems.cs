namespace Escapade.Engine.Core;

/// <summary>An engine service stepped by the world (physics, tweens, animators, audio).</summary>
public interface IWorldSystem;

/// <summary>Runs once per physics step, after the components' physics-step callbacks.</summary>
public interface IPhysicsStepSystem : IWorldSystem
{
    void PhysicsStep(float deltaTime);
}

/// <summary>Runs once per frame after routines resume (tweens, animators).</summary>
public interface IFrameSystem : IWorldSystem
{
    void FrameUpdate();
}

/// <summary>Runs once per frame after the late-frame callbacks (camera rigs, audio listeners).</summary>
public interface ILateFrameSystem : IWorldSystem
{
    void LateFrameUpdate();
}
