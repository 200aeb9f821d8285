using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A timeline clip that plays a sound, and, as the mixer of its track, the logic that starts each
/// clip's sound once, when that clip becomes the dominant input.
/// </summary>
public class PlayAudioClipBehaviour
{
    public enum ClipSearchType
    {
        FindClipByName = 0,
        ClipAsset = 1,
    }

    public ClipSearchType clipSearchType;
    /// <summary>A path under "Sounds/".</summary>
    public string clipName = "";
    public AudioClip? clipAsset;

    private string _prevClipName = "";
    private PlayAudioClipBehaviour? _previousInput;

    public PlayAudioClipBehaviour Clone() => new()
    {
        clipSearchType = clipSearchType,
        clipName = clipName,
        clipAsset = clipAsset,
    };

    /// <summary>One evaluated frame of the track: its clips with their current weights.</summary>
    public void ProcessFrame(IReadOnlyList<(PlayAudioClipBehaviour Input, float Weight)> inputs)
    {
        PlayAudioClipBehaviour? top = null;
        var best = 0f;
        foreach (var (input, weight) in inputs)
            if (weight > best)
            {
                best = weight;
                top = input;
            }
        if (top == null || top == _previousInput) return;
        if (top.clipSearchType == ClipSearchType.ClipAsset && top.clipAsset != null && top.clipAsset.Name != _prevClipName)
        {
            AudioServices.Player.PlaySound(top.clipAsset, false, null);
            _prevClipName = top.clipAsset.Name;
        }
        else if (top.clipSearchType == ClipSearchType.FindClipByName && !string.IsNullOrEmpty(top.clipName) && top.clipName != _prevClipName)
        {
            AudioServices.Player.PlaySound(top.clipName, false, null);
            _prevClipName = top.clipName;
        }
        else return;
        _previousInput = top;
    }
}

/// <summary>A timeline clip asset whose template is a <see cref="PlayAudioClipBehaviour"/>.</summary>
public class AudioClipPlayable
{
    public PlayAudioClipBehaviour template = new();

    /// <summary>The clip's playable: a copy of its template.</summary>
    public PlayAudioClipBehaviour CreatePlayable() => template.Clone();
}

/// <summary>A timeline track of sound clips; its mixer is a <see cref="PlayAudioClipBehaviour"/>.</summary>
public class PlayAudioClipTrack
{
    public PlayAudioClipBehaviour CreateTrackMixer() => new();
}
