namespace Escapade.Engine.Hosting;

/// <summary>
/// Work start-up can leave for later, on its own thread below normal priority, so the threads
/// that open the window and read the content are not slowed by it.
/// </summary>
public static class BackgroundWork
{
    /// <summary>Runs <paramref name="work"/> on a new background thread; the task completes (or faults) with it.</summary>
    public static Task Run(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                Log.Error($"Background {name} failed: {e.Message}");
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = name,
        };
        thread.Start();
        return done.Task;
    }
}
