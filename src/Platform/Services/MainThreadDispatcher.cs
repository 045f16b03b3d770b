using System.Collections.Concurrent;

namespace MotoCourier.Platform.Services;

/// <summary>
/// Brings work from other threads onto the game's main loop: posted actions run in the next
/// frame's late pass, in the order they were posted.
/// </summary>
public sealed class MainThreadDispatcher : IWorldSystem
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the main loop; safe to call from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was queued before this call; actions posted meanwhile wait for the next frame.</summary>
    public void Drain()
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
            action();
    }

    void IWorldSystem.LatePass() => Drain();
}

public static class MainThreadTaskExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the game's main loop once <paramref name="task"/> has finished:
    /// in this frame's late pass when it has finished already, else in the first late pass after it finishes.
    /// </summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var mainThread = GameHost.Current.Services.MainThread;
        task.ContinueWith(t => mainThread.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
