namespace Escapade.Engine.Animation;

/// <summary>
/// What a layer plays right now. <see cref="NormalizedTime"/> counts passes: 2.5 is halfway through
/// the third loop; a clip that does not loop keeps counting past 1 while it holds its last pose.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    public bool IsName(string name) => Name == name;

    public bool IsValid => Name.Length > 0;
}
