namespace Escapade.Engine.Tweens;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation.</summary>
    Fast,

    /// <summary>Interpolates Euler degrees, so 720 about Y turns twice.</summary>
    FastBeyond360,

    /// <summary>Turns by the given Euler degrees about world axes, on top of the start rotation.</summary>
    WorldAxisAdd,

    /// <summary>Turns by the given Euler degrees about the object's own axes, on top of the start rotation.</summary>
    LocalAxisAdd,
}
