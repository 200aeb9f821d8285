/*
 * Resolves a screen's playlist into clips and plays them on the music channel, remembering in the
 * run's MusicState which playlist is current. Built-in playlists are read on first use and kept in
 * that state. StartPlaylist compares against the current playlist and StopPlaylist clears it, so
 * both must keep it in step with the channel.
 */
using Mirvo.Core;
using Mirvo.Core.Audio;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Starts and stops the screens' music playlists on the music channel.</summary>
public static class MusicPlaylistManager
{
    public const string LessonSelectorPath = "Playlists/LessonSelector";
    public const string MainMenuAndMapPath = "Playlists/MainMenuAndMap";

    private static MusicState State => Mirvo.Core.AppServices.Current.Music;

    private static MusicChannel? Channel => AudioServices.Manager?.MusicChannel;

    /// <summary>The music source's own volume; writing skips the fade and keeps the channel's volume.</summary>
    public static float Volume
    {
        get => Channel is { } c && c.Source.Alive() ? c.Source!.Volume : 0f;
        set { if (Channel is { } c && c.Source.Alive()) c.Source!.Volume = value; }
    }

    /// <summary>
    /// Keeping one instance matters: StartPlaylist compares by reference, so a fresh copy would
    /// restart the music. An empty result from a failed load is kept too, and not retried.
    /// </summary>
    public static ScenePlaylist LessonSelectorPlaylist => State.LessonSelector ??= LoadBuiltIn(LessonSelectorPath);

    public static ScenePlaylist MainMenuMapPlaylist => State.MainMenuMap ??= LoadBuiltIn(MainMenuAndMapPath);

    /// <summary>The playlist playing now, if any.</summary>
    public static ScenePlaylist? CurrentPlaylist => State.Current;

    public static void StartPlaylist(ScenePlaylist? playlist)
    {
        var channel = Channel;
        // Returning before State.Current is set lets a later call try again once the source is
        // alive.
        if (playlist == null || channel == null || !channel.Source.Alive() || playlist == State.Current) return;
        var clips = playlist.Audio.Select(path => Resources.Load<AudioClip>(path)).ToList();
        var pl = PlayList.PlayListInstance(clips, true, true);
        // When a playlist is current, the new one starts from Stop's callback, not at once.
        if (State.Current != null) channel.Stop(true, () => channel.Play(pl, null));
        else channel.Play(pl, null);
        State.Current = playlist;
    }

    public static void StopPlaylist(Action? onFinish)
    {
        var channel = Channel;
        // Cleared even without a channel; otherwise starting the same playlist again would be
        // ignored.
        State.Current = null;
        if (channel == null)
        {
            onFinish?.Invoke();
            return;
        }
        channel.Stop(true, onFinish);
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
            // Blank paths are dropped: ["Sounds/music/a", " "] keeps one. JSON "null" gives an
            // empty list through Init.
            result.Init(authored?.Audio?.Where(p => !string.IsNullOrWhiteSpace(p)));
        }
        catch (JsonException e)
        {
            Log.Error($"Playlist '{path}' could not be read: {e.Message}");
        }
        return result;
    }
}
