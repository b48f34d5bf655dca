using System.Diagnostics;
using Escapade.Engine.Timing;

namespace Escapade.Game.Services;

/// <summary>
/// A routine wait for a task of an outside service, checked once a frame on the main loop, so
/// its answer reaches game code there and never from a worker thread.
/// </summary>
public sealed class OutsideAnswer(Task task) : IRoutineWait
{
    /// <summary>
    /// Real seconds one wait may hold the main loop when answers are awaited in the frame: past
    /// them it only looks once a frame, so a service that never answers cannot stall the game.
    /// </summary>
    public const double MaxBlockingSeconds = 5;

    private long? firstAsked;

    public bool KeepWaiting
    {
        get
        {
            if (!task.IsCompleted && GameServices.WaitForOutsideAnswers)
            {
                firstAsked ??= Stopwatch.GetTimestamp();
                var left = TimeSpan.FromSeconds(MaxBlockingSeconds) - Stopwatch.GetElapsedTime(firstAsked.Value);
                // The task's own failure is read by the caller; here only its end matters.
                if (left > TimeSpan.Zero) ((IAsyncResult)task).AsyncWaitHandle.WaitOne(left);
            }
            return !task.IsCompleted;
        }
    }
}
