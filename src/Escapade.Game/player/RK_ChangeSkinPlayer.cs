using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>The player's costume with the index of the worn skin, read from the save when a run starts.</summary>
public sealed class RK_ChangeSkinPlayer : RK_ChangeCostumePlayerParkour
{
    public int idCurrent;

    protected override void Awake()
    {
        RunHooks.SetSkin = SetSkin;
        RunHooks.CostumeChangeColor = (_, loop, done) => ChangeColor(done, loop, false);
    }

    /// <summary>Wears the saved skin, so a scene without the shop shows it too.</summary>
    protected override void Start()
    {
        SetSkin();
        SetHair(idCurrent);
        SetPlayerModel(idCurrent);
    }

    public void SetSkin() => idCurrent = RK_SavePref.GetIdSkin();

    /// <summary>One step forward or back over the costumes, wrapping at both ends.</summary>
    public int ChangeSkin(bool isNext)
    {
        var count = Math.Max(1, costumes.Length);
        idCurrent = ((idCurrent + (isNext ? 1 : -1)) % count + count) % count;
        return idCurrent;
    }

    public int ChangeSkin(int id) => idCurrent = Math.Max(0, id);
}
