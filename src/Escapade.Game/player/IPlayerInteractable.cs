namespace Escapade.Game.Player;

/// <summary>Something in the course the player uses by touching it or tapping it from close by.</summary>
public interface IPlayerInteractable
{
    void ActionInteract();
}
