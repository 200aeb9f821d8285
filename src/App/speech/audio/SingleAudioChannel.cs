using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>A pooled channel that plays one clip at a time as its source's own clip.</summary>
public class SingleAudioChannel : AudioChannel
{
    public static SingleAudioChannel CreateSingle(string name, Transform? parent, float volume, bool enabled) =>
        Build<SingleAudioChannel>(name, parent, volume, enabled, reverbZoneMixOff: false);

    public override void Play(AudioClip? clip, bool loop, Action? callback)
    {
        if (IsSourcePlaying())
        {
            Log.Error("Single audio channel consistency broken! Please use default AudioChannel instead or increase pool size!");
            return;
        }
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
        // the wait also ends when the channel has been given another clip since (it was free for a frame)
        var play = NextPlay;
        Track(new WaitWhile(() => source.Alive() && source.IsPlaying && IsCurrentPlay(play)), callback,
            () => Finish(clip, loop, callback, () => Play(clip, true, callback)));
    }

    public bool IsSourcePlaying() => Source.Alive() && Source!.IsPlaying;
}
