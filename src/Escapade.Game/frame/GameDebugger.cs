using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>Development aid: wipes the save and forces values at start when <see cref="enableDebug"/> is on.</summary>
public sealed class GameDebugger : Component
{
    public bool enableDebug;
    public bool deleteSave;
    public int setAdWatched;

    protected override void Start()
    {
        if (!enableDebug) return;
        if (deleteSave) World.Preferences.DeleteAll();
        RK_GameManager.Instance.amountOfAdWatched = setAdWatched;
    }
}
