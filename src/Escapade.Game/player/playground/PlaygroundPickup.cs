using Escapade.Engine.Core;
using Escapade.Game.Audio;
using Escapade.Game.Save;

namespace Escapade.Game.Player.Playground;

/// <summary>A practice pick-up: touched or tapped, it gives its item and goes away if the player could take it.</summary>
public sealed class PlaygroundPickup : Component, IPlayerInteractable
{
    public typeKey item = typeKey.key;

    public int usedCount;

    public void ActionInteract()
    {
        usedCount++;
        if (!PlayReferences.Instance.SetDataPlayer((int)item)) return;
        GameSounds.PlayOneShot(ClipNames.ItemPickup);
        GameObject.SetActive(false);
    }
}
