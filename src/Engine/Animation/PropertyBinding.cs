/*
 * Ties an animation track to a member of a live object, so that playback can read and write it as
 * floats without reflection on each frame. Resolve finds the child, the component and the member,
 * and takes the accessors from a cache shared by all bindings of the same type and member. Values
 * for a frame are gathered in the pending fields, which belong to one binding, and Flush then
 * writes them to the target in one go. Sprite members go through a separate setter and have no
 * channels.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Sprouta.Engine.UI;

namespace Sprouta.Engine;

/// <summary>
/// One animated member of one object, resolved once: compiled accessors that read and write the
/// member as up to four float channels (or as a sprite).
/// </summary>
internal sealed class PropertyBinding
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Keyed by the component's concrete type. A null entry records a member that cannot be
    /// animated, so the reflection search runs once for it too. Read and written under its own
    /// lock; entries are never removed.
    /// </summary>
    private static readonly Dictionary<(Type, string), Accessors?> Cache = new();

    private readonly Accessors _accessors;

    // the value being put together this frame: channels set by the clips evaluated so far
    internal readonly float[] Pending = new float[4];
    /// <summary>
    /// Bit i marks Pending[i] as set: x and z of a vector give 1 + 4 = 5. Flush clears the mask but
    /// not the array, so a value without its bit is stale and must be ignored.
    /// </summary>
    internal int PendingMask;
    internal Sprite? PendingSprite;
    /// <summary>
    /// Needed beside PendingSprite because null is itself a value that can be written.
    /// </summary>
    internal bool PendingSpriteSet;
    internal bool Touched;

    private PropertyBinding(EngineObject target, Accessors accessors)
    {
        Target = target;
        _accessors = accessors;
    }

    public EngineObject Target { get; }
    public bool IsSprite => _accessors.Sprite != null;
    public bool IsDiscrete => IsSprite || _accessors.Discrete;
    public int ChannelCount => _accessors.Channels;

    /// <summary>Finds the member of a track under the animated object; null (with a warning) when it is not there.</summary>
    public static PropertyBinding? Resolve(Transform root, AnimationTrack track, string clipName)
    {
        var t = string.IsNullOrEmpty(track.Path) ? root : root.Find(track.Path);
        if (t == null) return Fail(root, track, clipName, $"no child '{track.Path}'");
        if (track.Component == AnimationTrack.GameObjectComponent)
        {
            // Case is ignored here, while the members of components are matched with exact case.
            if (!string.Equals(track.Property, AnimationTrack.ActiveProperty, StringComparison.OrdinalIgnoreCase))
                return Fail(root, track, clipName, $"an object has no animated member '{track.Property}'");
            return new PropertyBinding(t.GameObject, Accessors.Active);
        }
        Component? target = null;
        // The first live component in list order wins. The base types count too, so a track that
        // names a base class binds to a derived component.
        foreach (var c in t.GameObject.Components)
            if (!c.IsDestroyed && IsNamed(c.GetType(), track.Component)) { target = c; break; }
        if (target == null) return Fail(root, track, clipName, $"no component '{track.Component}'");
        var acc = AccessorsFor(target.GetType(), track.Property);
        if (acc == null) return Fail(root, track, clipName, $"'{track.Component}' has no animatable member '{track.Property}'");
        // A sprite accessor has no Read or Write and a numeric one has no Sprite setter, so a
        // mismatch let through here would end in a call on a null delegate.
        if (track.IsSprite != (acc.Sprite != null))
            return Fail(root, track, clipName, $"'{track.Property}' does not take {(track.IsSprite ? "sprites" : "numbers")}");
        return new PropertyBinding(target, acc);
    }

    private static PropertyBinding? Fail(Transform root, AnimationTrack track, string clipName, string why)
    {
        Log.Warning($"Animation '{clipName}' on '{root.Name}': {why} (track {track.BindingKey})");
        return null;
    }

    private static bool IsNamed(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }

    public bool TargetAlive => Target.IsAlive;

    /// <summary>
    /// Not for sprite bindings, whose Read is null. The span must hold at least ChannelCount
    /// floats.
    /// </summary>
    public void Read(Span<float> channels) => _accessors.Read!(Target, channels);

    /// <summary>Writes the pending channels over the member's current value.</summary>
    public void Flush()
    {
        // Reset before the early returns, so it is cleared for a dead target as well.
        Touched = false;
        if (!Target.IsAlive) return;
        if (IsSprite)
        {
            if (PendingSpriteSet) _accessors.Sprite!(Target, PendingSprite);
            PendingSpriteSet = false;
            return;
        }
        if (PendingMask == 0) return;
        Span<float> v = stackalloc float[4];
        // When only some channels are set, the current value fills in the rest: (1, 2, 3) with
        // mask 2 and Pending[1] = 9 is written as (1, 9, 3). A full mask, 7 for three channels,
        // needs no read.
        if (PendingMask != (1 << _accessors.Channels) - 1) _accessors.Read!(Target, v);
        for (var i = 0; i < 4; i++)
            if ((PendingMask & (1 << i)) != 0) v[i] = Pending[i];
        // Cleared before the write, so a setter that throws does not leave these channels pending.
        PendingMask = 0;
        _accessors.Write!(Target, v);
    }

    // ---- accessors ------------------------------------------------------------------------------

    private delegate void ReadChannels(object target, Span<float> channels);
    private delegate void WriteChannels(object target, ReadOnlySpan<float> channels);

    /// <summary>
    /// The delegates take the target as an argument and hold none themselves, which lets one
    /// instance serve every object of the type. Either Read and Write are set, or Sprite is.
    /// </summary>
    private sealed class Accessors
    {
        public int Channels;
        public bool Discrete;
        public ReadChannels? Read;
        public WriteChannels? Write;
        public Action<object, Sprite?>? Sprite;

        /// <summary>
        /// A value above 0.5 activates the object; exactly 0.5 deactivates it.
        /// </summary>
        public static readonly Accessors Active = new()
        {
            Channels = 1,
            Discrete = true,
            Read = (o, c) => c[0] = ((GameObject)o).ActiveSelf ? 1f : 0f,
            Write = (o, c) => ((GameObject)o).SetActive(c[0] > 0.5f),
        };
    }

    /// <summary>
    /// Builds the accessors of the members the loading screen and the menus animate first (a canvas group's
    /// alpha and raycast blocking, a rectangle's scale), for nothing else: the first emitted accessor sets up
    /// the dynamic methods' machinery, which then does not fall on the first screen.
    /// </summary>
    internal static void WarmUp()
    {
        // The results are dropped here but stay in the cache, where Resolve finds them for
        // components of exactly these types.
        AccessorsFor(typeof(CanvasGroup), nameof(CanvasGroup.Alpha));
        AccessorsFor(typeof(CanvasGroup), nameof(CanvasGroup.BlocksRaycasts));
        AccessorsFor(typeof(RectTransform), nameof(RectTransform.LocalScale));
    }

    private static Accessors? AccessorsFor(Type type, string member)
    {
        // Held during the build as well, so two threads cannot emit the same accessors twice.
        lock (Cache)
        {
            if (Cache.TryGetValue((type, member), out var a)) return a;
            a = Build(type, member);
            Cache[(type, member)] = a;
            return a;
        }
    }

    private static Accessors? Build(Type type, string member)
    {
        Type? valueType = null;
        MemberInfo? info = null;
        // Walks up one type at a time because reflection on a derived type does not return the
        // private members of its bases. The nearest usable declaration wins, and a property goes
        // before a field of the same type level.
        for (var t = type; t != null && info == null; t = t.BaseType)
        {
            var p = t.GetProperty(member, Members | BindingFlags.DeclaredOnly);
            // Private getters and setters count too. A property that lacks either one is passed
            // over and the search goes on.
            if (p != null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0) { info = p; valueType = p.PropertyType; break; }
            var f = t.GetField(member, Members | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly && !f.IsLiteral) { info = f; valueType = f.FieldType; }
        }
        if (info == null || valueType == null) return null;
        if (valueType == typeof(float)) return Make<float>(info, type, 1, false, static (v, c) => c[0] = v, static c => c[0]);
        if (valueType == typeof(double)) return Make<double>(info, type, 1, false, static (v, c) => c[0] = (float)v, static c => c[0]);
        // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (valueType == typeof(int)) return Make<int>(info, type, 1, true, static (v, c) => c[0] = v, static c => (int)MathF.Round(c[0]));
        if (valueType == typeof(bool)) return Make<bool>(info, type, 1, true, static (v, c) => c[0] = v ? 1f : 0f, static c => c[0] > 0.5f);
        if (valueType == typeof(Vector2)) return Make<Vector2>(info, type, 2, false, static (v, c) => { c[0] = v.X; c[1] = v.Y; }, static c => new Vector2(c[0], c[1]));
        if (valueType == typeof(Vector3)) return Make<Vector3>(info, type, 3, false, static (v, c) => { c[0] = v.X; c[1] = v.Y; c[2] = v.Z; }, static c => new Vector3(c[0], c[1], c[2]));
        if (valueType == typeof(Color)) return Make<Color>(info, type, 4, false, static (v, c) => { c[0] = v.R; c[1] = v.G; c[2] = v.B; c[3] = v.A; }, static c => new Color(c[0], c[1], c[2], c[3]));
        // One channel: the angle about Z in degrees. A write replaces the whole rotation, so any
        // tilt about X or Y is lost.
        if (valueType == typeof(Quaternion))
            return Make<Quaternion>(info, type, 1, false, static (v, c) => c[0] = AngleOf(v),
                static c => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, c[0] * MathF.PI / 180f));
        if (valueType == typeof(Sprite))
        {
            var set = CompileSetter<Sprite?>(info, type);
            return new Accessors { Channels = 0, Discrete = true, Sprite = set };
        }
        // Types are compared exactly, so enums and nullable numbers end here; Resolve turns the
        // null into a warning.
        return null;
    }

    private delegate void ToChannels<T>(T value, Span<float> channels);
    private delegate T FromChannels<T>(ReadOnlySpan<float> channels);

    /// <summary>
    /// T must be the member's exact type, because the emitted code does no conversion. The value
    /// passes through as T and is not boxed.
    /// </summary>
    private static Accessors Make<T>(MemberInfo info, Type owner, int channels, bool discrete, ToChannels<T> to, FromChannels<T> from)
    {
        var get = CompileGetter<T>(info, owner);
        var set = CompileSetter<T>(info, owner);
        return new Accessors
        {
            Channels = channels,
            Discrete = discrete,
            Read = (o, c) => to(get(o), c),
            Write = (o, c) => set(o, from(c)),
        };
    }

    // The accessors are small dynamic methods, emitted directly: the expression compiler (an assembly of over
    // 2 MiB resident, and over 20 ms at its first use) would make the same code.
    private static Func<object, T> CompileGetter<T>(MemberInfo info, Type owner)
    {
        // Skipping visibility checks lets the method reach private members. The parameter is a
        // plain object, so the delegate has the same shape for every owner type.
        var method = new DynamicMethod("get_" + info.Name, typeof(T), [typeof(object)], typeof(PropertyBinding).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        Unwrap(il, owner);
        if (info is PropertyInfo p) Call(il, owner, p.GetGetMethod(nonPublic: true)!);
        else il.Emit(OpCodes.Ldfld, (FieldInfo)info);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }

    private static Action<object, T> CompileSetter<T>(MemberInfo info, Type owner)
    {
        var method = new DynamicMethod("set_" + info.Name, typeof(void), [typeof(object), typeof(T)], typeof(PropertyBinding).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        Unwrap(il, owner);
        // The target has to be on the stack before the value, as both the setter call and the
        // field store expect.
        il.Emit(OpCodes.Ldarg_1);
        if (info is PropertyInfo p) Call(il, owner, p.GetSetMethod(nonPublic: true)!);
        else il.Emit(OpCodes.Stfld, (FieldInfo)info);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, T>>();
    }

    /// <summary>The object argument as the owner: a reference checked and cast, a boxed value unboxed in place.</summary>
    private static void Unwrap(ILGenerator il, Type owner) => il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);

    /// <summary>
    /// Callvirt runs the override of a derived type; a method of a value type is called directly on
    /// the unboxed address.
    /// </summary>
    private static void Call(ILGenerator il, Type owner, MethodInfo accessor) => il.Emit(owner.IsValueType ? OpCodes.Call : OpCodes.Callvirt, accessor);

    /// <summary>
    /// Expects a unit quaternion and returns -180 to 180 degrees, so a rotation written as 270
    /// reads back as about -90.
    /// </summary>
    private static float AngleOf(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }
}
