namespace Escapade.Engine.Content;

/// <summary>One authored event call once checked: whom to call, which method, and the argument if any.</summary>
internal sealed class EventCallSource
{
    /// <summary>Null while the call is unchecked or when it is broken; broken calls are left out.</summary>
    public ReferenceValue? Target { get; set; }

    public string Method { get; set; } = string.Empty;

    public ValueSource? Argument { get; set; }
}

internal sealed class GameEventValue(IReadOnlyList<EventCallSource> calls) : ValueSource
{
    public override object? Produce(BuildScope scope)
    {
        var gameEvent = new GameEvent();
        foreach (var call in calls)
        {
            if (call.Target?.Produce(scope) is not { } target) continue;
            gameEvent.AddCall(call.Argument is null
                ? new GameEventCall(target, call.Method)
                : new GameEventCall(target, call.Method, call.Argument.Produce(scope)));
        }
        return gameEvent;
    }
}
