using System.Collections;
using Escapade.Engine.Core;

namespace Escapade.Engine.Timing;

/// <summary>Handle of a running timed routine. Other routines can yield it to wait for its end.</summary>
public sealed class Routine : IRoutineWait
{
    internal Routine(Component? host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    internal Component? Host { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal RoutineWaitKind Wait;
    internal float WaitUntilTime;
    internal int WaitUntilFrame;
    internal long WaitUntilStep;
    internal IRoutineWait? WaitOn;

    public bool IsRunning { get; internal set; } = true;

    bool IRoutineWait.KeepWaiting => IsRunning;
}

internal enum RoutineWaitKind { Frame, ScaledSeconds, RealSeconds, EndOfFrame, FixedStep, Condition }
