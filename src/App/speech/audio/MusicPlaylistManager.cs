using Mirvo.Core.Audio;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Starts and stops the screens' music playlists on the music channel.</summary>
public static class MusicPlaylistManager
{
    public const string LessonSelectorPath = "Playlists/LessonSelector";
    public const string MainMenuAndMapPath = "Playlists/MainMenuAndMap";

    private static ScenePlaylist? _curenttMusicPlaylist;
    private static ScenePlaylist? _lessonSelectorPlaylist;
    private static ScenePlaylist? _mainMenuMapFunPlaylist;

    private static MusicChannel? Channel => AudioServices.Manager?.MusicChannel;

    /// <summary>The music source's own volume; writing skips the fade and keeps the channel's volume.</summary>
    public static float Volume
    {
        get => Channel is { } c && c.Source.Alive() ? c.Source!.Volume : 0f;
        set { if (Channel is { } c && c.Source.Alive()) c.Source!.Volume = value; }
    }

    public static ScenePlaylist LessonSelectorPlaylist => _lessonSelectorPlaylist ??= LoadBuiltIn(LessonSelectorPath);

    public static ScenePlaylist MainMenuMapPlaylist => _mainMenuMapFunPlaylist ??= LoadBuiltIn(MainMenuAndMapPath);

    /// <summary>The playlist playing now, if any.</summary>
    public static ScenePlaylist? CurrentPlaylist => _curenttMusicPlaylist;

    public static void StartPlaylist(ScenePlaylist? playlist)
    {
        var channel = Channel;
        if (playlist == null || channel == null || !channel.Source.Alive() || playlist == _curenttMusicPlaylist) return;
        var clips = playlist.Audio.Select(path => Resources.Load<AudioClip>(path)).ToList();
        var pl = PlayList.PlayListInstance(clips, true, true);
        if (_curenttMusicPlaylist != null) channel.Stop(true, () => channel.Play(pl, null));
        else channel.Play(pl, null);
        _curenttMusicPlaylist = playlist;
    }

    public static void StopPlaylist(Action? onFinish)
    {
        var channel = Channel;
        _curenttMusicPlaylist = null;
        if (channel == null)
        {
            onFinish?.Invoke();
            return;
        }
        channel.Stop(true, onFinish);
    }

    /// <summary>Forgets the current and loaded playlists (a new run in tests).</summary>
    internal static void Reset()
    {
        _curenttMusicPlaylist = null;
        _lessonSelectorPlaylist = null;
        _mainMenuMapFunPlaylist = null;
    }

    /// <summary>A copy of the built-in playlist; an empty one (no music) when it is missing or unreadable.</summary>
    private static ScenePlaylist LoadBuiltIn(string path)
    {
        var result = new ScenePlaylist();
        if (Resources.Load<ScenePlaylist>(path) is { } registered)
        {
            result.Init(registered.Audio);
            return result;
        }
        var text = Resources.Load<TextAsset>(path);
        if (text == null)
        {
            Log.Error($"Playlist '{path}' not found");
            return result;
        }
        try
        {
            var authored = JsonConvert.DeserializeObject<ScenePlaylist>(text.Text);
            result.Init(authored?.Audio?.Where(p => !string.IsNullOrWhiteSpace(p)));
        }
        catch (JsonException e)
        {
            Log.Error($"Playlist '{path}' could not be read: {e.Message}");
        }
        return result;
    }
}
