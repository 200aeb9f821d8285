using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>
/// The music channel: every clip fades in from silence to the channel volume and fades out before
/// its end; plays playlists clip after clip and stops with or without a fade.
/// </summary>
public class MusicChannel : AudioChannel
{
    protected float _fadeInInt;
    protected float _fadeOutInt;
    protected Coroutine? _fader;
    protected PlayList? _currentPlayList;
    protected bool _isFadeOutStarted;

    public PlayList? CurrentPlayList => _currentPlayList;

    public float FadeInInterval => _fadeInInt;
    public float FadeOutInterval => _fadeOutInt;

    public static MusicChannel Create(string name, Transform? parent, float volume, float fadeInInterval, float fadeOutInterval, bool enabled)
    {
        var channel = Build<MusicChannel>(name, parent, volume, enabled, reverbZoneMixOff: false);
        channel._fadeInInt = fadeInInterval;
        channel._fadeOutInt = fadeOutInterval;
        return channel;
    }

    public override void Play(AudioClip? clip, bool loop, Action? callback)
    {
        if (clip == null)
        {
            // Nothing to fade: without a clip the fade-out-by-end would end at once and repeat every frame.
            Log.Warning(ClipMissing);
            return;
        }
        StartClip(clip, callback, () => Finish(clip, loop, callback, () => Play(clip, true, callback)));
    }

    public void Play(PlayList? playList, Action? callback)
    {
        _currentPlayList = playList;
        var clip = playList?.GetNextClip();
        if (clip == null) return;
        StartClip(clip, callback, () =>
        {
            Play(_currentPlayList, callback);
            Invoke(callback, "music callback");
            RaiseFinished(clip);
        });
    }

    public void Stop(bool useFadeOut, Action? callback)
    {
        if (!useFadeOut)
        {
            Stop();
            Invoke(callback, "music stop callback");
            return;
        }
        Halt();
        _fader = World.Current.Routines.Start(FadeOutThen(() =>
        {
            _fader = null;
            Stop();
            Invoke(callback, "music stop callback");
        }));
    }

    public override void Stop()
    {
        Halt();
        _isFadeOutStarted = false;
        base.Stop();
    }

    protected override void OnDestroy()
    {
        Halt();
        base.OnDestroy();
    }

    private void StartClip(AudioClip clip, Action? callback, Action onEnd)
    {
        if (!Source.Alive()) return;
        Source!.Clip = clip;
        Source.Play();
        Halt();
        Source.Volume = 0f;
        _isFadeOutStarted = false;
        Track(FadeInThenFadeOutByEnd(clip), callback, onEnd);
        _fader = _condition;
    }

    /// <summary>Stops the running fade without its completion.</summary>
    private void Halt()
    {
        var fader = _fader;
        _fader = null;
        if (fader == null) return;
        if (fader == _condition) _condition = null;
        fader.Stop();
    }

    private IEnumerator FadeInThenFadeOutByEnd(AudioClip clip)
    {
        do yield return null; while (!FadeInStep());
        do yield return null; while (!FadeOutByEndStep(clip));
    }

    private IEnumerator FadeOutThen(Action then)
    {
        do yield return null; while (!FadeOutStep());
        then();
    }

    private bool FadeInStep()
    {
        if (!Source.Alive()) return true;
        var v = _fadeInInt > 0f ? Source!.Volume + _targetVolume / _fadeInInt * Time.DeltaTime : _targetVolume;
        if (v >= _targetVolume)
        {
            Source!.Volume = _targetVolume;
            return true;
        }
        Source!.Volume = v;
        return false;
    }

    private bool FadeOutByEndStep(AudioClip clip)
    {
        if (!Source.Alive()) return true;
        // A source that has already stopped (a long frame ran past the clip's end) counts as past the mark.
        if (!_isFadeOutStarted && Source!.IsPlaying && Source.Time <= clip.Length - _fadeOutInt) return false;
        _isFadeOutStarted = true;
        if (!LowerVolume()) return false;
        _isFadeOutStarted = false;
        return true;
    }

    private bool FadeOutStep() => !Source.Alive() || LowerVolume();

    /// <summary>One fade-out step; true when the volume has reached silence.</summary>
    private bool LowerVolume()
    {
        var v = _fadeOutInt > 0f ? Source!.Volume - _targetVolume / _fadeOutInt * Time.DeltaTime : 0f;
        if (v <= 0f || _targetVolume <= 0f)
        {
            Source!.Volume = 0f;
            return true;
        }
        Source!.Volume = v;
        return false;
    }
}
