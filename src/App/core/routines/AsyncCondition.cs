using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// A condition polled once per frame on the global runner, after a start delay; raises
/// <see cref="OnComplete"/> once it holds, then starts the conditions chained after it.
/// </summary>
public sealed class AsyncCondition
{
    public enum CompletionState { Initialized = 0, Completed = 1, Halted = 2 }

    private readonly Func<bool>? _predicate;
    private readonly float _delay;
    private readonly List<AsyncCondition> _chained = new();
    private float _waited;
    private Action? _onComplete;

    private AsyncCondition(Func<bool>? predicate, Action? onComplete, float delay)
    {
        _predicate = predicate;
        _delay = delay;
        if (onComplete != null) OnComplete += onComplete;
    }

    public CompletionState State { get; set; } = CompletionState.Initialized;

    public event Action OnComplete
    {
        add
        {
            Action? seen, next;
            do { seen = _onComplete; next = (Action?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref _onComplete, next, seen) != seen);
        }
        remove
        {
            Action? seen, next;
            do { seen = _onComplete; next = (Action?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref _onComplete, next, seen) != seen);
        }
    }

    /// <summary>A new condition whose polling starts at once.</summary>
    public static AsyncCondition Create(Func<bool>? predicate, Action? onComplete, float delay = 0f)
    {
        var c = new AsyncCondition(predicate, onComplete, delay);
        c.StartPolling();
        return c;
    }

    /// <summary>A timer of <paramref name="amount"/> seconds of frame time.</summary>
    public static AsyncCondition Await(float amount, Action? onComplete) => Create(null, onComplete, amount);

    /// <summary>A condition that starts once this one has completed (at once when it has).</summary>
    public AsyncCondition After(Func<bool>? predicate, Action? onComplete, float delay = 0f)
    {
        var next = new AsyncCondition(predicate, onComplete, delay);
        if (State == CompletionState.Completed)
        {
            next.StartPolling();
            return next;
        }
        OnComplete += next.StartPolling;
        _chained.Add(next);
        return next;
    }

    /// <summary>Stops this condition and every condition chained after it.</summary>
    public void Halt()
    {
        if (State == CompletionState.Halted) return;
        State = CompletionState.Halted;
        foreach (var c in _chained.ToArray()) c.Halt();
    }

    /// <summary>Completes at once (raising the event), or skips the chain when already ended.</summary>
    public void Skip()
    {
        if (State is CompletionState.Completed or CompletionState.Halted)
        {
            foreach (var c in _chained.ToArray()) c.Skip();
            return;
        }
        State = CompletionState.Completed;
        _onComplete?.Invoke();
    }

    private void StartPolling() => CoroutinesManager.Async(Poll());

    private IEnumerator Poll()
    {
        if (State != CompletionState.Initialized) yield break;
        if (_delay > 0f)
        {
            while (_waited <= _delay)
            {
                _waited += Time.DeltaTime;
                yield return null;
                if (State != CompletionState.Initialized) yield break;
            }
        }
        if (_predicate != null)
        {
            while (!_predicate())
            {
                yield return null;
                if (State != CompletionState.Initialized) yield break;
            }
        }
        // completed before the handlers run: a handler that calls Skip finds it done and raises nothing again
        State = CompletionState.Completed;
        _onComplete?.Invoke();
    }
}
