namespace Escapade.Engine.Input;

/// <summary>Writes a device's state into the input state before each frame.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, before the frame with number <paramref name="frame"/> runs (first frame is 1).</summary>
    void Poll(InputState state, int frame);
}
