namespace Escapade.Engine.Animation;

/// <summary>
/// A state machine asset: parameters and layers of states. Read-only once built; any number of
/// animators share one. <see cref="Bones"/> lists every bone its clips move, in a fixed order.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayerDefinition> layers)
    {
        if (layers.Count == 0) throw new ArgumentException("A controller needs at least one layer.", nameof(layers));
        Name = name;
        Parameters = parameters;
        Layers = layers;
        for (var i = 0; i < parameters.Count; i++) parameterIndex[parameters[i].Name] = i;
        var bones = new List<string>();
        var clips = new List<AnimationClip>();
        var slotOf = new Dictionary<AnimationClip, int>(ReferenceEqualityComparer.Instance);
        var maps = new List<int[]>();
        StateSlots = new int[layers.Count][];
        for (var l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            var slots = StateSlots[l] = new int[states.Count];
            for (var s = 0; s < states.Count; s++)
            {
                slots[s] = -1;
                if (states[s].Clip is not { } clip) continue;
                if (!slotOf.TryGetValue(clip, out var slot))
                {
                    slot = slotOf[clip] = clips.Count;
                    clips.Add(clip);
                    maps.Add(MapCurves(clip, bones));
                }
                slots[s] = slot;
            }
        }
        Bones = bones;
        SlotClips = [.. clips];
        SlotCurveBones = [.. maps];
    }

    private int[] MapCurves(AnimationClip clip, List<string> bones)
    {
        var map = new int[clip.Curves.Count];
        for (var c = 0; c < map.Length; c++)
        {
            var bone = clip.Curves[c].Bone;
            if (!boneIndex.TryGetValue(bone, out var index))
            {
                index = boneIndex[bone] = bones.Count;
                bones.Add(bone);
            }
            map[c] = index;
        }
        return map;
    }

    /// <summary>The asset path it was loaded from ("animators/player"), or a name given in code.</summary>
    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayerDefinition> Layers { get; }

    public IReadOnlyList<string> Bones { get; }

    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    // Each distinct clip has a slot, so a frame finds a state's clip and bones by index alone.

    /// <summary>For each layer and state, the slot of its clip, or -1 for an empty state.</summary>
    internal int[][] StateSlots { get; }

    internal AnimationClip[] SlotClips { get; }

    /// <summary>For each slot and each curve of its clip, the index of the curve's bone in <see cref="Bones"/>.</summary>
    internal int[][] SlotCurveBones { get; }

    public override string ToString() => Name;
}
