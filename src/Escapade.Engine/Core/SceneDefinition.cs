namespace Escapade.Engine.Core;

/// <summary>An entry of the build list: a scene's name and how to fill it with objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Populate);

public enum LoadSceneMode { Single, Additive }
