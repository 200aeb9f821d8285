using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>A pooled channel that plays one clip at a time as its source's own clip.</summary>
public class SingleAudioChannel : AudioChannel
{
    public static SingleAudioChannel CreateSingle(string name, Transform? parent, float volume, bool enabled) =>
        Build<SingleAudioChannel>(name, parent, volume, enabled, reverbZoneMixOff: false);

    private int _loopingPlay = -1;

    public override void Play(AudioClip? clip, bool loop, Action? callback)
    {
        if (IsSourcePlaying())
        {
            Log.Error("Single audio channel consistency broken! Please use default AudioChannel instead or increase pool size!");
            return;
        }
        PlayNow(clip, loop, callback);
    }

    private void PlayNow(AudioClip? clip, bool loop, Action? callback)
    {
        _loopingPlay = -1;
        if (clip == null)
        {
            Log.Error(ClipMissing);
            return;
        }
        if (!Source.Alive()) return;
        _lastPlaedClipName = clip.Name;
        Source!.Clip = clip;
        Source.Play();
        var source = Source;
        // the wait also ends when the channel has been given another clip since
        var play = NextPlay;
        // a loop keeps its channel between two cycles: no other sound takes it at the loop point
        if (loop) _loopingPlay = play;
        Track(new WaitWhile(() => source.Alive() && source.IsPlaying && IsCurrentPlay(play)), callback,
            () => Finish(clip, loop && IsCurrentPlay(play), callback, () => PlayNow(clip, true, callback)));
    }

    public override void Stop()
    {
        _loopingPlay = -1;
        base.Stop();
    }

    /// <summary>Whether the channel is taken: its source plays, or a loop holds it between two cycles.</summary>
    public bool IsSourcePlaying() => Source.Alive() && (Source!.IsPlaying || (_loopingPlay >= 0 && IsCurrentPlay(_loopingPlay)));
}
