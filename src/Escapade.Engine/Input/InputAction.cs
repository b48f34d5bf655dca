namespace Escapade.Engine.Input;

/// <summary>A named thing the player does, with its bindings out of the box.</summary>
/// <param name="Name">The action's name, also the end of its preference key.</param>
/// <param name="IsAxis">True for a -1..1 reading (movement, camera), false for a button.</param>
/// <param name="Defaults">The default bindings, as binding words separated by spaces.</param>
public sealed record InputAction(string Name, bool IsAxis, string Defaults)
{
    public const string MoveX = "MoveX";
    public const string MoveY = "MoveY";
    public const string CameraX = "CameraX";
    public const string CameraY = "CameraY";
    public const string Jump = "Jump";
    public const string Slide = "Slide";
    public const string Interact = "Interact";
    public const string Pause = "Pause";

    /// <summary>The desktop platformer's table: keyboard, mouse and pad give the same actions.</summary>
    public static IReadOnlyList<InputAction> Standard { get; } =
    [
        new(MoveX, true, "Keys:D/A Keys:Right/Left Axis:LeftX Pads:DpadRight/DpadLeft"),
        new(MoveY, true, "Keys:W/S Keys:Up/Down Axis:LeftY Pads:DpadUp/DpadDown"),
        new(CameraX, true, "MouseX:Right Axis:RightX"),
        new(CameraY, true, "MouseY:Right Axis:RightY"),
        new(Jump, false, "Key:Space Pad:South"),
        new(Slide, false, "Key:LeftShift Key:LeftControl Pad:East Axis:RightTrigger"),
        new(Interact, false, "Key:E Pad:West"),
        new(Pause, false, "Key:Escape Key:P Pad:Start"),
    ];
}
