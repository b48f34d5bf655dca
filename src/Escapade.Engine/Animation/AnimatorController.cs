namespace Escapade.Engine.Animation;

/// <summary>
/// A state machine asset: parameters and layers of states. Read-only once built; any number of
/// animators share one. <see cref="Bones"/> lists every bone its clips move, in a fixed order.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> curveBones = new(ReferenceEqualityComparer.Instance);

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayerDefinition> layers)
    {
        if (layers.Count == 0) throw new ArgumentException("A controller needs at least one layer.", nameof(layers));
        Name = name;
        Parameters = parameters;
        Layers = layers;
        for (var i = 0; i < parameters.Count; i++) parameterIndex[parameters[i].Name] = i;
        var bones = new List<string>();
        foreach (var state in layers.SelectMany(l => l.States))
        {
            if (state.Clip is not { } clip || curveBones.ContainsKey(clip)) continue;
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
            curveBones[clip] = map;
        }
        Bones = bones;
    }

    /// <summary>The asset path it was loaded from ("animators/player"), or a name given in code.</summary>
    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayerDefinition> Layers { get; }

    public IReadOnlyList<string> Bones { get; }

    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>For each curve of a clip of this controller, the index of its bone in <see cref="Bones"/>.</summary>
    internal int[] CurveBones(AnimationClip clip) => curveBones[clip];

    public override string ToString() => Name;
}
