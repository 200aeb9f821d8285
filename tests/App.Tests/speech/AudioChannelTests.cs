/*
 * Drives the audio manager's effect pool, voice channel and custom channels by stepping engine
 * time, and checks which channel takes a clip and when its completion callback runs. A source can
 * fall silent a little before the channel's wait notices it, so several tests stop in that gap and
 * start another sound there. Pooled channels hold one clip and refuse a second, while the voice
 * channel layers them. Callbacks must run even for dropped or stopped sounds, because other
 * routines may be waiting on them; the exception is a clip refused by a busy pooled channel.
 */
using Mirvo.Core.Audio;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech;

public sealed class AudioChannelTests
{
    /// <summary>
    /// Logged by the pool when every channel is taken; compared as a whole message, so the wording
    /// must match exactly.
    /// </summary>
    private const string PoolBusy = "Unable to resolve free Single Audio Source! Consider increase pool size!";
    /// <summary>
    /// Logged by a single pooled channel that is asked to play while busy, not by the pool.
    /// </summary>
    private const string Consistency = "Single audio channel consistency broken! Please use default AudioChannel instead or increase pool size!";

    [Fact]
    public void Init_makes_the_named_channels_under_the_manager()
    {
        using var bed = new AppTestBed().WithAudio();
        var names = Enumerable.Range(0, bed.Audio.Transform.ChildCount).Select(i => bed.Audio.Transform.GetChild(i).GameObject.Name);
        // Children come in creation order: the pool first, then music and voice. The eight pooled
        // channels are the limit that the test with nine effects relies on.
        Assert.Equal(["pool-0", "pool-1", "pool-2", "pool-3", "pool-4", "pool-5", "pool-6", "pool-7", "music_channel", "voice_channel"], names);
        // The 0.75 given to Init is the pool's volume and is passed on to its sources; the voice
        // channel does not take it and stands at 1.
        Assert.Equal(0.75f, bed.Audio.SoundChannelPool!.Volume);
        Assert.Equal(0.75f, bed.Audio.SoundChannelPool.Channels[3].Source!.Volume);
        Assert.Equal(1f, bed.Audio.VoiceChannel!.Volume);
        Assert.Equal(0f, bed.Audio.VoiceChannel.Source!.ReverbZoneMix);
    }

    [Fact]
    public void Nine_effects_at_once_fill_the_pool_in_order_and_the_ninth_is_dropped_with_its_callback_run()
    {
        using var bed = new AppTestBed().WithAudio();
        var pool = bed.Audio.SoundChannelPool!;
        var clips = Enumerable.Range(0, 9).Select(i => AppTestBed.Clip("fx" + i, 0.5f)).ToArray();
        var called = new bool[9];
        for (var i = 0; i < 9; i++)
        {
            // A copy per pass is needed because the lambdas share the loop variable: run after the
            // loop, they would index called[9], past the end.
            var n = i;
            pool.Play(clips[i], false, () => called[n] = true);
        }
        for (var i = 0; i < 8; i++)
        {
            Assert.Same(clips[i], pool.Channels[i].Source!.Clip);
            Assert.True(pool.Channels[i].IsSourcePlaying());
        }
        Assert.True(bed.Logged(PoolBusy));
        // No frame has been stepped yet, so the ninth callback ran inside Play itself, while the
        // other eight still wait for their clips to end.
        Assert.Equal([false, false, false, false, false, false, false, false, true], called);

        bed.Engine.StepSeconds(0.6);
        Assert.All(called, Assert.True);
        // every channel is free again: the next effect goes to the first one made
        var next = AppTestBed.Clip("next", 0.2f);
        pool.Play(next, false, null);
        Assert.Same(next, pool.Channels[0].Source!.Clip);
    }

    [Fact]
    public void A_busy_pooled_channel_refuses_and_never_calls_back()
    {
        using var bed = new AppTestBed().WithAudio();
        var channel = bed.Audio.SoundChannelPool!.Channels[0];
        // Playing on the channel directly skips the pool's search for a free one, so the second
        // clip meets a busy source.
        channel.Play(AppTestBed.Clip("first", 0.2f), false, null);
        var called = false;
        channel.Play(AppTestBed.Clip("second", 0.2f), false, () => called = true);
        Assert.True(bed.Logged(Consistency));
        // Half a second outlasts either clip, so the second callback is lost for good and not
        // merely late.
        bed.Engine.StepSeconds(0.5);
        Assert.False(called);
    }

