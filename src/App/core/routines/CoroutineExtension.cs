using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Counts the routines of named parallel groups.</summary>
public static class CoroutineExtension
{

    /// <summary>The running count of each group.</summary>
    public static IReadOnlyDictionary<string, int> Runners => AppServices.Current.RoutineGroups.ToDictionary(g => g.Key, g => g.Value.Value);

    public static Coroutine ParallelCoroutinesGroup(this IEnumerator routine, Behaviour host, string groupName)
    {
        if (!AppServices.Current.RoutineGroups.TryGetValue(groupName, out var counter)) AppServices.Current.RoutineGroups[groupName] = counter = new RoutineGroupCounter();
        counter.Value++;
        return host.StartCoroutine(Wrapper(routine, host, counter));
    }

    private static IEnumerator Wrapper(IEnumerator routine, Behaviour host, RoutineGroupCounter counter)
    {
        yield return host.StartCoroutine(routine);
        // a group removed meanwhile keeps its counter to itself: the new group of that name is untouched
        counter.Value--;
    }

    public static bool GroupProcessing(string groupName) => AppServices.Current.RoutineGroups.TryGetValue(groupName, out var c) && c.Value > 0;

    public static int GroupRunnersCount(string groupName) => AppServices.Current.RoutineGroups.TryGetValue(groupName, out var c) ? c.Value : -1;

    public static void RemoveRunnersGroup(string groupName)
    {
        if (!AppServices.Current.RoutineGroups.Remove(groupName)) Log.Warning("Parallel coroutine group " + groupName + " not found");
    }
}

/// <summary>The running count of one named routine group.</summary>
internal sealed class RoutineGroupCounter
{
    public int Value;
}
