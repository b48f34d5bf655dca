namespace Escapade.Engine.Content;

/// <summary>
/// A hook a component raises ("onOpened", "onReached"): calls authored in the scene file, each a
/// public method of an object or component with at most one argument, then listeners added by code.
/// </summary>
[Serializable]
public sealed class GameEvent
{
    private readonly List<GameEventCall> calls = [];

    // Run-time listeners belong to the code that added them, not to the authored data.
    [NonSerialized]
    private List<Action>? listeners;

    /// <summary>The authored calls, in file order.</summary>
    public IReadOnlyList<GameEventCall> Calls => calls;

    public void AddCall(GameEventCall call) => calls.Add(call);

    public void AddListener(Action listener) => (listeners ??= []).Add(listener);

    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void RemoveAllListeners() => listeners?.Clear();

    /// <summary>Runs the authored calls, then the listeners; a call whose target was destroyed is skipped.</summary>
    public void Invoke()
    {
        // Handlers may add or remove listeners; this invocation sees the list as it was.
        var count = calls.Count;
        for (var i = 0; i < count && i < calls.Count; i++) calls[i].Invoke();
        if (listeners is not { Count: > 0 }) return;
        foreach (var listener in listeners.ToArray()) listener();
    }
}
