using Mazeguard.Engine;

namespace Mazeguard.User.Data;

/// <summary>
/// Writes finished save texts on one worker thread, one after another in the order they were
/// handed over, so a frame that saves only pays for serialising. Reads of save files and the quit
/// wait for the writes handed over before them.
/// </summary>
public static class SaveWriter
{
    static readonly object Gate = new();
    static Task _tail = Task.CompletedTask;

    /// <summary>Runs <paramref name="write"/> after every write handed over before it; its answer is the task's.</summary>
    public static Task<bool> Queue(Func<bool> write)
    {
        lock (Gate)
        {
            var next = _tail.ContinueWith(_ => Run(write), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            _tail = next;
            return next;
        }
    }

    /// <summary>Blocks until every write handed over so far has finished.</summary>
    public static void WaitForWrites()
    {
        Task tail;
        lock (Gate) tail = _tail;
        tail.Wait();
    }

    static bool Run(Func<bool> write)
    {
        try
        {
            return write();
        }
        catch (Exception ex)
        {
            // The writes report their own failures; anything else must not stop the writes queued behind it.
            Log.Error("[SaveWriter] A save write threw: " + ex);
            return false;
        }
    }
}
