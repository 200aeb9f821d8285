/*
 * Turns JSON text into clips and controllers. ReadClip and ReadController parse the root object,
 * then walk its arrays with Items and read single values with Str, Num, Need and Enum, which turn
 * missing or wrong values into faults. A controller is filled with parameters, states, default
 * state and transitions in that order and validated last; a state's clip is either built in place
 * by Clip or fetched through the resolver. State behaviours are created and filled by reflection.
 * Nothing is kept between calls.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine;

/// <summary>
/// Reads clips and controllers from JSON (the format is described in README.md beside this file).
/// Resource files ending in ".anim.json" load as <see cref="AnimationClip"/> and files ending in
/// ".controller.json" as <see cref="AnimatorController"/>. Faults throw <see cref="InvalidDataException"/>
/// naming the place; state behaviours are made only from <see cref="StateMachineBehaviour"/> types of the
/// assemblies allowed by <see cref="TemplateTypes"/>.
/// </summary>
public static class AnimationJson
{
    public const string ClipExtension = ".anim.json";
    public const string ControllerExtension = ".controller.json";

    // every resource registry has these loaders from the start
    internal static void RegisterLoaders(ResourceRegistry resources)
    {
        // The name taken from the file serves only when the JSON gives none.
        resources.AddLoader(ClipExtension, (bytes, path, _) => ReadClip(Text(bytes), NameOf(path, ClipExtension)));
        resources.AddLoader(ControllerExtension, (bytes, path, _) => ReadController(Text(bytes), NameOf(path, ControllerExtension)));
    }

    /// <summary>
    /// GetString keeps a byte order mark as the character U+FEFF, which would stand before the
    /// JSON's first brace, so it is trimmed.
    /// </summary>
    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    /// <summary>
    /// Cuts the whole double ending, where Path's own method would cut only ".json":
    /// "ui/fade.anim.json" gives "fade". A file without the ending keeps its full name.
    /// </summary>
    private static string NameOf(string path, string ext)
    {
        var file = Path.GetFileName(path);
        return file.EndsWith(ext, StringComparison.OrdinalIgnoreCase) ? file[..^ext.Length] : file;
    }

    public static AnimationClip ReadClip(string json, string fallbackName = "")
    {
        var o = Parse(json, "clip");
        return Clip(o, fallbackName);
    }

    /// <summary>Reads a controller; a state's clip given as a text is a resource path, loaded with the resolver (default: the resources).</summary>
    public static AnimatorController ReadController(string json, string fallbackName = "", Func<string, AnimationClip?>? clips = null)
    {
        var o = Parse(json, "controller");
        clips ??= Resources.Load<AnimationClip>;
        var c = new AnimatorController(Str(o, "name") ?? fallbackName);
        var where = $"controller '{c.Name}'";
        try
        {
            foreach (var (p, i) in Items(o, "parameters"))
            {
                var name = Need(Str(p, "name"), $"parameter {i}: name");
                var type = Enum<AnimatorParameterType>(p, "type", AnimatorParameterType.Trigger);
                // Defaults of every parameter type are held as a float: true becomes 1, false or a
                // missing key 0, and 3 stays 3.
                var value = p["default"] is { } d ? (d.Type == JTokenType.Boolean ? (d.Value<bool>() ? 1f : 0f) : d.Value<float>()) : 0f;
                c.AddParameter(new AnimatorControllerParameter(name, type, value));
            }
            foreach (var (s, i) in Items(o, "states"))
            {
                var name = Need(Str(s, "name"), $"state {i}: name");
                // Loop stays null when the key is missing, which is kept apart from an explicit
                // false. The state's name is also the fallback name of a clip written in place.
                var state = new AnimatorState(name, StateClip(s["clip"], clips, name))
                {
                    Speed = Num(s, "speed") ?? 1f,
                    Loop = s["loop"]?.Value<bool?>(),
                };
                foreach (var (b, j) in Items(s, "behaviours")) state.AddBehaviour(Behaviour(b, $"state '{name}' behaviour {j}"));
                c.AddState(state);
            }
            if (Str(o, "default") is { } def) c.Default(def);
            foreach (var (t, i) in Items(o, "transitions"))
            {
                var from = Str(t, "from");
                // A source of "*" is passed on as null, while a missing or empty one is a fault,
                // so leaving out "from" is never read as "*".
                var tr = new AnimatorTransition(from == "*" ? null : Need(from, $"transition {i}: from"), Need(Str(t, "to"), $"transition {i}: to"))
                {
                    // Without an exit time this stays null and the animator's Ready looks at the
                    // conditions alone. A duration of 0 makes the animator cut to the target
                    // instead of fading.
                    ExitTime = Num(t, "exitTime"),
                    Duration = Num(t, "duration") ?? 0f,
                    Offset = Num(t, "offset") ?? 0f,
                    CanTransitionToSelf = t["canTransitionToSelf"]?.Value<bool>() ?? false,
                };
                if (t["conditions"] is JArray conds)
                    foreach (var cond in conds)
                    {
                        // A text condition is handed to When as it stands; the object form below
                        // is split into parameter, mode and value here.
                        if (cond.Type == JTokenType.String) { tr.When(cond.Value<string>()!); continue; }
                        if (cond is not JObject co) throw new InvalidDataException($"transition {i}: a condition must be a text or an object");
                        tr.When(Need(Str(co, "parameter"), $"transition {i}: condition parameter"),
                            Enum<AnimatorConditionMode>(co, "mode", AnimatorConditionMode.If), Num(co, "value") ?? 0f);
                    }
                c.AddTransition(tr);
            }
            return c.Validate();
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or JsonException)
        {
            // Gives library faults the controller's name, such as the FormatException from a
            // parameter default of "abc". An InvalidDataException is not in the filter and passes
            // with its own message.
            throw new InvalidDataException($"{where}: {e.Message}", e);
        }
    }

    private static AnimationClip? StateClip(JToken? token, Func<string, AnimationClip?> clips, string state)
    {
        switch (token)
        {
            // A missing clip and an explicit null both give a state without a clip; a path the
            // resolver cannot find is a fault instead.
            case null or { Type: JTokenType.Null }: return null;
            case { Type: JTokenType.String }:
                var path = token.Value<string>()!;
                return clips(path) ?? throw new InvalidDataException($"state '{state}': clip '{path}' was not found");
            case JObject o: return Clip(o, state);
            default: throw new InvalidDataException($"state '{state}': a clip must be a resource path or an object");
        }
    }

    private static AnimationClip Clip(JObject o, string fallbackName)
    {
        // A missing length is passed as null, not 0, so the clip can tell "not given" from a given
        // length.
        var clip = new AnimationClip(Str(o, "name") ?? fallbackName, Num(o, "length"), o["loop"]?.Value<bool>() ?? false);
        var where = $"clip '{clip.Name}'";
        try
        {
            foreach (var (t, i) in Items(o, "tracks"))
            {
                // Only the path may be missing: "" means the animated object itself.
                var track = new AnimationTrack(Str(t, "path") ?? "", Need(Str(t, "component"), $"track {i}: component"), Need(Str(t, "property"), $"track {i}: property"));
                if (t["curves"] is JObject curves)
                    foreach (var (channel, value) in curves)
                    {
                        // Several names share a channel and case is ignored: "x", "r" and "value"
                        // all give 0, so if one track has two of them the later curve replaces the
                        // earlier.
                        var index = AnimationTrack.ChannelOf(channel);
                        if (index < 0) throw new InvalidDataException($"track {i}: unknown channel '{channel}'");
                        track.SetChannel(index, Curve(value!, $"track {i} channel '{channel}'"));
                    }
                if (t["sprites"] is JArray sprites)
                    foreach (var s in sprites)
                    {
                        if (s is not JArray pair || pair.Count != 2 || pair[1].Type != JTokenType.String)
                            throw new InvalidDataException($"track {i}: a sprite key is [time, \"resource path\"]");
                        // Only the path is stored; the sprite is loaded when the key's Sprite is
                        // first read, so reading a clip loads no images. AddSprite sorts by time,
                        // so the file may list keys in any order.
                        track.AddSprite(new SpriteKey(pair[0].Value<float>(), null, pair[1].Value<string>()));
                    }
                // Both sides equal means both kinds or neither: sprites with a curve compare true
                // to true, an empty track false to false, and each is refused. An empty "sprites"
                // array counts as no sprites.
                if (track.IsSprite == track.Channels.Any(ch => ch != null))
                    throw new InvalidDataException($"track {i}: give either \"curves\" or \"sprites\"");
                clip.AddTrack(track);
            }
            foreach (var (e, i) in Items(o, "events"))
                clip.AddEvent(new AnimationEvent(Num(e, "time") ?? 0f, Need(Str(e, "function"), $"event {i}: function"))
                {
                    // Must stay null when absent, because AnimationEventDispatch takes a text that
                    // is not null as the argument the event carries, ahead of the numbers.
                    StringParameter = Str(e, "string"),
                    FloatParameter = Num(e, "float") ?? 0f,
                    IntParameter = e["int"]?.Value<int>() ?? 0,
                });
            return clip;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or JsonException or InvalidDataException)
        {
            // InvalidDataException is caught here as well, so messages that know only the track or
            // event gain the clip's name in front.
            throw new InvalidDataException($"{where}: {e.Message}", e);
        }
    }

    /// <summary>A curve: an array of keys, or an object with "keys", "mode" (linear, flat, constant), "pre" and "post" wrap modes.</summary>
    public static AnimationCurve Curve(JToken token, string where = "curve")
    {
        // The mode shapes only keys of two numbers. A bare array of keys has no place for a mode
        // and is linear.
        var mode = "linear";
        var curve = new AnimationCurve();
        JArray keys;
        if (token is JObject o)
        {
            mode = Str(o, "mode")?.ToLowerInvariant() ?? "linear";
            keys = o["keys"] as JArray ?? throw new InvalidDataException($"{where}: \"keys\" is missing");
            curve.PreWrapMode = Enum<WrapMode>(o, "pre", WrapMode.Clamp);
            curve.PostWrapMode = Enum<WrapMode>(o, "post", WrapMode.Clamp);
        }
        else keys = token as JArray ?? throw new InvalidDataException($"{where}: a curve is an array of keys or an object");
        if (mode is not ("linear" or "flat" or "constant")) throw new InvalidDataException($"{where}: unknown mode '{mode}'");
        var points = new List<float[]>();
        foreach (var k in keys)
        {
            var a = k as JArray;
            if (a == null || (a.Count != 2 && a.Count != 4)) throw new InvalidDataException($"{where}: a key is [time, value] or [time, value, in, out]");
            var v = a.Select(x => x.Value<float>()).ToArray();
            // Json.NET reads NaN and Infinity as numbers, so they have to be refused here;
            // infinite tangents arise only from the constant mode below.
            if (v.Any(f => !float.IsFinite(f))) throw new InvalidDataException($"{where}: keys need finite numbers");
            points.Add(v);
        }
        // Must come before the tangents are worked out, since each slope is taken from the
        // neighbours in the list.
        points.Sort((x, y) => x[0].CompareTo(y[0]));
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // A key with its own tangents keeps them in every mode.
            if (p.Length == 4) { curve.AddKey(new Keyframe(p[0], p[1], p[2], p[3])); continue; }
            float inT = 0f, outT = 0f;
            if (mode == "constant") inT = outT = float.PositiveInfinity;
            else if (mode == "linear")
            {
                // Each side takes the slope to its neighbour, and the outer sides of the first and
                // last key stay 0. For keys [0,0], [1,2], [3,2] the middle one gets 2 in and 0
                // out. The flat mode leaves both at 0.
                if (i > 0) inT = Slope(points[i - 1], p);
                if (i < points.Count - 1) outT = Slope(p, points[i + 1]);
            }
            curve.AddKey(new Keyframe(p[0], p[1], inT, outT));
        }
        return curve;
    }

    /// <summary>
    /// Two keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope(float[] a, float[] b) => b[0] == a[0] ? 0f : (b[1] - a[1]) / (b[0] - a[0]);

    // ---- state behaviours ------------------------------------------------------------------------

    private static StateMachineBehaviour Behaviour(JObject o, string where)
    {
        var typeName = Need(Str(o, "type"), $"{where}: type");
        var type = FindBehaviourType(typeName) ?? throw new InvalidDataException($"{where}: no state behaviour type '{typeName}'");
        // nonPublic lets a private parameterless constructor serve, matching the check in
        // FindBehaviourType. The animator does not run this object itself but a copy it makes in
        // BehavioursOf.
        var b = (StateMachineBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        // Applied after the constructor, so values from the file win over the class's own
        // defaults.
        if (o["fields"] is JObject fields)
            foreach (var (name, value) in fields)
                SetMember(b, name, value!, where);
        return b;
    }

    /// <summary>A state behaviour class, looked up only among the assemblies template files may name.</summary>
    private static Type? FindBehaviourType(string name)
    {
        try
        {
            var t = TemplateTypes.ResolveValue(name, typeof(StateMachineBehaviour));
            // A type without a parameterless constructor is treated like an unknown one, because
            // CreateInstance could not make it.
            return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null ? t : null;
        }
        catch (TemplateException)
        {
            // Null lets the caller report the fault with the state and behaviour it belongs to.
            return null;
        }
    }

    private static void SetMember(object target, string name, JToken value, string where)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs class by class because private members of a base class are not found through the
        // derived type. The nearest declaration wins, and at each level a field goes before a
        // property.
        for (var t = target.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            // Readonly and const fields do not match, and the search goes on to a property or a
            // base class.
            if (t.GetField(name, flags | BindingFlags.DeclaredOnly) is { IsInitOnly: false, IsLiteral: false } f)
            {
                f.SetValue(target, value.ToObject(f.FieldType));
                return;
            }
            if (t.GetProperty(name, flags | BindingFlags.DeclaredOnly) is { CanWrite: true } p)
            {
                p.SetValue(target, value.ToObject(p.PropertyType));
                return;
            }
        }
        // An unknown name is a fault rather than being passed over, so a misspelt field shows up
        // on loading.
        throw new InvalidDataException($"{where}: '{target.GetType().Name}' has no member '{name}'");
    }

    // ---- small readers ---------------------------------------------------------------------------

    private static JObject Parse(string json, string what)
    {
        try
        {
            // Parse accepts any JSON value, so a root that is an array or a number arrives here as
            // null and is refused.
            return JToken.Parse(json) as JObject ?? throw new InvalidDataException($"A {what} must be a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"A {what} could not be read: {e.Message}", e);
        }
    }

    private static IEnumerable<(JObject, int)> Items(JObject o, string key)
    {
        // Missing and null both mean an empty list. As an iterator this runs its checks only while
        // the caller loops, so its faults arise inside the caller's try block.
        if (o[key] is not { } token || token.Type == JTokenType.Null) yield break;
        if (token is not JArray a) throw new InvalidDataException($"\"{key}\" must be an array");
        for (var i = 0; i < a.Count; i++)
            yield return (a[i] as JObject ?? throw new InvalidDataException($"\"{key}\" item {i} must be an object"), i);
    }

    /// <summary>
    /// Null for a missing key or a JSON null; a number is converted, so 5 reads as "5". An empty
    /// text is returned as it is, and Need refuses it where a value is required.
    /// </summary>
    private static string? Str(JObject o, string key) => o[key] is { Type: not JTokenType.Null } t ? t.Value<string>() : null;

    private static float? Num(JObject o, string key)
    {
        if (o[key] is not { Type: not JTokenType.Null } t) return null;
        // Value would also convert a quoted "2", so the token type is checked first.
        if (t.Type is not (JTokenType.Integer or JTokenType.Float)) throw new InvalidDataException($"\"{key}\" must be a number");
        var f = t.Value<float>();
        // A number beyond float's range, such as 1e39, turns into infinity in the conversion and
        // is refused here.
        return float.IsFinite(f) ? f : throw new InvalidDataException($"\"{key}\" must be a finite number");
    }

    private static string Need(string? value, string what)
        => string.IsNullOrEmpty(value) ? throw new InvalidDataException($"{what} is missing") : value;

    private static T Enum<T>(JObject o, string key, T fallback) where T : struct, System.Enum
    {
        var s = Str(o, key);
        if (s == null) return fallback;
        // TryParse also accepts digits as an enum value, so whole numbers are ruled out and only
        // names pass, in any case. An unquoted 1 reaches this as "1" through Str and is refused
        // too.
        if (System.Enum.TryParse<T>(s, true, out var v) && !int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return v;
        throw new InvalidDataException($"\"{key}\": unknown value '{s}'");
    }
}
