namespace Sprouta.Engine;

public sealed partial class Animator
{
    private readonly Dictionary<AnimationClip, PropertyBinding?[]> _bound = new();
    private readonly Dictionary<string, PropertyBinding?> _bindings = new(StringComparer.Ordinal);
    private readonly List<PropertyBinding> _touched = new();

    /// <summary>
    /// Starts building, on a worker, the accessors of the members the first screens animate; a program calls
    /// it as it starts, so that the first animator enabled does not wait for the expression compiler.
    /// </summary>
    public static Task WarmUpAside() => Task.Run(PropertyBinding.WarmUp);

    /// <summary>The members of a clip's tracks on this animator's object, resolved on first use.</summary>
    private PropertyBinding?[] Bind(AnimationClip clip)
    {
        if (_bound.TryGetValue(clip, out var b)) return b;
        b = new PropertyBinding?[clip.Tracks.Count];
        for (var i = 0; i < b.Length; i++)
        {
            var track = clip.Tracks[i];
            if (!_bindings.TryGetValue(track.BindingKey, out var binding))
                _bindings[track.BindingKey] = binding = PropertyBinding.Resolve(Transform, track, clip.Name);
            b[i] = binding;
        }
        _bound[clip] = b;
        return b;
    }

    /// <summary>
    /// Adds a state's values at its clip time to the frame's pending values: at full weight they replace
    /// what is pending, at a partial weight (the target of a cross-fade) numbers are blended and discrete
    /// values (bools, ints, sprites) switch at half way.
    /// </summary>
    private void Evaluate(Visit v, float weight)
    {
        var clip = v.State.Clip;
        if (clip == null || clip.Tracks.Count == 0) return;
        var bound = Bind(clip);
        var t = v.ClipTime;
        for (var i = 0; i < bound.Length; i++)
        {
            var b = bound[i];
            if (b == null || !b.TargetAlive) continue;
            if (!b.Touched)
            {
                b.Touched = true;
                b.PendingMask = 0;
                b.PendingSpriteSet = false;
                _touched.Add(b);
            }
            var track = clip.Tracks[i];
            if (track.IsSprite)
            {
                var key = track.SpriteAt(t);
                if (key != null && (weight >= 0.5f || !b.PendingSpriteSet))
                {
                    b.PendingSprite = key.Sprite;
                    b.PendingSpriteSet = true;
                }
                continue;
            }
            for (var c = 0; c < b.ChannelCount; c++)
            {
                var curve = track.Channels[c];
                if (curve == null) continue;
                var value = curve.Evaluate(t);
                var bit = 1 << c;
                if ((b.PendingMask & bit) != 0 && weight < 1f)
                {
                    if (!b.IsDiscrete) b.Pending[c] += (value - b.Pending[c]) * weight;
                    else if (weight >= 0.5f) b.Pending[c] = value;
                }
                else b.Pending[c] = value;
                b.PendingMask |= bit;
            }
        }
    }

    /// <summary>Writes the frame's values; false when writing one of them stopped or changed playback.</summary>
    private bool Flush(int serial)
    {
        if (_touched.Count == 0) return true;
        // a value written may make the animator pose again: the bindings of this flush are a copy
        using var touched = new ListSnapshot<PropertyBinding>(_touched);
        _touched.Clear();
        foreach (var b in touched)
        {
            try { b.Flush(); }
            catch (Exception e) { Log.Exception(e, $"animating '{SafeName}'"); }
        }
        return serial == _serial && IsActiveAndEnabled;
    }
}
