namespace Sprouta.Engine;

/// <summary>A sprite to show from a time on: the sprite itself, or the resource path of one (read when first shown).</summary>
public sealed class SpriteKey(float time, Sprite? sprite, string? path = null)
{
    private Sprite? _sprite = sprite;
    private bool _looked;

    public float Time { get; } = time;
    public string? Path { get; } = path;

    public Sprite? Sprite
    {
        get
        {
            if (_sprite == null && !_looked && !string.IsNullOrEmpty(Path))
            {
                _looked = true;
                _sprite = Resources.Load<Sprite>(Path);
                if (_sprite == null) Log.Warning($"Animation sprite '{Path}' was not found");
            }
            return _sprite;
        }
    }
}

/// <summary>
/// The animated values of one member: a property or field of a component on the animated object or on
/// a descendant found by its path. Number members take their channels from curves (x y z w, or r g b a,
/// or a single value); sprite members take a list of sprite keys. The member's type decides how the
/// channels are used when the clip is bound to an object:
/// float, int and bool use channel 0 (a bool is true above 0.5); Vector2 and Vector3 use x y (z);
/// Color uses r g b a; Quaternion uses channel 0 as an angle about z in degrees. A channel without a
/// curve leaves that part of the value as it is (an alpha-only fade, an x-only move).
/// The component name "GameObject" with the member "Active" switches the object on and off.
/// </summary>
public sealed class AnimationTrack
{
    public const string GameObjectComponent = "GameObject";
    public const string ActiveProperty = "Active";

    public AnimationTrack(string path, string component, string property)
    {
        Path = path ?? "";
        Component = component ?? throw new ArgumentNullException(nameof(component));
        Property = property ?? throw new ArgumentNullException(nameof(property));
    }

    /// <summary>Child path from the animated object ("" for the object itself).</summary>
    public string Path { get; }
    /// <summary>Type name of the component (its own class name or a base class name).</summary>
    public string Component { get; }
    /// <summary>Name of the property or field.</summary>
    public string Property { get; }

    public AnimationCurve?[] Channels { get; } = new AnimationCurve?[4];
    public List<SpriteKey>? SpriteKeys { get; private set; }

    public bool IsSprite => SpriteKeys != null;
    public string BindingKey => $"{Path}|{Component}|{Property}";

    /// <summary>The time of the last key of any channel.</summary>
    public float EndTime
    {
        get
        {
            var end = 0f;
            foreach (var c in Channels)
                if (c != null && c.Length > 0) end = Math.Max(end, c.EndTime);
            if (SpriteKeys != null)
                foreach (var k in SpriteKeys) end = Math.Max(end, k.Time);
            return end;
        }
    }

    public AnimationTrack SetChannel(int channel, AnimationCurve curve)
    {
        if (channel is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(channel));
        Channels[channel] = curve;
        return this;
    }

    public AnimationTrack AddSprite(SpriteKey key)
    {
        SpriteKeys ??= new();
        var i = 0;
        while (i < SpriteKeys.Count && SpriteKeys[i].Time <= key.Time) i++;
        SpriteKeys.Insert(i, key);
        return this;
    }

    /// <summary>The sprite key in force at a time (the first key before the first time).</summary>
    internal SpriteKey? SpriteAt(float time)
    {
        if (SpriteKeys == null || SpriteKeys.Count == 0) return null;
        var found = SpriteKeys[0];
        foreach (var k in SpriteKeys)
        {
            if (k.Time > time) break;
            found = k;
        }
        return found;
    }

    /// <summary>Channel index of a name: x r value = 0, y g = 1, z b = 2, w a = 3; -1 when unknown.</summary>
    public static int ChannelOf(string name) => name.ToLowerInvariant() switch
    {
        "x" or "r" or "value" or "v" or "angle" => 0,
        "y" or "g" => 1,
        "z" or "b" => 2,
        "w" or "a" => 3,
        _ => -1,
    };
}
