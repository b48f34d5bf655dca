namespace Escapade.Engine.Input;

/// <summary>
/// The frame lengths an input script gives: each time line holds from its frame on, and a script
/// without them runs at <see cref="InputScript.DefaultFrameTime"/>, like a headless run. A host
/// that replays a script steps the world by these instead of its measured frame times.
/// </summary>
public sealed class ScriptedFrameTimes
{
    private readonly List<(int Frame, float Seconds)> changes;

    public ScriptedFrameTimes(IReadOnlyList<InputEvent> events) =>
        changes = [.. events.Where(e => e.Kind == InputEventKind.FrameTime).Select(e => (e.Frame, e.Value))];

    /// <summary>How long the given frame (counted from 1) lasts.</summary>
    public float For(int frame)
    {
        // Scripts are in frame order: the last change at or before the frame holds.
        int low = 0, high = changes.Count - 1, found = -1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (changes[mid].Frame <= frame)
            {
                found = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return found < 0 ? InputScript.DefaultFrameTime : changes[found].Seconds;
    }
}
