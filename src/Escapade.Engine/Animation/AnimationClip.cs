namespace Escapade.Engine.Animation;

/// <summary>A procedural clip: bone curves over <see cref="Length"/> seconds, looping or held at its end, with events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<BoneCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip must last some time.");
        Name = name;
        Length = length;
        Loop = loop;
        CurveArray = [.. curves];
        Events = [.. (events ?? []).OrderBy(e => e.Time)];
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneCurve> Curves => CurveArray;

    internal BoneCurve[] CurveArray { get; }

    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The position within one pass (0..1) for a state's running normalised time.</summary>
    public float Phase(float normalizedTime)
    {
        if (!Loop) return Math.Clamp(normalizedTime, 0f, 1f);
        var phase = normalizedTime - MathF.Floor(normalizedTime);
        return phase < 0f ? 0f : phase;
    }

    public override string ToString() => Name;
}
