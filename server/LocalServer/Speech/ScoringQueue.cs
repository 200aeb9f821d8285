namespace Sprouta.LocalServer.Speech;

/// <summary>
/// One scoring at a time (the decoder is one), the shortest recording waiting going first: a child's word
/// is not kept behind long recordings that arrived before it. A turn is given back by disposing it; a wait
/// ends when its token does.
/// </summary>
public sealed class ScoringQueue
{
    private readonly Lock _sync = new();
    private readonly PriorityQueue<TaskCompletionSource<IDisposable>, (int Length, long Order)> _waiting = new();
    private long _order;
    private bool _busy;

    /// <summary>Scorings waiting for their turn.</summary>
    public int Waiting
    {
        get { lock (_sync) return _waiting.UnorderedItems.Count(w => !w.Element.Task.IsCompleted); }
    }

    /// <summary>The turn to score a recording of <paramref name="length"/> samples; dispose it when the scoring ends.</summary>
    public Task<IDisposable> WaitTurnAsync(int length, CancellationToken ct)
    {
        lock (_sync)
        {
            if (!_busy)
            {
                _busy = true;
                return Task.FromResult<IDisposable>(new Turn(this));
            }
            var waiter = new TaskCompletionSource<IDisposable>(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiting.Enqueue(waiter, (length, _order++));
            if (ct.CanBeCanceled) ct.Register(() => waiter.TrySetCanceled(ct));
            return waiter.Task;
        }
    }

    private void Next()
    {
        lock (_sync)
        {
            // a waiter whose connection gave up is passed over
            while (_waiting.TryDequeue(out var waiter, out _))
                if (waiter.TrySetResult(new Turn(this))) return;
            _busy = false;
        }
    }

    private sealed class Turn(ScoringQueue queue) : IDisposable
    {
        private int _given;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _given, 1) == 0) queue.Next();
        }
    }
}
