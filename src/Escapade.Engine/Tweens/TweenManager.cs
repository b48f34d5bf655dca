using Escapade.Engine.Core;

namespace Escapade.Engine.Tweens;

/// <summary>Advances every running tween once per frame, after routines.</summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly World world;

    internal TweenManager(World world) => this.world = world;

    public void FrameUpdate()
    {
        _ = world;
    }
}
