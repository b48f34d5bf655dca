namespace Escapade.Engine.Input;

/// <summary>Plays an input script: each event is applied before its frame.</summary>
public sealed class ScriptedInputSource(IReadOnlyList<InputEvent> events) : IInputSource
{
    private int next;

    public bool Finished => next >= events.Count;

    public void Poll(InputState state, int frame)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            InputScript.Apply(events[next], state);
            next++;
        }
    }
}
