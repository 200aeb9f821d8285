using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Counts the routines of named parallel groups.</summary>
public static class CoroutineExtension
{
    private static Dictionary<string, RoutineGroupCounter> Groups => AppServices.Current.RoutineGroups;

    /// <summary>The running count of each group.</summary>
    public static IReadOnlyDictionary<string, int> Runners => Groups.ToDictionary(g => g.Key, g => g.Value.Value);

    public static Coroutine ParallelCoroutinesGroup(this IEnumerator routine, Behaviour host, string groupName)
    {
        if (!Groups.TryGetValue(groupName, out var counter)) Groups[groupName] = counter = new RoutineGroupCounter();
        counter.Value++;
        return host.StartCoroutine(Wrapper(routine, host, counter));
    }

    private static IEnumerator Wrapper(IEnumerator routine, Behaviour host, RoutineGroupCounter counter)
    {
        yield return host.StartCoroutine(routine);
        // a group removed meanwhile keeps its counter to itself: the new group of that name is untouched
        counter.Value--;
    }

    public static bool GroupProcessing(string groupName) => Groups.TryGetValue(groupName, out var c) && c.Value > 0;

    public static int GroupRunnersCount(string groupName) => Groups.TryGetValue(groupName, out var c) ? c.Value : -1;

    public static void RemoveRunnersGroup(string groupName)
    {
        if (!Groups.Remove(groupName)) Log.Warning("Parallel coroutine group " + groupName + " not found");
    }
}

/// <summary>The running count of one named routine group.</summary>
internal sealed class RoutineGroupCounter
{
    public int Value;
}
