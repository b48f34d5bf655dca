namespace Escapade.Engine.UI;

/// <summary>Names of the white interface shapes the engine paints itself, tinted by the images that show them.</summary>
public static class UiShapes
{
    public const string Rounded = "ui/rounded";
    public const string Circle = "ui/circle";
    public const string Ring = "ui/ring";
    public const string JoystickRing = "ui/joystick-ring";
    public const string JoystickKnob = "ui/joystick-knob";

    internal static IEnumerable<(string Name, Func<Sprite> Paint)> BuiltIn()
    {
        yield return (Rounded, WidgetArt.Rounded);
        yield return (Circle, WidgetArt.Circle);
        yield return (Ring, WidgetArt.Ring);
        yield return (JoystickRing, WidgetArt.JoystickRing);
        yield return (JoystickKnob, WidgetArt.JoystickKnob);
    }
}
