using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The global runner of routines: it survives screen changes, so the routines it hosts outlive the
/// screen that started them. Runs routines with a completion action and in named groups.
/// </summary>
public class CoroutinesManager : SceneSingleton<CoroutinesManager>
{
    private readonly Dictionary<string, List<Coroutine>> _groups = new(StringComparer.Ordinal);

    protected override void OnAwake() => DontDestroyOnLoad(GameObject);

    /// <summary>Starts the routine; <paramref name="onFinish"/> runs once it has finished.</summary>
    public static Coroutine Async(IEnumerator routine, Action? onFinish = null)
    {
        var runner = Instance;
        var handle = runner.StartCoroutine(routine);
        if (onFinish != null) runner.StartCoroutine(WaitThen(handle, onFinish));
        return handle;
    }

    /// <summary>Waits on a handle or any wait instruction, then runs <paramref name="onFinish"/>.</summary>
    public static Coroutine Await(object handle, Action? onFinish = null)
        => Instance.StartCoroutine(WaitThen(handle, onFinish));

    /// <summary>Starts the routine in the named group; a stopped routine's completion does not run.</summary>
    public static Coroutine Async(string type, IEnumerator routine, Action? onFinish = null)
    {
        if (string.IsNullOrEmpty(type)) throw new ArgumentException("A group name is required", nameof(type));
        var runner = Instance;
        if (!runner._groups.TryGetValue(type, out var group)) runner._groups[type] = group = new List<Coroutine>();
        var handle = runner.StartCoroutine(routine);
        group.Add(handle);
        runner.StartCoroutine(GroupWaiter(group, handle, onFinish));
        return handle;
    }

    public static void StopAsyncGroup(string type)
    {
        var runner = Instance;
        if (!runner._groups.TryGetValue(type, out var group))
        {
            Log.Info("No coroutines of " + type + ". Nothing to stop.");
            return;
        }
        foreach (var routine in group.ToArray())
        {
            group.Remove(routine);
            routine.Stop();
        }
    }

    /// <summary>The routines of a group still running (empty for an unknown group).</summary>
    public static int GroupCount(string type)
        => Instance._groups.TryGetValue(type, out var g) ? g.Count : 0;

    private static IEnumerator WaitThen(object handle, Action? onFinish)
    {
        yield return handle;
        onFinish?.Invoke();
    }

    private static IEnumerator GroupWaiter(List<Coroutine> group, Coroutine handle, Action? onFinish)
    {
        yield return handle;
        // a routine that StopAsyncGroup took out of its group was stopped: its completion does not run
        if (group.Remove(handle)) onFinish?.Invoke();
    }
}
