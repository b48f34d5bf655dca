using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Rendering;

/// <summary>A key that closes the wipe and, pressed again, opens it: for trying the effect in demos.</summary>
public sealed class ScreenWipeKey : Component
{
    public ScreenWipe? wipe;
    public Key key = Key.W;
    public float closeSeconds = 0.5f;
    public float openSeconds = 1f;

    protected internal override void Update()
    {
        if (wipe is null || wipe.IsDestroyed || !World.Input.GetKeyDown(key)) return;
        var target = wipe;
        var closing = target.Size > 0f;
        Tweening.Kill(target);
        Tweening.To(() => target.Size, v => target.Size = v, closing ? 0f : ScreenWipe.OpenSize, closing ? closeSeconds : openSeconds)
            .SetTarget(target);
    }
}
