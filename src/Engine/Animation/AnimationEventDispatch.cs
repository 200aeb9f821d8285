/*
 * Delivers one animation event by reflection. Deliver goes over the target's components, asks
 * ReceiversOf for the methods that could take the event, lets Pick choose one of them and
 * Arguments build its argument list, then invokes it. A receiver that throws is logged and the
 * next component still gets the event. The method lists are cached for the whole process in a
 * dictionary used only under its own lock.
 */
using System.Reflection;

namespace Sprouta.Engine;

/// <summary>
/// Delivers an animation event to every component of an object that has an instance method of the
/// event's name with no argument or one string, float, int or <see cref="AnimationEvent"/> argument.
/// When several such methods exist, the one whose argument the event carries is taken.
/// </summary>
internal static class AnimationEventDispatch
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Keyed by the component's runtime type, not the declaring one. An empty array is stored too,
    /// so a type without a receiver is scanned only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Calls the receivers; false when no component had a method of that name.</summary>
    public static bool Deliver(GameObject target, AnimationEvent e)
    {
        var delivered = false;
        // The loop runs on a copy because a receiver may add or remove components; those destroyed
        // on the way are skipped below.
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Pick(ReceiversOf(c.GetType(), e.FunctionName), e);
            if (m == null) continue;
            // Set before the call, so a receiver that throws still counts and the animator gives
            // no "has no receiver" warning.
            delivered = true;
            try { m.Invoke(c, Arguments(m, e)); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"animation event '{e.FunctionName}' on '{target.Name}'"); }
            catch (Exception ex) { Log.Exception(ex, $"animation event '{e.FunctionName}' on '{target.Name}'"); }
            if (target.IsDestroyed) break;
        }
        return delivered;
    }

    private static MethodInfo[] ReceiversOf(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found;
            var list = new List<MethodInfo>();
            // Private methods of a base class are not listed for a derived type, hence the walk
            // with DeclaredOnly. Going from the most derived class up puts an override in the list
            // first, and SameSignature then drops the base version.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Methods))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition || m.IsAbstract) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0 || (ps.Length == 1 && Supported(ps[0].ParameterType)))
                        if (!list.Any(o => SameSignature(o, m))) list.Add(m);
                }
            found = list.ToArray();
            Cache[(type, name)] = found;
            return found;
        }
    }

    private static bool SameSignature(MethodInfo a, MethodInfo b)
        => a.GetParameters().Select(p => p.ParameterType).SequenceEqual(b.GetParameters().Select(p => p.ParameterType));

    private static bool Supported(Type t)
        => t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent);

    private static MethodInfo? Pick(MethodInfo[] candidates, AnimationEvent e)
    {
        // A lone candidate is taken whatever its argument: Hit(int) receives 0 from an event that
        // carries only a text.
        if (candidates.Length <= 1) return candidates.FirstOrDefault();
        // Text goes before float and float before int, and a zero number counts as not given:
        // float 0.5 with int 3 looks for a float method.
        Type? wanted = e.StringParameter != null ? typeof(string)
            : e.FloatParameter != 0 ? typeof(float)
            : e.IntParameter != 0 ? typeof(int)
            : null;
        MethodInfo? none = null, withEvent = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) { none ??= m; continue; }
            if (ps[0].ParameterType == wanted) return m;
            if (ps[0].ParameterType == typeof(AnimationEvent)) withEvent ??= m;
        }
        // Without an exact match the overload taking the whole event wins, then the one without
        // arguments, then the first found.
        return withEvent ?? none ?? candidates[0];
    }

    private static object?[]? Arguments(MethodInfo m, AnimationEvent e)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return null;
        var t = ps[0].ParameterType;
        if (t == typeof(string)) return [e.StringParameter];
        if (t == typeof(float)) return [e.FloatParameter];
        if (t == typeof(int)) return [e.IntParameter];
        return [e];
    }
}
