using Escapade.Game.Maps;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// The panels and screens that work the keys and pad for their own focus. While one is up the
/// player's controls rest and the pause key is left to it.
/// </summary>
internal static class KeyboardScreens
{
    public static bool AnyOpen() => SettingsScreen.AnyOpen || RK_MainMenu.AnyOpen || SelectMapKey.AnyOpen;
}
