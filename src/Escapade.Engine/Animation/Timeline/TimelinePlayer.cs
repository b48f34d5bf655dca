using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation.Timeline;

/// <summary>
/// Plays a cutscene: tracks that show objects, move them along splines, play animator states and
/// raise events at set times. It stops by itself after its last track (or when told), and then
/// raises <see cref="Stopped"/> and <see cref="onStopped"/> once.
/// </summary>
public sealed class TimelinePlayer : Component
{
    public List<TimelineTrack> tracks = [];
    public bool playOnAwake;
    public bool unscaledTime;
    public GameEvent onStopped = new();

    private readonly HashSet<TimelineTrack> started = [];

    /// <summary>The stopped notification, with the player that stopped.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public bool IsPlaying { get; private set; }

    public float Time { get; private set; }

    /// <summary>Seconds until the last track ends.</summary>
    public float Duration => tracks.Count == 0 ? 0f : tracks.Max(t => t.End);

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Plays from the start; a timeline already playing starts over.</summary>
    public void Play()
    {
        Time = 0f;
        started.Clear();
        IsPlaying = true;
        foreach (var track in tracks)
        {
            if (track is { kind: TimelineTrackKind.Activation, target: { } target }) target.SetActive(track.start <= 0f && track.duration > 0f);
        }
        Apply(previous: -1f);
    }

    /// <summary>Stops where it is and raises the stopped notification; nothing happens when not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        onStopped.Invoke();
        Stopped?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var previous = Time;
        Time += unscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.FrameDeltaTime;
        Apply(previous);
        if (IsPlaying && Time >= Duration) Stop();
    }

    private void Apply(float previous)
    {
        var now = MathF.Min(Time, Duration);
        foreach (var track in tracks.ToArray())
        {
            if (!IsPlaying) return;
            switch (track.kind)
            {
                case TimelineTrackKind.Activation when track.target is { IsDestroyed: false } target:
                    target.SetActive(now >= track.start && now < track.End);
                    break;
                case TimelineTrackKind.Spline when track.mover is { IsDestroyed: false } mover:
                    if (now >= track.start && previous < track.End)
                        mover.Place(track.duration > 0f ? Mathx.Clamp01((now - track.start) / track.duration) : 1f);
                    break;
                case TimelineTrackKind.AnimatorState when track.animator is { IsDestroyed: false } animator:
                    if (now >= track.start && started.Add(track)) animator.CrossFade(track.state, track.blend, track.layer);
                    break;
                case TimelineTrackKind.Event:
                    if (now >= track.start && started.Add(track)) track.onStart.Invoke();
                    break;
            }
        }
    }
}
