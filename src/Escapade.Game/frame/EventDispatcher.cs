namespace Escapade.Game.Frame;

/// <summary>
/// The event hub: callbacks by event. Nobody places it; first use creates it on an object named
/// "EventDispatcher". Reach it through <see cref="EventDispatcherExtension"/>.
/// </summary>
public sealed class EventDispatcher : RK_SingletonBaby<EventDispatcher>
{
    // A list per event keeps the order of adding and lets the same callback be added twice.
    private readonly Dictionary<EventID, List<Action<object?>>> events = [];

    internal void AddListener(EventID eventType, Action<object?> callback)
    {
        if (events.TryGetValue(eventType, out var listeners)) listeners.Add(callback);
        else events[eventType] = [callback];
    }

    // Like removing from a multicast callback: the last matching entry goes, the key stays.
    internal void RemoveListener(EventID eventType, Action<object?> callback)
    {
        if (!events.TryGetValue(eventType, out var listeners)) return;
        var index = listeners.LastIndexOf(callback);
        if (index >= 0) listeners.RemoveAt(index);
    }

    internal void CallEvent(EventID eventType, object? param)
    {
        if (!events.TryGetValue(eventType, out var listeners) || listeners.Count == 0) return;
        // Listeners added or removed while the event runs take effect from the next raise.
        foreach (var listener in listeners.ToArray()) listener(param);
    }
}
