using Escapade.Engine.Core;
using Escapade.Game.Audio;
using Escapade.Game.Player;

namespace Escapade.Game.Level;

/// <summary>The boosters a course can leave lying on a stand.</summary>
public enum BoosterPickupKind { Shield, Jetpack, LowGravity, DoubleJump }

/// <summary>A booster on a stand in the course: touched or tapped, it is granted at once, without an offer, and goes away.</summary>
public sealed class BoosterPickup : Component, IPlayerInteractable
{
    public BoosterPickupKind booster;

    public void ActionInteract()
    {
        if (RK_PlayerProcessing.Ins?.BoosterPlayer is not { } player) return;
        switch (booster)
        {
            case BoosterPickupKind.Shield: player.TurnShield(); break;
            case BoosterPickupKind.Jetpack: player.TurnBooster(); break;
            case BoosterPickupKind.LowGravity: player.SetLowerGravity(); break;
            case BoosterPickupKind.DoubleJump: player.SetDoubleJump(); break;
        }
        GameSounds.PlayOneShot(ClipNames.ItemPickup);
        GameObject.SetActive(false);
    }
}
