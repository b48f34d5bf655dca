using Escapade.Engine.Timing;

namespace Escapade.Game.Services;

/// <summary>
/// A routine wait for a task of an outside service, checked once a frame on the main loop, so
/// its answer reaches game code there and never from a worker thread.
/// </summary>
public sealed class OutsideAnswer(Task task) : IRoutineWait
{
    // Only a guard: every outside call carries its own, shorter timeout.
    private static readonly TimeSpan BlockingLimit = TimeSpan.FromSeconds(30);

    public bool KeepWaiting
    {
        get
        {
            if (!task.IsCompleted && GameServices.WaitForOutsideAnswers)
            {
                // The task's own failure is read by the caller; here only its end matters.
                ((IAsyncResult)task).AsyncWaitHandle.WaitOne(BlockingLimit);
            }
            return !task.IsCompleted;
        }
    }
}
