namespace Escapade.Engine.Animation;

/// <summary>
/// One layer of a controller. Layer 0 is the base and always counts fully; a mask, when given,
/// limits the layer to those bones and everything below them.
/// </summary>
public sealed record AnimatorLayerDefinition(
    string Name,
    float DefaultWeight,
    LayerBlending Blending,
    IReadOnlyList<string>? Mask,
    IReadOnlyList<AnimatorStateDefinition> States,
    int DefaultState,
    IReadOnlyList<AnimatorTransition> AnyStateTransitions)
{
    public int FindState(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name) return i;
        }
        return -1;
    }
}
