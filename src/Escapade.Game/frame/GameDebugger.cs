using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>Development aid: forces saved values at start when <see cref="enableDebug"/> is on.</summary>
public sealed class GameDebugger : Component
{
    public bool enableDebug;
    public int setAdWatched;

    protected override void Start()
    {
        if (!enableDebug) return;
        RK_GameManager.Instance.amountOfAdWatched = setAdWatched;
    }
}