    [Theory]
    [InlineData(0.5f, false, 1)]
    [InlineData(0.3f, true, 3)]
    public void The_completion_action_runs_when_the_clip_ends_and_on_every_cycle_of_a_loop(float seconds, bool loop, int expectedCalls)
    {
        using var bed = new AppTestBed().WithAudio();
        var times = new List<float>();
        var finished = 0;
        var channel = bed.Audio.SoundChannelPool!.Channels[0];
        channel.OnAudioClipFinishPlaying += _ => finished++;
        channel.Play(AppTestBed.Clip("c", seconds), loop, () => times.Add(Time.TimeSinceStart));
        // Three lengths and a little more: the 0.5 s clip runs for 1.55 s and still calls once,
        // while the 0.3 s loop ends at 0.3, 0.6 and 0.9 s within 0.95 s and calls three times.
        bed.Engine.StepSeconds(seconds * 3 + 0.05);
        Assert.Equal(expectedCalls, times.Count);
        Assert.Equal(expectedCalls, finished);
        // The allowance is 3.5 frames, about 0.058 s, for every cycle alike, so lateness must not
        // add up. The third call of the 0.3 s loop is due between 0.9 and 0.958 s. Times count
        // from the start of the run, so Play must come before any step.
        for (var i = 0; i < times.Count; i++)
            Assert.InRange(times[i], seconds * (i + 1), seconds * (i + 1) + 3.5f / 60f);
    }

    [Fact]
    public void A_channel_given_a_new_clip_right_after_the_last_ended_still_calls_back_for_the_first_at_once()
    {
        using var bed = new AppTestBed().WithAudio();
        var pool = bed.Audio.SoundChannelPool!;
        var first = false;
        var second = false;
        pool.Play(AppTestBed.Clip("short", 0.1f), false, () => first = true);
        // A clip of 0.1 s lasts about 6 frames, well inside the limit of 20.
        Assert.True(bed.Engine.StepUntil(() => !pool.Channels[0].IsSourcePlaying(), 20));
        Assert.False(first); // the mix ended the clip; its wait has not been polled yet
        // The silent source counts as free although its first wait is pending, so the pool reuses
        // channel 0. Replacing the clip must not lose the first callback.
        pool.Play(AppTestBed.Clip("long", 1f), false, () => second = true);
        Assert.True(pool.Channels[0].IsSourcePlaying());
        // One frame lets the first wait be polled; it must finish even though the source is
        // playing again, and must not set off the second callback.
        bed.Engine.Step();
        Assert.True(first);
        Assert.False(second);
        bed.Engine.StepSeconds(1.1);
        Assert.True(second);
    }

    [Fact]
    public void A_loop_keeps_its_channel_at_the_loop_point_and_a_new_effect_takes_the_next_channel()
    {
        using var bed = new AppTestBed().WithAudio();
        var pool = bed.Audio.SoundChannelPool!;
        var music = AppTestBed.Clip("dance_loop", 0.1f);
        pool.Play(music, true, null);
        var loop = pool.Channels[0];
        // the mix ends the cycle before the loop's wait is polled: an effect started then must not take the channel
        Assert.True(bed.Engine.StepUntil(() => !loop.Source!.IsPlaying, 20));
        var effect = AppTestBed.Clip("tap", 0.5f);
        pool.Play(effect, false, null);
        Assert.Same(effect, pool.Channels[1].Source!.Clip);
        // Long enough for several more cycles of 0.1 s: the loop has to restart with its own clip
        // on its own channel, without being refused there as a second sound.
        bed.Engine.StepSeconds(0.35);
        Assert.Same(music, loop.Source!.Clip);
        Assert.True(loop.Source.IsPlaying);
        Assert.False(bed.Logs.Contains(Consistency));
        loop.Stop();
        Assert.False(loop.IsSourcePlaying());
    }

