using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// The scenes of <c>build.json</c> by build index, ready for <see cref="SceneManager.SetBuildList"/>,
/// and every problem of the list, its scenes and their prefabs.
/// </summary>
public sealed record BuildList(IReadOnlyList<SceneDefinition> Scenes, IReadOnlyList<ContentProblem> Problems);
