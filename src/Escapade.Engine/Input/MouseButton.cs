namespace Escapade.Engine.Input;

/// <summary>Mouse buttons. The left button is also pointer 0, so UI and taps see it as a touch.</summary>
public enum MouseButton { Left, Right, Middle }
