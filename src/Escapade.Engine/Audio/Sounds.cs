using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Audio;

/// <summary>
/// The named clips of the game, for code that asks for a sound by name. Clips are data that never
/// change, so the bank is kept for the whole process; playing goes to the current world. A clip
/// can be registered as a recipe: it is made once, by whoever needs it first (a background
/// renderer or the code asking for it, which then waits for a render under way), so nothing ever
/// plays a clip half made.
/// </summary>
public static class Sounds
{
    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate) return [.. Clips.Keys];
        }
    }

    /// <summary>Adds or replaces a clip under <paramref name="name"/>.</summary>
    public static void Register(string name, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        lock (Gate) Clips[name] = new Lazy<AudioClip>(clip);
    }

    /// <summary>Adds or replaces a clip made by <paramref name="recipe"/> when it is first needed; returns its maker.</summary>
    public static Lazy<AudioClip> RegisterRecipe(string name, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(recipe);
        var made = new Lazy<AudioClip>(recipe, LazyThreadSafetyMode.ExecutionAndPublication);
        lock (Gate) Clips[name] = made;
        return made;
    }

    public static bool Contains(string name)
    {
        lock (Gate) return Clips.ContainsKey(name);
    }

    /// <summary>The clip of that name, or null (with one warning per name) when there is none.</summary>
    public static AudioClip? Find(string name)
    {
        Lazy<AudioClip>? clip;
        lock (Gate)
        {
            if (!Clips.TryGetValue(name, out clip) && !Warned.Add(name)) return null;
        }
        // Made outside the lock: a long track rendering must not hold up the other names.
        if (clip is not null) return clip.Value;
        Log.Warning($"Audio: no sound is named '{name}'.");
        return null;
    }

    /// <summary>Plays a named clip once on the "SFX" group of the current world.</summary>
    public static SoundHandle PlayOneShot(string clipName, float volume = 1f)
    {
        if (Find(clipName) is not { } clip || !World.HasCurrent) return SoundHandle.None;
        return AudioSystem.Current.Play(clip, volume: volume);
    }

    /// <summary>Plays a named clip on a group ("Music" for tracks), optionally looping.</summary>
    public static SoundHandle Play(string clipName, string group, float volume = 1f, bool loop = false)
    {
        if (Find(clipName) is not { } clip || !World.HasCurrent) return SoundHandle.None;
        var system = AudioSystem.Current;
        return system.Play(clip, system.Mixer.GetGroup(group), volume, loop);
    }
}
