using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>Clips of music played one after another, in order or at random, once or round and round.</summary>
public class PlayList
{
    private readonly Random _random;
    private List<AudioClip> _clips = new();
    private bool _randomised;
    private bool _looped;
    private readonly List<string> _playedClipsNames = new();
    private string? _currentClipName;

    public PlayList(Random? random = null) { _random = random ?? Random.Shared; }

    public bool Randomised => _randomised;
    public bool Looped => _looped;
    public IReadOnlyList<AudioClip> Clips => _clips;

    public static PlayList PlayListInstance(IEnumerable<AudioClip?> clips, bool random, bool looped)
    {
        var list = new PlayList();
        list.Init(clips, random, looped);
        return list;
    }

    /// <summary>
    /// Keeps the clips that can be played: entries that failed to load are skipped, and of clips
    /// sharing a name only the first is kept, because clips are told apart by name and a repeated
    /// name could never be chosen again.
    /// </summary>
    public void Init(IEnumerable<AudioClip?> clips, bool random, bool looped)
    {
        _clips = new List<AudioClip>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in clips ?? [])
        {
            if (!clip.Alive()) continue;
            if (names.Add(clip!.Name)) _clips.Add(clip);
            else Log.Warning($"Playlist holds two clips named '{clip.Name}'; the second is left out");
        }
        _randomised = random;
        _looped = looped;
        _playedClipsNames.Clear();
        _currentClipName = null;
    }

    /// <summary>The clip to play next, or none when the list is empty or a list that does not loop has ended.</summary>
    public AudioClip? GetNextClip()
    {
        if (_clips.Count == 0) return null;
        if (_clips.Count == 1) return _clips[0];
        if (_currentClipName != null) _playedClipsNames.Add(_currentClipName);
        if (_playedClipsNames.Count >= _clips.Count)
        {
            _playedClipsNames.Clear();
            if (!_looped)
            {
                Log.Info("Playlist finished");
                _currentClipName = null;
                return null;
            }
        }
        AudioClip clip;
        if (_randomised)
        {
            var candidates = _clips.Where(c => c.Name != _currentClipName && !_playedClipsNames.Contains(c.Name)).ToList();
            clip = candidates[_random.Next(candidates.Count)];
        }
        else clip = _clips[_playedClipsNames.Count];
        _currentClipName = clip.Name;
        return clip;
    }
}
