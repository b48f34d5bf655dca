using System.Runtime.CompilerServices;

namespace Escapade.Engine.Animation;

/// <summary>
/// The running state machine of one layer: the current state, the state being blended in, and
/// their normalised times. Events crossed in a step are queued for the animator to deliver.
/// </summary>
internal sealed class LayerPlayback(AnimatorLayerDefinition definition, float weight)
{
    public AnimatorLayerDefinition Definition { get; } = definition;
    public float Weight = weight;
    public int Current = definition.DefaultState;
    public float CurrentTime;
    public int Next = -1;
    public float NextTime;
    public float BlendElapsed;
    public float BlendDuration;

    // A state just entered counts an event at its start time as crossed.
    private bool currentFresh = true;
    private bool nextFresh;

    public bool InTransition => Next >= 0;

    /// <summary>How much of the blend is done, 0..1 (0 when not blending).</summary>
    public float BlendFraction => Next < 0 ? 0f : BlendDuration <= 0f ? 1f : Math.Clamp(BlendElapsed / BlendDuration, 0f, 1f);

    public void Reset()
    {
        Current = Definition.DefaultState;
        CurrentTime = 0f;
        Next = -1;
        currentFresh = true;
    }

    public void Play(int state, float normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        Next = -1;
        currentFresh = true;
    }

    public void CrossFade(int state, float duration, float offset)
    {
        if (duration <= 0f)
        {
            Play(state, offset);
            return;
        }
        // An interrupted blend continues from the state it was heading to.
        if (Next >= 0)
        {
            Current = Next;
            CurrentTime = NextTime;
            currentFresh = nextFresh;
        }
        Next = state;
        NextTime = offset;
        BlendElapsed = 0f;
        BlendDuration = duration;
        nextFresh = true;
    }

    /// <summary>Advances the times, queues crossed events, then takes at most one transition.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float deltaTime, ParameterSet parameters, bool deliverEvents, List<QueuedEvent> events)
    {
        var states = Definition.States;
        var current = states[Current];
        var previous = CurrentTime;
        CurrentTime += Advance(current, deltaTime);
        if (deliverEvents) QueueEvents(current, previous, CurrentTime, currentFresh, events);
        currentFresh = false;
        if (Next >= 0)
        {
            var next = states[Next];
            var nextPrevious = NextTime;
            NextTime += Advance(next, deltaTime);
            if (deliverEvents) QueueEvents(next, nextPrevious, NextTime, nextFresh, events);
            nextFresh = false;
            BlendElapsed += deltaTime;
            if (BlendElapsed >= BlendDuration)
            {
                Current = Next;
                CurrentTime = NextTime;
                Next = -1;
                previous = CurrentTime;
            }
        }
        TakeTransition(parameters, previous);
    }

    private static float Advance(AnimatorStateDefinition state, float deltaTime) => deltaTime * state.Speed / state.Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TakeTransition(ParameterSet parameters, float previousTime)
    {
        var target = Next >= 0 ? Next : Current;
        // Index loops: enumerating the read-only lists would allocate every frame.
        var any = Definition.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (!transition.CanTransitionToSelf && transition.Destination == target) continue;
            if (!parameters.Holds(transition.Conditions)) continue;
            Start(transition, parameters);
            return;
        }
        if (Next >= 0) return;
        var state = Definition.States[Current];
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (transition.ExitTime is { } exit && !ExitReached(state.IsLooping, previousTime, CurrentTime, exit)) continue;
            if (!parameters.Holds(transition.Conditions)) continue;
            Start(transition, parameters);
            return;
        }
    }

    // A looping state offers an exit time below 1 once per pass, when it is crossed.
    private static bool ExitReached(bool looping, float previous, float now, float exit) =>
        looping && exit < 1f ? MathF.Floor(now - exit) > MathF.Floor(previous - exit) : now >= exit;

    private void Start(AnimatorTransition transition, ParameterSet parameters)
    {
        parameters.Consume(transition.Conditions);
        CrossFade(transition.Destination, transition.Duration, transition.Offset);
    }

    private static void QueueEvents(AnimatorStateDefinition state, float from, float to, bool inclusive, List<QueuedEvent> events)
    {
        if (state.Clip is not { Events.Count: > 0 } clip || to < from) return;
        for (var i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            var passes = clip.Loop ? LoopCrossings(e.Time, from, to, inclusive) : Crossed(e.Time, from, to, inclusive) ? 1 : 0;
            for (var k = 0; k < passes; k++) events.Add(new QueuedEvent(clip, e));
        }
    }

    private static bool Crossed(float at, float from, float to, bool inclusive) => (inclusive ? at >= from : at > from) && at <= to;

    // Every k with from < k + at <= to (from itself included on entry).
    private static int LoopCrossings(float at, float from, float to, bool inclusive)
    {
        var first = inclusive ? MathF.Ceiling(from - at) : MathF.Floor(from - at) + 1f;
        var last = MathF.Floor(to - at);
        return last < first ? 0 : (int)(last - first) + 1;
    }
}
