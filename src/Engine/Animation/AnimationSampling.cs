namespace Sprouta.Engine;

/// <summary>Poses an object as a clip has it at a time, without an animator (previews, set-up poses).</summary>
public static class AnimationSampling
{
    /// <summary>
    /// Sets every member the clip animates under <paramref name="root"/> to its value at
    /// <paramref name="time"/> seconds (wrapped for a looping clip, held at the ends otherwise). Members
    /// that cannot be found are skipped with the same warning an animator gives. No events are called.
    /// </summary>
    public static void SampleAnimation(this AnimationClip clip, GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(root);
        var len = clip.Length;
        var t = len <= 0f ? 0f : clip.Loop ? ((time % len) + len) % len : Math.Clamp(time, 0f, len);
        foreach (var track in clip.Tracks)
        {
            var b = PropertyBinding.Resolve(root.Transform, track, clip.Name);
            if (b == null || !b.TargetAlive) continue;
            if (track.IsSprite)
            {
                if (track.SpriteAt(t) is { } key) { b.PendingSprite = key.Sprite; b.PendingSpriteSet = true; }
            }
            else
            {
                b.PendingMask = 0;
                for (var c = 0; c < b.ChannelCount; c++)
                {
                    if (track.Channels[c] is not { } curve) continue;
                    b.Pending[c] = curve.Evaluate(t);
                    b.PendingMask |= 1 << c;
                }
            }
            b.Flush();
        }
    }
}
