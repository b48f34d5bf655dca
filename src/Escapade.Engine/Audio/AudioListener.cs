using Escapade.Engine.Core;

namespace Escapade.Engine.Audio;

/// <summary>Where spatial sources are heard from; without one, the drawing camera listens.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioSystem.Of(World.Current).Register(this);

    protected internal override void OnDisable() => AudioSystem.Of(World.Current).Unregister(this);
}
