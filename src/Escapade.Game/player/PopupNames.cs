namespace Escapade.Game.Player;

/// <summary>The popups the run opens, by the names the popups know them by.</summary>
public static class PopupNames
{
    public const string revival = "revival";
    public const string shield = "shield";
    public const string jetPack = "jetPack";
    public const string capping_time = "capping_time";
    public const string rate = "rate";
}
