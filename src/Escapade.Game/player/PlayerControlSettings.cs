using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>The desktop control settings, kept in the preference store.</summary>
public static class PlayerControlSettings
{
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";
    public const string GamepadSensitivityKey = "GamepadSensitivity";
    public const string CaptureCursorKey = "CaptureCursor";

    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;

    public static float MouseSensitivity
    {
        get => Clamp(ReadNumber(MouseSensitivityKey));
        set => World.Current.Preferences.SetFloat(MouseSensitivityKey, Clamp(value));
    }

    public static float GamepadSensitivity
    {
        get => Clamp(ReadNumber(GamepadSensitivityKey));
        set => World.Current.Preferences.SetFloat(GamepadSensitivityKey, Clamp(value));
    }

    public static bool InvertY
    {
        get => World.Current.Preferences.GetInt(InvertYKey) != 0;
        set => World.Current.Preferences.SetInt(InvertYKey, value ? 1 : 0);
    }

    /// <summary>The mouse turns the camera without a button held, the cursor hidden and held in the window.</summary>
    public static bool CaptureCursor
    {
        get => World.Current.Preferences.GetInt(CaptureCursorKey) != 0;
        set => World.Current.Preferences.SetInt(CaptureCursorKey, value ? 1 : 0);
    }

    // A value written by hand as a whole number is stored as one; it is still the number meant.
    private static float ReadNumber(string key)
    {
        var preferences = World.Current.Preferences;
        var value = preferences.GetFloat(key, float.PositiveInfinity);
        if (value != float.PositiveInfinity) return value;
        const int missing = int.MinValue;
        var whole = preferences.GetInt(key, missing);
        return whole == missing ? DefaultSensitivity : whole;
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
}
