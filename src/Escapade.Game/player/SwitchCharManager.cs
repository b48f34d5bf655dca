using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>
/// The hand-over when the player changes model: what the old model showed (loaded rocket, wings,
/// plank) comes off, the player references and the wings point at the new model's copies, and
/// what the player holds is shown again on the new model.
/// </summary>
public sealed class SwitchCharManager : RK_SingletonBaby<SwitchCharManager>
{
    public PlayReferences? playReferences;
    public RK_BoosterPlayer? boosterPlayer;
    public CharacterMover? characterMover;
    /// <summary>One item set per character model, by skin index; index 0 is the default model's.</summary>
    public SwitchCharItemSet[] itemSets = [];

    public void SwitchChar(int skinId)
    {
        var rocketMode = CostumeHooks.IsRocketMode?.Invoke() == true;
        var jetpackOn = boosterPlayer != null && (boosterPlayer.isBooster || boosterPlayer.boosting);
        var plank = playReferences != null && playReferences.isHaveWoodenPlank;
        if (rocketMode) playReferences?.DisableBall();
        // The boosters hide the old wings for the switch and show the new ones after it.
        if (jetpackOn) boosterPlayer!.TurnBoosterSwitchChar();
        if (plank) playReferences!.DisableWoodenPlankSwitchChar();
        Log.Info($"Switch Char {skinId}");
        if (skinId >= 0 && skinId < itemSets.Length && itemSets[skinId] is { } set)
        {
            playReferences?.SwitchCharChangeItems(set.bearToy, set.robotToy, set.xylophoneToy, set.carToy, set.binocularsToy,
                set.crownToy, set.woodPlank, set.key, set.rocket, set.torch, set.greenPill, set.redPill, set.bluePill);
            boosterPlayer?.SwitchWings(set.jetpackAnimator, set.jetpack);
        }
        if (rocketMode && playReferences != null)
        {
            Log.Info("Switch Player Is Fire");
            playReferences.CountFood = 0;
            CostumeHooks.StopFiring?.Invoke();
            playReferences.SetUseRocket(true);
        }
        if (jetpackOn) boosterPlayer!.FinishBoosterSwitchChar();
        if (plank) playReferences!.EnableWoodenPlankSwitchChar();
        PlayerHooks.MenuShowControls?.Invoke(true);
        PlayerHooks.ToysEnableMove?.Invoke();
        if (characterMover != null) characterMover.Enabled = true;
    }
}
