namespace Escapade.Engine.Timing;

/// <summary>Something a routine can wait on: a tween, a scene load, a custom condition.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
