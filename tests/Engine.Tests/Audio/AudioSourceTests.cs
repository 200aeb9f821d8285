/*
 * Follows a source's play state and position as the host is stepped: ends, loops, delays, pauses,
 * waiting routines and copies. TimeSamples counts in the clip's own frames, whereas a scheduled
 * delay counts output frames, so the two differ for a clip with another rate. A source has to be
 * given its clip and settings before Play, and its position moves on when the host steps.
 */
using static Sprouta.Engine.Tests.Audio.AudioFixtures;

namespace Sprouta.Engine.Tests.Audio;

/// <summary>Play positions under the silent output: 60 frames a second, 800 output frames per frame at 48 kHz.</summary>
public sealed class AudioSourceTests
{
    /// <summary>
    /// A loop of 1000 frames stands at 1600 - 1000 = 600 after two steps and at 2400 - 2000 = 400
    /// after three. A delay of 1000 uses up the whole first step and 200 frames of the second,
    /// which leaves 600 played. At 24 kHz a step covers 400 clip frames.
    /// </summary>
    public static TheoryData<string, int, int, bool, long, int[]> PositionCases() => new()
    {
        // name, clip frames, clip rate, loop, scheduled delay (output frames), TimeSamples after each of 3 steps (-1 = stopped)
        { "ends exactly at its last sample", 1600, 48000, false, 0, [800, -1, -1] },
        { "one sample longer plays one more frame", 1601, 48000, false, 0, [800, 1600, -1] },
        { "loops round", 1000, 48000, true, 0, [800, 600, 400] },
        { "delayed start", 1000, 48000, false, 1000, [0, 600, -1] },
        { "half-rate clip keeps its length in seconds", 800, 24000, false, 0, [400, -1, -1] },
        { "zero-length clip ends at the first mix", 0, 48000, false, 0, [-1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void Positions_follow_the_clock_sample_by_sample(string name, int frames, int rate, bool loop, long delay, int[] expected)
    {
        using var host = EngineHost.CreateHeadless();
        var source = Source(name);
        source.Clip = Constant(name, 0.1f, frames, rate);
        source.Loop = loop;
        if (delay > 0) source.PlayScheduled(delay); else source.Play();
        // A source counts as playing from the call on, even during a delay or with a zero-length
        // clip, which ends at the first mix.
        Assert.True(source.IsPlaying);
        foreach (var want in expected)
        {
            host.Step();
            Assert.Equal(want >= 0, source.IsPlaying);
            // The position is compared only while the source plays, since -1 in the table just
            // marks a stopped source.
            if (want >= 0) Assert.Equal(want, source.TimeSamples);
        }
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_ends_one_shots_too()
    {
        using var host = EngineHost.CreateHeadless();
        var source = Source();
        source.Clip = Constant("long", 0.1f, 48000);
        source.Play();
        source.PlayOneShot(Constant("shot", 0.1f, 48000));
        host.Step();
        source.Pause();
        Assert.False(source.IsPlaying);
        host.Steps(5);
        source.UnPause();
        // Five steps went by while paused and the position is still the 800 reached before, so
        // play resumes where it was held.
        Assert.Equal(800, source.TimeSamples);
        host.Step();
        Assert.Equal(1600, source.TimeSamples);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_routine_can_wait_for_a_clip_to_end()
    {
        using var host = EngineHost.CreateHeadless();
        var source = Source();
        source.Clip = Constant("half second", 0.1f, 24000);
        source.Play();
        var ended = false;
        host.World.Routines.Start(Wait());
        // The clip lasts 30 steps. The limit of 100 makes the test fail instead of hanging if the
        // wait never ends, and the time range allows the routine to notice the end a few frames
        // late.
        Assert.True(host.StepUntil(() => ended, 100));
        Assert.InRange(Time.TimeSinceStart, 0.5f, 0.55f);

        System.Collections.IEnumerator Wait()
        {
            yield return new WaitWhile(() => source.IsPlaying);
            ended = true;
        }
    }

    [Fact]
    public void A_copied_source_keeps_its_settings_and_plays_on_its_own()
    {
        using var host = EngineHost.CreateHeadless();
        var source = Source();
        source.Clip = Constant("c", 0.1f, 4800);
        source.Volume = 0.3f;
        source.Loop = true;
        source.OutputMixerGroup = AudioMixer.CreateDefault().Groups[0];
        source.Play();
        host.Step();
        // The copy is made while the original is already at 800. Clip, volume and loop carry over,
        // but the running playback does not, so the copy needs its own Play.
        var copy = EngineObject.Instantiate(source);
        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Loop);
        Assert.False(copy.IsPlaying);
        copy.Play();
        source.Stop();
        host.Step();
        Assert.True(copy.IsPlaying);
        // One step after its own start the copy is at 800, not 1600, and stopping the original did
        // not stop it.
        Assert.Equal(800, copy.TimeSamples);
    }
}
