/*
 * Checks which audio channels start sounding, and with which clip, when a sound is asked for by
 * path, by clip, by timeline mixer frames or through the app's root object. Each test builds its
 * own AppTestBed, requests sounds and then reads the channels of the manager's SoundChannelPool.
 * Beds made with WithAudio already hold an audio manager; the others show which manager serves a
 * sound without that call. Engine time moves only when a test steps it, so sounds started between
 * steps overlap.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech;

public sealed class SoundPlayerTests
{
    [Fact]
    public void A_missing_sound_logs_its_path_plays_nothing_and_never_calls_back()
    {
        using var bed = new AppTestBed().WithAudio();
        var player = new SoundPlayer();
        var called = false;
        Assert.Null(player.PlaySound("sfx/no_such_sound", false, () => called = true));
        Assert.True(bed.Logged("Sound 'sfx/no_such_sound' not founded"));
        player.PlaySound((AudioClip?)null, false, () => called = true);
        Assert.True(bed.Logged("PlaySound with null argument"));
        // Half a second of engine time gives a callback that was wrongly queued the chance to run
        // before the flag is read.
        bed.Engine.StepSeconds(0.5);
        Assert.False(called);
        Assert.All(bed.Audio.SoundChannelPool!.Channels, c => Assert.False(c.IsSourcePlaying()));
    }

    [Fact]
    public void A_found_sound_plays_on_the_pool_and_can_be_stopped_by_clip()
    {
        using var bed = new AppTestBed().WithAudio();
        // The clip is registered under "Sounds/sfx/pop" but requested as "sfx/pop", so the player
        // must add the folder itself.
        var clip = bed.RegisterClip("Sounds/sfx/pop", 1f);
        var player = new SoundPlayer();
        Assert.Same(clip, player.PlaySound("sfx/pop", false, null));
        var channel = bed.Audio.SoundChannelPool!.Channels[0];
        Assert.True(channel.IsSourcePlaying());
        player.StopSound(clip);
        Assert.False(channel.IsSourcePlaying());
    }

    [Fact]
    public void Without_an_audio_manager_in_the_scene_a_kept_stand_in_plays_the_built_in_sounds()
    {
        using var bed = new AppTestBed();
        var host = bed.Engine;
        // the built-in sounds of this run only
        ContentRegistry.RegisterAll();
        // No WithAudio here, so the first PlaySound has to come up with a manager, which is looked
        // up after the loop.
        var player = new SoundPlayer();
        foreach (var path in new[] { "sfx/window_appear", "sfx/window_close", "sfx/button_on_tap", "sfx/object_universal_lose_1", "sfx/object_universal_lose_2" })
        {
            var clip = player.PlaySound(path, false, null);
            Assert.NotNull(clip);
            Assert.InRange(clip!.Length, 0.03f, 1f);
        }
        var manager = EngineObject.FindObjectOfType<Mirvo.Core.Audio.AudioManager>()!;
        Assert.True(manager.GameObject.IsKeptAcrossScreens);
        // Five different paths are started with no step in between, so none has had time to end
        // and each must hold a channel of its own.
        Assert.Equal(5, manager.SoundChannelPool!.Channels.Count(c => c.IsSourcePlaying()));

        Assert.Equal(2, MusicPlaylistManager.MainMenuMapPlaylist.Audio.Count);
        // A path that loads nothing gives null, and null > 10f is false, so a missing track fails
        // here with its path as the message.
        Assert.All(MusicPlaylistManager.MainMenuMapPlaylist.Audio.Concat(MusicPlaylistManager.LessonSelectorPlaylist.Audio),
            p => Assert.True(Resources.Load<AudioClip>(p)?.Length > 10f, p));
        MusicPlaylistManager.StartPlaylist(MusicPlaylistManager.MainMenuMapPlaylist);
        host.StepSeconds(0.5);
        Assert.True(manager.MusicChannel!.Source!.IsPlaying);
    }
}

public sealed class TimelineAudioTests
{
    [Fact]
    public void Each_timeline_clip_plays_once_when_it_becomes_dominant_and_a_repeated_sound_plays_once()
    {
        using var bed = new AppTestBed().WithAudio();
        bed.RegisterClip("Sounds/sfx/whoosh", 0.2f);
        var asset = AppTestBed.Clip("ding", 0.2f);
        var byName = new AudioClipPlayable { template = { clipSearchType = PlayAudioClipBehaviour.ClipSearchType.FindClipByName, clipName = "sfx/whoosh" } }.CreatePlayable();
        // A second playable with the same clip name, to show that a repeat is recognised by its
        // sound and not by the playable object.
        var sameName = new AudioClipPlayable { template = { clipSearchType = PlayAudioClipBehaviour.ClipSearchType.FindClipByName, clipName = "sfx/whoosh" } }.CreatePlayable();
        var byAsset = new AudioClipPlayable { template = { clipSearchType = PlayAudioClipBehaviour.ClipSearchType.ClipAsset, clipAsset = asset } }.CreatePlayable();
        var mixer = new PlayAudioClipTrack().CreateTrackMixer();
        var pool = bed.Audio.SoundChannelPool!;
        int Playing() => pool.Channels.Count(c => c.IsSourcePlaying());

        // With both weights at zero no clip is dominant, so nothing may start.
        mixer.ProcessFrame([(byName, 0f), (byAsset, 0f)]);
        Assert.Equal(0, Playing());
        // At 0.6 against 0.4 the named clip becomes dominant and starts. The next frame keeps it
        // dominant at 0.7, which must not start it again, so the count stays at one.
        mixer.ProcessFrame([(byName, 0.6f), (byAsset, 0.4f)]);
        mixer.ProcessFrame([(byName, 0.7f), (byAsset, 0.3f)]);
        Assert.Equal(1, Playing());
        mixer.ProcessFrame([(sameName, 1f)]);
        Assert.Equal(1, Playing());
        // Dominance passes to the asset clip at 0.8. The first sound still counts because the
        // engine has not been stepped, so the new one lands on channel 1.
        mixer.ProcessFrame([(byName, 0.2f), (byAsset, 0.8f)]);
        Assert.Equal(2, Playing());
        Assert.Same(asset, pool.Channels[1].Source!.Clip);
    }
}

public sealed class RootObjectAudioTests
{
    [Fact]
    public void Sounds_play_on_the_root_objects_audio_manager_set_up_once_with_the_users_music_setting()
    {
        using var core = new AppTestBed();
        var app = core.WithRoot().App;
        Resources.Register("Sounds/sfx/pop", () => AppTestBed.Clip("pop", 0.3f));
        var clip = app.SoundPlayer.PlaySound("sfx/pop", false, null);
        var manager = app.AudioManager!;
        Assert.Same(manager, app.GetComponent<Mirvo.Core.Audio.AudioManager>());
        Assert.Same(clip, manager.SoundChannelPool!.Channels[0].Source!.Clip);
        Assert.Equal(0.75f, manager.SoundChannelPool.Volume);
        Assert.Equal(10, manager.Transform.ChildCount);
        // Finding a single manager proves that playing reused the one on the root object and added
        // no second.
        Assert.Single(EngineObject.FindObjectsOfType<Mirvo.Core.Audio.AudioManager>());
        // Loading another screen and stepping once would destroy objects tied to the old screen;
        // the channel must outlive that.
        core.Engine.World.Screens.LoadNow(AppTestBed.SecondScreen);
        core.Engine.Step();
        Assert.True(manager.SoundChannelPool.Channels[0].IsAlive);
    }
}
