using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Plays a sound when made and ends when the audio layer reports its end. A missing sound, an empty name
/// or a run without a sound pool ends it at once (so it costs no frame).
/// </summary>
public class WaitForAudio : BaseInstruction
{
    private bool _finished;

    public WaitForAudio(string? audioResourceName, SoundPlayer.AudioType type, bool playFoxAnimation)
    {
        if (string.IsNullOrEmpty(audioResourceName) || !CanPlay) { _finished = true; return; }
        switch (type)
        {
            case SoundPlayer.AudioType.RESOURCES_SOUND:
                if (AudioServices.Player.PlaySound(audioResourceName, false, OnEnd) == null) _finished = true;
                break;
            default:
                var clip = ResourceManager.Instance.GetResourceWithType<AudioClip>(audioResourceName);
                if (clip == null)
                {
                    Log.Warning("No loaded sound '" + audioResourceName + "'");
                    _finished = true;
                }
                else if (type == SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE && FoxController.Instance is { } fox)
                {
                    // the fox says it on the voice channel, its mouth moving with it
                    if (playFoxAnimation) fox.SayClipWithRandomAnimation(clip, OnEnd);
                    else fox.SayClip(clip, OnEnd);
                }
                else AudioServices.Player.PlaySound(clip, false, OnEnd);
                break;
        }
    }

    public WaitForAudio(AudioClip? clip)
    {
        if (clip == null || !CanPlay) { _finished = true; return; }
        AudioServices.Player.PlaySound(clip, false, OnEnd);
    }

    private static bool CanPlay => AudioServices.Manager?.SoundChannelPool != null;

    private void OnEnd() => _finished = true;

    public override bool KeepWaiting => IsCanceled || !_finished;

    public override void Reset() => _finished = false;
}
