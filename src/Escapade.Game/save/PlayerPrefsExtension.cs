using Escapade.Engine.Core;

namespace QvExtension.Common;

/// <summary>Booleans in the preference store, kept as int 1/0.</summary>
public static class PlayerPrefsExtension
{
    public static void SetBool(string key, bool value) => World.Current.Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored int is exactly 1; an absent key answers <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        World.Current.Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;
}
