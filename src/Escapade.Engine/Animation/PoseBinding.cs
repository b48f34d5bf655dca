using System.Numerics;
using System.Runtime.CompilerServices;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation;

/// <summary>
/// The bones of one animator for one controller: their transforms found by name below the
/// animator once, their rest poses, each layer's mask, each clip curve's key cursors, and the
/// buffers a pose is blended in, so a frame looks nothing up and allocates nothing.
/// Clip values are offsets from the rest pose.
/// <para>The per-frame methods are compiled fully optimised at once: a crowd's posing is the hot
/// path, and left to tiering the first second of a scene ran about ten times slower.</para>
/// </summary>
internal sealed class PoseBinding
{
    private readonly Transform?[] bones;
    private readonly Quaternion[] restRotation;
    private readonly Vector3[] restPosition;
    private readonly bool[]?[] layerMasks;
    private readonly Quaternion[] rotation;
    private readonly Vector3[] position;
    private readonly Vector4[] rotationSum;
    private readonly Vector3[] positionSum;
    private readonly float[] cover;
    private readonly int[][] rotationCursors;
    private readonly int[][] positionCursors;

    public PoseBinding(AnimatorController controller, Transform root, Dictionary<Transform, (Quaternion, Vector3)> restPoses)
    {
        var count = controller.Bones.Count;
        bones = new Transform?[count];
        restRotation = new Quaternion[count];
        restPosition = new Vector3[count];
        rotation = new Quaternion[count];
        position = new Vector3[count];
        rotationSum = new Vector4[count];
        positionSum = new Vector3[count];
        cover = new float[count];
        rotationCursors = [.. controller.SlotClips.Select(c => new int[c.CurveArray.Length])];
        positionCursors = [.. controller.SlotClips.Select(c => new int[c.CurveArray.Length])];
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(root, byName);
        for (var b = 0; b < count; b++)
        {
            if (!byName.TryGetValue(controller.Bones[b], out var bone)) continue;
            bones[b] = bone;
            if (!restPoses.TryGetValue(bone, out var rest)) restPoses[bone] = rest = (bone.LocalRotation, bone.LocalPosition);
            (restRotation[b], restPosition[b]) = rest;
        }
        layerMasks = new bool[]?[controller.Layers.Count];
        for (var l = 0; l < layerMasks.Length; l++)
        {
            if (controller.Layers[l].Mask is not { } mask) continue;
            var names = mask.ToHashSet(StringComparer.Ordinal);
            var allowed = layerMasks[l] = new bool[count];
            for (var b = 0; b < count; b++) allowed[b] = bones[b] is { } bone && UnderMask(bone, root, names);
        }
    }

    public int MissingBones => bones.Count(b => b is null);

    private static void Collect(Transform t, Dictionary<string, Transform> byName)
    {
        foreach (var child in t.Children)
        {
            byName.TryAdd(child.Name, child);
            Collect(child, byName);
        }
    }

    private static bool UnderMask(Transform bone, Transform root, HashSet<string> names)
    {
        for (var t = bone; t is not null && t != root; t = t.Parent)
        {
            if (names.Contains(t.Name)) return true;
        }
        return false;
    }

    /// <summary>Blends every layer's states over the rest pose and writes the bones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(AnimatorController controller, LayerPlayback[] layers, float motionScale)
    {
        var count = bones.Length;
        for (var b = 0; b < count; b++)
        {
            rotation[b] = Quaternion.Identity;
            position[b] = Vector3.Zero;
        }
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            var weight = l == 0 ? 1f : Math.Clamp(layer.Weight, 0f, 1f);
            if (weight <= 0f) continue;
            Array.Clear(rotationSum);
            Array.Clear(positionSum);
            Array.Clear(cover);
            var blend = layer.BlendFraction;
            var slots = controller.StateSlots[l];
            Accumulate(controller, slots[layer.Current], layer.CurrentTime, 1f - blend);
            if (layer.Next >= 0) Accumulate(controller, slots[layer.Next], layer.NextTime, blend);
            Combine(layer.Definition.Blending, layerMasks[l], weight);
        }
        for (var b = 0; b < count; b++)
        {
            if (bones[b] is not { } bone) continue;
            var p = restPosition[b] + position[b] * motionScale;
            var q = restRotation[b] * rotation[b];
            // A still bone is not written, so its world pose and its children's stay cached.
            if (bone.LocalPosition == p && bone.LocalRotation == Quaternion.Normalize(q)) continue;
            bone.SetLocalPositionAndRotation(p, q);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Accumulate(AnimatorController controller, int slot, float normalizedTime, float weight)
    {
        if (weight <= 0f || slot < 0) return;
        var clip = controller.SlotClips[slot];
        var phase = clip.Phase(normalizedTime);
        var map = controller.SlotCurveBones[slot];
        var curves = clip.CurveArray;
        var rotationCursor = rotationCursors[slot];
        var positionCursor = positionCursors[slot];
        for (var c = 0; c < map.Length; c++)
        {
            var b = map[c];
            var curve = curves[c];
            var q = curve.SampleRotation(phase, ref rotationCursor[c]);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Opposite signs are the same rotation; keep the sum on one side.
            if (Vector4.Dot(rotationSum[b], v) < 0f) v = -v;
            rotationSum[b] += v * weight;
            positionSum[b] += curve.SamplePosition(phase, ref positionCursor[c]) * weight;
            cover[b] += weight;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Combine(LayerBlending blending, bool[]? mask, float weight)
    {
        for (var b = 0; b < bones.Length; b++)
        {
            var c = cover[b];
            if (c <= 0f || (mask is not null && !mask[b])) continue;
            var sum = rotationSum[b];
            var q = Quaternion.Normalize(new Quaternion(sum.X, sum.Y, sum.Z, sum.W));
            var p = positionSum[b] / c;
            // A bone only some blended states move fades towards the pose below by the rest.
            var f = weight * MathF.Min(c, 1f);
            if (blending == LayerBlending.Additive)
            {
                rotation[b] = Quaternion.Normalize(rotation[b] * Quaternion.Slerp(Quaternion.Identity, q, f));
                position[b] += p * f;
            }
            else if (f >= 1f)
            {
                rotation[b] = q;
                position[b] = p;
            }
            else
            {
                rotation[b] = Quaternion.Slerp(rotation[b], q, f);
                position[b] = Vector3.Lerp(position[b], p, f);
            }
        }
    }

    /// <summary>Puts every bound bone back at its rest pose.</summary>
    public void RestoreRest()
    {
        for (var b = 0; b < bones.Length; b++) bones[b]?.SetLocalPositionAndRotation(restPosition[b], restRotation[b]);
    }
}
