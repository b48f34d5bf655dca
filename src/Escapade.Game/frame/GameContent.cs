using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>A content folder read for the game: its library, its build list and what is wrong with them.</summary>
public sealed record GameContent(
    string Root,
    ContentLibrary Library,
    IReadOnlyList<SceneDefinition> Scenes,
    IReadOnlyList<ContentProblem> LayerProblems,
    IReadOnlyList<ContentProblem> BuildProblems,
    IReadOnlyList<ContentProblem> AnimatorProblems)
{
    public ContentOptions Options => Library.Options;

    /// <summary>Everything that stops the game from starting.</summary>
    public IReadOnlyList<ContentProblem> Problems => [.. LayerProblems, .. BuildProblems, .. AnimatorProblems];
}
