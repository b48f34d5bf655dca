using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Game.Shop;

namespace Escapade.Game.Player;

/// <summary>
/// Wears a skin: one whole character model out of <see cref="listCharModels"/> is shown, the
/// animation handler takes that model's state machine, and the switcher moves what the player
/// carries onto the new model's copies. The course bots share this with the player.
/// </summary>
public class RK_ChangeCostumePlayerParkour : Component
{
    /// <summary>Per skin, the material set whose colour can change.</summary>
    public RK_ChangeShaderSkin[] costumes = [];
    public RK_PlayerAnimationHandler? Baby_PlayerAnimationHandler;
    /// <summary>One hair model per skin; skins whose hair is part of the model leave it empty.</summary>
    public GameObject?[] listHairs = [];
    /// <summary>One character model per skin, each carrying its own animator.</summary>
    public GameObject?[] listCharModels = [];
    public int idSkin;
    /// <summary>Hands carried items over on a switch; the player has one, bots have none.</summary>
    public SwitchCharManager? switchChar;

    /// <summary>The model shown, or -1 before any.</summary>
    public int ShownModel { get; private set; } = -1;

    /// <summary>Shows model <paramref name="idSkin"/> (wrapped into the list) alone and hands its animator over.</summary>
    public void SetPlayerModel(int idSkin)
    {
        if (listCharModels.Length == 0) return;
        foreach (var model in listCharModels)
        {
            if (model is { ActiveSelf: true }) model.SetActive(false);
        }
        if (idSkin >= listCharModels.Length) idSkin %= listCharModels.Length;
        if (idSkin < 0 || listCharModels[idSkin] is not { } shown) return;
        shown.SetActive(true);
        ShownModel = idSkin;
        this.idSkin = idSkin;
        if (shown.GetComponentInChildren<Animator>(includeInactive: true) is { } animator) Baby_PlayerAnimationHandler?.SetAnimController(animator);
        switchChar?.SwitchChar(idSkin);
    }

    /// <summary>Shows only the hair of that skin (wrapped into the list); nothing without hairs.</summary>
    public void SetHair(int idSkin)
    {
        if (listHairs.Length == 0) return;
        if (idSkin >= listHairs.Length) idSkin %= listHairs.Length;
        for (var i = 0; i < listHairs.Length; i++) listHairs[i]?.SetActive(i == idSkin);
    }

    /// <summary>Colour changes are not used on these models: the action runs at once.</summary>
    public void ChangeColor(Action? action, bool loop, bool isHair) => action?.Invoke();
}