    [Fact]
    public void Stopping_a_sound_releases_its_waiter_once_and_does_not_repeat_it()
    {
        using var bed = new AppTestBed().WithAudio();
        var clip = bed.RegisterClip("Sounds/sfx/long", 5f);
        var player = new SoundPlayer();
        var calls = 0;
        // The path leaves out the leading "Sounds/" under which the clip is registered. The sound
        // lands in the effects pool, where Stop below reaches it.
        Assert.Same(clip, player.PlaySound("sfx/long", true, () => calls++));
        bed.Engine.Steps(3);
        var done = false;
        // This routine stands for code that holds until the sound is over; if Stop dropped the
        // callback, it would wait without end.
        bed.Engine.World.Routines.Start(Wait());
        bed.Audio.SoundChannelPool!.Stop();
        Assert.True(bed.Engine.StepUntil(() => done, 5));
        // Six seconds outlast the 5 s clip, so a wait left running or another cycle would raise
        // the count to 2.
        bed.Engine.StepSeconds(6);
        Assert.Equal(1, calls);
        Assert.False(bed.Audio.SoundChannelPool.Channels[0].IsSourcePlaying());

        System.Collections.IEnumerator Wait()
        {
            yield return new WaitUntil(() => calls > 0);
            done = true;
        }
    }

    [Fact]
    public void A_plain_channel_plays_one_shots_on_top_and_stop_only_ends_the_last_wait()
    {
        using var bed = new AppTestBed().WithAudio();
        var voice = bed.Audio.VoiceChannel!;
        var first = 0;
        var second = 0;
        // Neither clip is refused here: both sound together, but the channel's text and Stop
        // follow only the latest.
        voice.Play(AppTestBed.Clip("a", 0.5f), false, () => first++);
        voice.Play(AppTestBed.Clip("b", 1f), false, () => second++);
        Assert.Equal("Playing: \"b\", with volume: 1", voice.ToString());
        voice.Stop();
        Assert.Equal(1, second); // released at once
        Assert.Equal("Not playing", voice.ToString());
        // Passes the 0.5 s end of "a", whose callback was not touched by Stop.
        bed.Engine.StepSeconds(0.6);
        Assert.Equal(1, first); // the earlier wait ran its course
        Assert.Equal(1, second);
    }

    [Fact]
    public void Custom_channels_are_made_once_per_name_and_removed_by_name()
    {
        using var bed = new AppTestBed().WithAudio();
        var m = bed.Audio;
        var c = m.CreateCustomChannel("ambient", 0.5f, false)!;
        // The third argument switches the channel on, so false leaves it muted.
        Assert.True(c.Mute);
        // A taken name gives null and a log entry, and the existing channel stays registered, as
        // the lookup below confirms.
        Assert.Null(m.CreateCustomChannel("ambient", 1f, true));
        Assert.True(bed.Logged("AudioChannel with this name already exists. Can't create AudioChannel"));
        Assert.Same(c, m.GetCustomChannel("ambient"));
        m.RemoveCustomChannel("nothing");
        Assert.True(bed.Logged("AudioChannel with this name does not exists"));
        m.RemoveCustomChannel("ambient");
        // A frame passes before the checks, leaving time for a removal that is carried out at the
        // end of the frame.
        bed.Engine.Step();
        Assert.False(c.IsAlive);
        Assert.Null(m.GetCustomChannel("ambient"));
    }

    [Fact]
    public void SetMixer_routes_to_the_first_matching_group()
    {
        using var bed = new AppTestBed().WithAudio();
        // Fx is a child of Master, so a search that matches on the path would find both; the
        // channel must take Master itself.
        var mixer = AudioMixer.FromJson("lesson", """{"groups":[{"name":"Master"},{"name":"Fx","parent":"Master"}]}""");
        var c = bed.Audio.CreateCustomChannel("x", 1f, true)!;
        c.SetMixer(mixer, "Master");
        Assert.Equal("Master", c.Source!.OutputMixerGroup!.Path);
    }

    [Fact]
    public void The_diagnostics_text_lists_every_channel()
    {
        using var bed = new AppTestBed().WithAudio();
        bed.Audio.CreateCustomChannel("ambient", 1f, true);
        bed.Audio.SoundChannelPool!.Play(AppTestBed.Clip("pop", 1f), false, null);
        var lines = bed.Audio.ToString().Split('\n');
        Assert.Equal("<b>Selected:</b> AudioManager", lines[0]);
        Assert.Equal("", lines[1]);
        // Music has a fixed place near the top and custom channels come last; pool lines are only
        // looked for anywhere in the text.
        Assert.Equal("MusicChannel: Not playing", lines[3]);
        Assert.Contains("pool-0: Playing: \"pop\", with volume: 0.75", lines);
        Assert.Contains("pool-7: Not playing", lines);
        Assert.Equal("ambient: Not playing", lines[^1]);
    }
}
