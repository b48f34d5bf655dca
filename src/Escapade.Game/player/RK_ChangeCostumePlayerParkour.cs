using Escapade.Engine.Animation;
using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// Wears a skin: one whole character model out of <see cref="listCharModels"/> is shown and the
/// animation handler takes that model's state machine. The course bots share this with the player.
/// </summary>
public class RK_ChangeCostumePlayerParkour : Component
{
    public RK_PlayerAnimationHandler? Baby_PlayerAnimationHandler;

    /// <summary>One character model per skin, each carrying its own animator.</summary>
    public GameObject?[] listCharModels = [];

    /// <summary>Shows model <paramref name="idSkin"/> (wrapped into the list) alone and hands its animator over.</summary>
    public void SetPlayerModel(int idSkin) => ShowCharModel(idSkin);

    /// <summary>The model shown, or -1 before any.</summary>
    public int ShownModel { get; private set; } = -1;

    protected void ShowCharModel(int idSkin)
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
        if (shown.GetComponentInChildren<Animator>(includeInactive: true) is { } animator) Baby_PlayerAnimationHandler?.SetAnimController(animator);
    }
}
