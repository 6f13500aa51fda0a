/*
 * Runs tweens in turn: the queue's head plays while the rest wait paused, and each completion
 * removes the head and starts its successor.
 */
using Mazeguard.Engine.Tweening;

namespace Mazeguard;

/// <summary>Plays animations one after another in the order added.</summary>
public class TweenChain
{
    public Queue<Sequence> SequenceQueue = new();

    public void AddAndPlay(Tween tween)
    {
        var sequence = Tweens.Sequence();
        sequence.Pause();
        sequence.Append(tween);
        SequenceQueue.Enqueue(sequence);
        // A count of 1 means nothing was ahead; otherwise OnComplete starts it later.
        if (SequenceQueue.Count == 1) sequence.Play();
        sequence.OnComplete(OnComplete);
    }

    public void OnComplete()
    {
        // Dequeue throws on an empty queue, which is what Destroy leaves behind.
        if (SequenceQueue.Count == 0) return;
        SequenceQueue.Dequeue();
        if (SequenceQueue.Count > 0) SequenceQueue.Peek().Play();
    }

    public bool IsRunning() => SequenceQueue.Count > 0;

    /// <summary>Stops every queued animation without completing it.</summary>
    public void Destroy()
    {
        foreach (var sequence in SequenceQueue) sequence.Kill();
        SequenceQueue.Clear();
    }
}
