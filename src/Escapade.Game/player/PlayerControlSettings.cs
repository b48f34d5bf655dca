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
        get => Clamp(World.Current.Preferences.GetFloat(MouseSensitivityKey, DefaultSensitivity));
        set => World.Current.Preferences.SetFloat(MouseSensitivityKey, Clamp(value));
    }

    public static float GamepadSensitivity
    {
        get => Clamp(World.Current.Preferences.GetFloat(GamepadSensitivityKey, DefaultSensitivity));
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

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
}
