/*
 * Follows the music source's volume, clip and position through fades, playlist changes and faulty
 * playlists. The tests start music either on the channel itself or through MusicPlaylistManager,
 * step engine time to points within the fades, and compare the source with a straight ramp. One
 * source serves both sides of a crossfade, so the old clip must fade out fully before the new one
 * fades in. The manager's current playlist changes at once, ahead of what is heard.
 */
using Mirvo.Core.Audio;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech;

public sealed class MusicTests
{
    [Fact]
    public void A_clip_fades_in_over_the_interval_and_out_before_its_end_then_calls_back()
    {
        using var bed = new AppTestBed().WithAudio(musicVolume: 0.8f, fade: 1f);
        var music = bed.Audio.MusicChannel!;
        // Minus one means that the callback has not run; any real time is zero or more.
        var ended = -1f;
        music.Play(AppTestBed.Clip("song", 3f), false, () => ended = Time.TimeSinceStart);
        var source = music.Source!;
        Assert.Equal(0f, source.Volume);
        bed.Engine.StepSeconds(0.5);
        // Halfway through the 1 s fade the volume is half of 0.8, not half of 1.
        Assert.Equal(0.4f, source.Volume, 0.02f);
        bed.Engine.StepSeconds(0.5);
        Assert.Equal(0.8f, source.Volume, 1e-4f);
        bed.Engine.StepSeconds(1.0); // t = 2: the fade-out begins once the position passes 3 - 1 s
        Assert.Equal(0.8f, source.Volume, 0.02f);
        bed.Engine.StepSeconds(0.5);
        Assert.Equal(0.4f, source.Volume, 0.03f);
        Assert.Equal(-1f, ended);
        bed.Engine.StepSeconds(0.6);
        Assert.Equal(0f, source.Volume);
        Assert.InRange(ended, 2.95f, 3.1f);
    }

    [Fact]
    public void A_playlist_plays_the_next_clip_when_the_volume_reaches_silence_and_stop_fades_out()
    {
        using var bed = new AppTestBed().WithAudio();
        var music = bed.Audio.MusicChannel!;
        // Ordered and looped, so there would be a next clip to play after the stop further down.
        var list = PlayList.PlayListInstance([AppTestBed.Clip("a", 2f), AppTestBed.Clip("b", 2f)], false, true);
        music.Play(list, null);
        Assert.Equal("a", music.Source!.Clip!.Name);
        Assert.Same(list, music.CurrentPlayList);
        // "a" lasts 2 s and fades out over its last second, so "b" has just begun at 2.05 s.
        bed.Engine.StepSeconds(2.05);
        Assert.Equal("b", music.Source.Clip!.Name);
        bed.Engine.StepSeconds(1.0);
        Assert.Equal(1f, music.Source.Volume, 1e-4f);
        var stopped = -1f;
        var startedStop = Time.TimeSinceStart;
        // The callback waits for the 1 s fade, which is why it is measured from startedStop and
        // not expected at once.
        music.Stop(true, () => stopped = Time.TimeSinceStart);
        bed.Engine.StepSeconds(0.5);
        Assert.Equal(0.5f, music.Source.Volume, 0.03f);
        bed.Engine.StepSeconds(0.6);
        Assert.InRange(stopped - startedStop, 0.98f, 1.05f);
        Assert.False(music.Source.IsPlaying);
        bed.Engine.StepSeconds(3);
        Assert.False(music.Source.IsPlaying); // a stopped channel does not move on to the next clip
    }

    [Fact]
    public void Starting_the_current_playlist_changes_nothing_and_another_one_crossfades()
    {
        using var bed = new AppTestBed().WithAudio();
        bed.RegisterClip("Sounds/music/a", 10f);
        bed.RegisterClip("Sounds/music/b", 10f);
        var menu = new ScenePlaylist();
        menu.Init(["Sounds/music/a"]);
        var lessons = new ScenePlaylist();
        lessons.Init(["Sounds/music/b"]);
        var source = bed.Audio.MusicChannel!.Source!;

        MusicPlaylistManager.StartPlaylist(menu);
        bed.Engine.StepSeconds(1.5);
        Assert.Equal(1f, source.Volume);
        // The position tells a continued clip from a restarted one, since the name would be "a" in
        // both cases.
        var time = source.Time;
        MusicPlaylistManager.StartPlaylist(menu);
        bed.Engine.Step();
        Assert.True(source.Time > time);
        Assert.Equal("a", source.Clip!.Name);

        // From here: "a" is at half volume after 0.5 s, "b" has taken over by 1.05 s, is at about
        // half by 1.55 s and full by 2.15 s.
        MusicPlaylistManager.StartPlaylist(lessons);
        Assert.Same(lessons, MusicPlaylistManager.CurrentPlaylist);
        bed.Engine.StepSeconds(0.5);
        Assert.Equal("a", source.Clip!.Name);
        Assert.Equal(0.5f, source.Volume, 0.03f);
        bed.Engine.StepSeconds(0.55);
        Assert.Equal("b", source.Clip!.Name);
        bed.Engine.StepSeconds(0.5);
        Assert.Equal(0.5f, source.Volume, 0.05f);
        bed.Engine.StepSeconds(0.6);
        Assert.Equal(1f, source.Volume);

        var done = false;
        MusicPlaylistManager.StopPlaylist(() => done = true);
        Assert.Null(MusicPlaylistManager.CurrentPlaylist);
        bed.Engine.StepSeconds(1.1);
        Assert.True(done);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playlists_that_fail_to_load_or_name_missing_clips_play_nothing_and_break_nothing()
    {
        using var bed = new AppTestBed().WithAudio();
        // Registered before the property is first read, because the result is kept: a text that
        // cannot be parsed becomes an empty playlist, and the second read returns the same object.
        Resources.RegisterText("Playlists/MainMenuAndMap", "{ this is not json");
        var broken = MusicPlaylistManager.MainMenuMapPlaylist;
        Assert.Empty(broken.Audio);
        Assert.Same(broken, MusicPlaylistManager.MainMenuMapPlaylist);
        Assert.Contains(bed.LogSink.Entries, e => e.Message.StartsWith("Playlist 'Playlists/MainMenuAndMap' could not be read"));
        // Nothing is registered for this one, which gives an empty list too but a different
        // message.
        Assert.Empty(MusicPlaylistManager.LessonSelectorPlaylist.Audio);
        Assert.True(bed.Logged("Playlist 'Playlists/LessonSelector' not found"));

        var missing = new ScenePlaylist();
        // Two missing paths in a row, so moving on from the first finds no clip either.
        missing.Init(["Sounds/music/none", "Sounds/music/none2"]);
        MusicPlaylistManager.StartPlaylist(missing);
        bed.Engine.StepSeconds(2);
        Assert.False(bed.Audio.MusicChannel!.Source!.IsPlaying);
        MusicPlaylistManager.StartPlaylist(broken);
        bed.Engine.StepSeconds(2);
        Assert.False(bed.Audio.MusicChannel.Source.IsPlaying);
    }

    [Fact]
    public void Music_volume_is_written_to_the_source_without_a_fade_and_keeps_the_channel_volume()
    {
        using var bed = new AppTestBed().WithAudio(musicVolume: 0.6f);
        // No frame is stepped, so the setter must act at once. The channel's own 0.6, the level
        // its fades climb to, is left alone.
        MusicPlaylistManager.Volume = 0.2f;
        Assert.Equal(0.2f, MusicPlaylistManager.Volume);
        Assert.Equal(0.6f, bed.Audio.MusicChannel!.Volume);
    }
}
