using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech;

public sealed class SoundPlayerTests
{
    [Fact]
    public void A_missing_sound_logs_its_path_plays_nothing_and_never_calls_back()
    {
        using var bed = new AudioTestBed();
        var player = new SoundPlayer();
        var called = false;
        Assert.Null(player.PlaySound("sfx/no_such_sound", false, () => called = true));
        Assert.True(bed.Logged("Sound 'sfx/no_such_sound' not founded"));
        player.PlaySound((AudioClip?)null, false, () => called = true);
        Assert.True(bed.Logged("PlaySound with null argument"));
        bed.Host.StepSeconds(0.5);
        Assert.False(called);
        Assert.All(bed.Manager.SoundChannelPool!.Channels, c => Assert.False(c.IsSourcePlaying()));
    }

    [Fact]
    public void A_found_sound_plays_on_the_pool_and_can_be_stopped_by_clip()
    {
        using var bed = new AudioTestBed();
        var clip = bed.Register("Sounds/sfx/pop", 1f);
        var player = new SoundPlayer();
        Assert.Same(clip, player.PlaySound("sfx/pop", false, null));
        var channel = bed.Manager.SoundChannelPool!.Channels[0];
        Assert.True(channel.IsSourcePlaying());
        player.StopSound(clip);
        Assert.False(channel.IsSourcePlaying());
    }

    [Fact]
    public void Without_an_audio_manager_in_the_scene_a_kept_stand_in_plays_the_built_in_sounds()
    {
        using var host = EngineHost.CreateHeadless();
        Resources.ResetForTests();
        MusicPlaylistManager.Reset();
        try
        {
            ContentRegistry.RegisterAll();
            var player = new SoundPlayer();
            foreach (var path in new[] { "sfx/window_appear", "sfx/window_close", "sfx/button_on_tap", "sfx/object_universal_lose_1", "sfx/object_universal_lose_2" })
            {
                var clip = player.PlaySound(path, false, null);
                Assert.NotNull(clip);
                Assert.InRange(clip!.Length, 0.03f, 1f);
            }
            var manager = EngineObject.FindObjectOfType<Mirvo.Core.Audio.AudioManager>()!;
            Assert.True(manager.GameObject.IsKeptAcrossScreens);
            Assert.Equal(5, manager.SoundChannelPool!.Channels.Count(c => c.IsSourcePlaying()));

            Assert.Equal(2, MusicPlaylistManager.MainMenuMapPlaylist.Audio.Count);
            Assert.All(MusicPlaylistManager.MainMenuMapPlaylist.Audio.Concat(MusicPlaylistManager.LessonSelectorPlaylist.Audio),
                p => Assert.True(Resources.Load<AudioClip>(p)?.Length > 10f, p));
            MusicPlaylistManager.StartPlaylist(MusicPlaylistManager.MainMenuMapPlaylist);
            host.StepSeconds(0.5);
            Assert.True(manager.MusicChannel!.Source!.IsPlaying);
        }
        finally
        {
            MusicPlaylistManager.Reset();
            Resources.ResetForTests();
        }
    }
}
