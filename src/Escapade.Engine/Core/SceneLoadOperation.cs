using Escapade.Engine.Timing;

namespace Escapade.Engine.Core;

/// <summary>
/// A scene load or unload in progress. Loads stop at 0.9 progress until activation is allowed.
/// Routines can wait on it.
/// </summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(SceneDefinition? definition, int buildIndex, LoadSceneMode mode, Scene? unloadTarget)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        UnloadTarget = unloadTarget;
    }

    internal SceneDefinition? Definition { get; }
    internal int BuildIndex { get; }
    internal LoadSceneMode Mode { get; }
    internal Scene? UnloadTarget { get; }
    internal Scene? Loaded { get; set; }

    /// <summary>While false, a finished load waits at 0.9 and the scene stays inactive.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>The scene being loaded, once its objects exist.</summary>
    public Scene? Scene => Loaded;

    public event Action<SceneLoadOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
