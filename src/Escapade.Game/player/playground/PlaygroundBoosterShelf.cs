using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Player.Playground;

/// <summary>The practice course's booster shelf: keys 1 to 4 (or its buttons) grant each booster at once, without an offer.</summary>
public sealed class PlaygroundBoosterShelf : Component
{
    public RK_BoosterPlayer? booster;

    public void GrantShield() => booster?.TurnShield();

    public void GrantJetpack() => booster?.TurnBooster();

    public void GrantLowGravity() => booster?.SetLowerGravity();

    public void GrantDoubleJump() => booster?.SetDoubleJump();

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.D1)) GrantShield();
        if (input.GetKeyDown(Key.D2)) GrantJetpack();
        if (input.GetKeyDown(Key.D3)) GrantLowGravity();
        if (input.GetKeyDown(Key.D4)) GrantDoubleJump();
    }
}
