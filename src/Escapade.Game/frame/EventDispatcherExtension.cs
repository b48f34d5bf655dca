namespace Escapade.Game.Frame;

/// <summary>Adds, removes and raises hub events through <see cref="EventDispatcher.Instance"/>.</summary>
public static class EventDispatcherExtension
{
    public static void AddListener(this EventID eventType, Action<object?> callback) =>
        EventDispatcher.Instance.AddListener(eventType, callback);

    public static void RemoveListener(this EventID eventType, Action<object?> callback) =>
        EventDispatcher.Instance.RemoveListener(eventType, callback);

    /// <summary>Runs the event's listeners in the order they were added; an unheard event does nothing.</summary>
    public static void CallEvent(this EventID eventType, object? param = null) =>
        EventDispatcher.Instance.CallEvent(eventType, param);
}
