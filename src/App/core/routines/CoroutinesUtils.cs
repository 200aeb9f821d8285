using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Combines routines in parallel and in sequence on the global runner.</summary>
public static class CoroutinesUtils
{
    /// <summary>Runs <paramref name="other"/> alongside the routine behind <paramref name="handle"/>.</summary>
    public static Coroutine? With(Coroutine? handle, IEnumerator? other, Action? onComplete = null)
    {
        if (other == null) return AutoCompleteWithoutAfter(handle, onComplete);
        if (handle == null) return CoroutinesManager.Async(other, onComplete);
        var otherHandle = CoroutinesManager.Async(other);
        return CoroutinesManager.Async(WaitBoth(handle, otherHandle), onComplete);
    }

    /// <summary>Waits for two routines that already run.</summary>
    public static Coroutine? With(Coroutine? handle, Coroutine? other, Action? onComplete = null)
    {
        if (other == null) return AutoCompleteWithoutAfter(handle, onComplete);
        if (handle == null) return CoroutinesManager.Await(other, onComplete);
        return CoroutinesManager.Async(WaitBoth(handle, other), onComplete);
    }

    /// <summary>Runs <paramref name="after"/> once the routine behind <paramref name="handle"/> has finished.</summary>
    public static Coroutine? After(Coroutine? handle, IEnumerator? after, Action? onComplete = null)
    {
        if (after == null) return AutoCompleteWithoutAfter(handle, onComplete);
        if (handle == null) return CoroutinesManager.Async(after, onComplete);
        return CoroutinesManager.Async(ThenRun(handle, after), onComplete);
    }

    /// <summary>Waits on the handle, or completes at once without one (result none).</summary>
    public static Coroutine? AutoCompleteWithoutAfter(Coroutine? handle, Action? onComplete)
    {
        if (handle != null) return CoroutinesManager.Await(handle, onComplete);
        onComplete?.Invoke();
        return null;
    }

    /// <summary>Starts every routine of the list and finishes once all of them have finished.</summary>
    public static IEnumerator WaitListCoroutines(IList<IEnumerator> routines)
    {
        var counter = routines.Count;
        foreach (var r in routines) CoroutinesManager.Async(r, () => counter--);
        do yield return null;
        while (counter > 0);
    }

    private static IEnumerator WaitBoth(Coroutine first, Coroutine second)
    {
        yield return first;
        yield return second;
    }

    private static IEnumerator ThenRun(Coroutine handle, IEnumerator after)
    {
        yield return handle;
        yield return CoroutinesManager.Async(after);
    }
}
