namespace Escapade.Engine.Audio;

/// <summary>A sound that was started: what a recording backend lists for tests and dumps.</summary>
/// <param name="Clip">The clip's name.</param>
/// <param name="Group">The mixer group it plays into.</param>
/// <param name="Volume">The volume asked for (0..1), before group and distance gains.</param>
/// <param name="Loop">Whether it repeats until stopped.</param>
/// <param name="Frame">The world frame it started in.</param>
public readonly record struct PlayedSound(string Clip, string Group, float Volume, bool Loop, int Frame);
