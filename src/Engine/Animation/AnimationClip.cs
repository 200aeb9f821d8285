namespace Sprouta.Engine;

/// <summary>
/// A run of animation: tracks of animated members and events at times. Its length is the one given,
/// or else the time of its last key or event. Built in code with the chained helpers or read from JSON
/// (<see cref="AnimationJson"/>).
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private float? _length;
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name = "", float? length = null, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (_length is { } l) return Math.Max(0f, l);
            var end = 0f;
            foreach (var t in _tracks) end = Math.Max(end, t.EndTime);
            foreach (var e in _events) end = Math.Max(end, e.Time);
            return end;
        }
        set => _length = value;
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    internal List<AnimationEvent> EventList => _events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (string.IsNullOrEmpty(e.FunctionName)) throw new ArgumentException("An animation event needs a function name");
        var i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time) i++;
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip Event(float time, string function) => AddEvent(new AnimationEvent(time, function));
    public AnimationClip Event(float time, string function, string argument) => AddEvent(new AnimationEvent(time, function) { StringParameter = argument });
    public AnimationClip Event(float time, string function, float argument) => AddEvent(new AnimationEvent(time, function) { FloatParameter = argument });
    public AnimationClip Event(float time, string function, int argument) => AddEvent(new AnimationEvent(time, function) { IntParameter = argument });

    /// <summary>A track of a member with curves per channel (none: that channel is left alone).</summary>
    public AnimationClip Curves(string path, string component, string property, params AnimationCurve?[] channels)
    {
        var t = new AnimationTrack(path, component, property);
        for (var i = 0; i < channels.Length && i < 4; i++)
            if (channels[i] != null) t.SetChannel(i, channels[i]!);
        return AddTrack(t);
    }

    public AnimationClip Float(string path, string component, string property, AnimationCurve curve)
        => Curves(path, component, property, curve);

    /// <summary>Local position x and y (z is left alone unless given).</summary>
    public AnimationClip Position(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z = null)
        => Curves(path, nameof(Transform), nameof(Transform.LocalPosition), x, y, z);

    /// <summary>Uniform local scale in x and y.</summary>
    public AnimationClip Scale(string path, AnimationCurve uniform)
        => Curves(path, nameof(Transform), nameof(Transform.LocalScale), uniform, uniform);

    public AnimationClip Scale(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z = null)
        => Curves(path, nameof(Transform), nameof(Transform.LocalScale), x, y, z);

    /// <summary>Local rotation about z in degrees.</summary>
    public AnimationClip Rotation(string path, AnimationCurve degrees)
        => Curves(path, nameof(Transform), nameof(Transform.LocalAngle), degrees);

    /// <summary>A colour member (usually "Color"); null channels are left alone.</summary>
    public AnimationClip Color(string path, string component, AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a, string property = "Color")
        => Curves(path, component, property, r, g, b, a);

    /// <summary>Only the alpha of a colour member.</summary>
    public AnimationClip Alpha(string path, string component, AnimationCurve alpha, string property = "Color")
        => Curves(path, component, property, null, null, null, alpha);

    /// <summary>Switches an object on (value above 0.5) and off.</summary>
    public AnimationClip Active(string path, AnimationCurve onOff)
        => Curves(path, AnimationTrack.GameObjectComponent, AnimationTrack.ActiveProperty, onOff);

    /// <summary>A sprite member showing the frames one after another at the given rate from time 0.</summary>
    public AnimationClip Frames(string path, string component, float framesPerSecond, IEnumerable<Sprite> frames, string property = "Sprite")
    {
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        var t = new AnimationTrack(path, component, property);
        var i = 0;
        foreach (var s in frames) t.AddSprite(new SpriteKey(i++ / framesPerSecond, s));
        _length ??= i / framesPerSecond;
        return AddTrack(t);
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
