using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Player;

/// <summary>
/// A one-shot run effect (death, checkpoint, win, disguise): shown where its anchor is, it plays its
/// particles and switches itself off again, so that showing it next time plays it anew.
/// </summary>
public sealed class RunEffect : Component
{
    public Transform? anchor;
    public ParticleSystem? particles;

    protected override void OnEnable()
    {
        if (anchor is not null) Transform.Position = anchor.Position;
        particles?.Restart();
    }

    protected override void Update()
    {
        if (particles is null || !particles.IsRunning) GameObject.SetActive(false);
    }
}
