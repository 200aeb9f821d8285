/*
 * Checks playback at other pitches, the level a source reports, and the editing of clips held in
 * memory. Playback tests either step the host, which mixes 800 output frames of 48 kHz sound per
 * step, or call Render for an exact number of frames. Editing tests need no host and mostly use a
 * rate of 1000, so that one frame is one millisecond and the expected counts can be read straight
 * from the times.
 */
using static Sprouta.Engine.Tests.Audio.AudioFixtures;

namespace Sprouta.Engine.Tests.Audio;

/// <summary>Resampled playback, the output level of a source, and clips cut from recordings.</summary>
public sealed class AudioPitchLevelTests
{
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Pitch_changes_how_long_a_clip_plays(float pitch, int framesToEnd)
    {
        using var host = EngineHost.CreateHeadless();
        var source = Source();
        source.Clip = Constant("one second", 0.1f, 48000);
        source.Pitch = pitch;
        source.Play();
        // The clip has 48000 frames and a step uses 800 * pitch of them: 60 steps at pitch 1, 30
        // at pitch 2, 120 at 0.5. Checking one step before the end and then the end itself pins
        // the exact frame.
        host.Steps(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_resamples_what_is_heard()
    {
        // a ramp clip: at pitch 2 the mixer reads every second sample
        var ramp = Enumerable.Range(0, 100).Select(i => i / 100f).ToArray();
        using var host = EngineHost.CreateHeadless();
        var source = Source();
        source.Clip = AudioClip.FromInterleaved("ramp", ramp, 1, 48000);
        source.Pitch = 2f;
        source.Play();
        var mix = new float[2 * 10];
        host.FindSystem<AudioSystem>()!.Render(mix);
        // Output frame i holds clip sample 2 * i, so the tenth is 18 / 100 = 0.18. Ten output
        // frames move the position by 20.
        for (var i = 0; i < 10; i++) Assert.Equal(2 * i / 100f, mix[2 * i], 4);
        Assert.Equal(20, source.TimeSamples);
    }

    public static TheoryData<string, float, float, bool, float> LevelCases() => new()
    {
        // name, clip value, volume, mute, expected level
        { "full volume", 0.5f, 1f, false, 0.5f },
        { "volume scales the level", 0.5f, 0.5f, false, 0.25f },
        { "muted plays nothing", 0.5f, 1f, true, 0f },
        { "negative samples are as loud", -0.8f, 1f, false, 0.8f },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void Output_level_is_the_rms_of_the_last_frame(string name, float value, float volume, bool mute, float expected)
    {
        using var host = EngineHost.CreateHeadless();
        var source = Source(name);
        source.Clip = Constant(name, value, 48000);
        source.Volume = volume;
        source.Mute = mute;
        source.Play();
        host.Step();
        // The RMS of a constant signal is its absolute value, so -0.8 reads as 0.8. The level is
        // taken after volume and mute: 0.5 at volume 0.5 gives 0.25.
        Assert.Equal(expected, source.OutputLevel, 3);
        source.Stop();
        host.Step();
        Assert.Equal(0f, source.OutputLevel);
    }

    [Fact]
    public void Output_level_follows_a_voice_that_falls_silent()
    {
        // 0.2 s of sound then 0.3 s of silence: loud frames, then quiet ones, while still playing
        var samples = new float[24000];
        // The sign flips on each sample, so the mean is zero while the RMS stays 0.6; a level
        // built on a plain average would fail here. The loud part lasts 9600 / 800 = 12 steps.
        for (var i = 0; i < 9600; i++) samples[i] = (i & 1) == 0 ? 0.6f : -0.6f;
        using var host = EngineHost.CreateHeadless();
        var source = Source();
        source.Clip = AudioClipEdit.FromSamples("voice", samples, 48000);
        source.Play();
        host.Steps(6);
        Assert.Equal(0.6f, source.OutputLevel, 2);
        // This brings the count to 13 steps, the first one wholly in the silent part. The clip
        // lasts 30 steps, so the source is still playing while its level is 0.
        host.Steps(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.OutputLevel, 3);
    }

    /// <summary>
    /// At 1000 frames a second, 0.1 s to 0.3 s is frames 100 to 300, so 200 frames starting at 0.1.
    /// A start below zero or an end past the clip is clamped, and an end before the start gives an
    /// empty clip.
    /// </summary>
    public static TheoryData<float, float, int, float> TrimCases() => new()
    {
        // start s, end s, expected frames, first sample value (frame index / 1000)
        { 0.1f, 0.3f, 200, 0.1f },
        { 0f, 5f, 1000, 0f },
        { 0.9f, 0.5f, 0, 0f },
        { -1f, 0.002f, 2, 0f },
    };

    [Theory]
    [MemberData(nameof(TrimCases))]
    public void Trim_cuts_between_two_times_clamped_to_the_clip(float start, float end, int frames, float first)
    {
        var data = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        var clip = AudioClipEdit.FromSamples("rec", data, 1000);
        var cut = clip.Trim(start, end);
        Assert.Equal(frames, cut.Samples);
        Assert.Equal(1000, cut.Frequency);
        // An empty cut has no first sample to compare.
        if (frames > 0)
        {
            var got = new float[1];
            cut.GetData(got, 0);
            Assert.Equal(first, got[0], 4);
        }
    }

    [Fact]
    public void Trim_silence_keeps_the_voiced_part_with_its_margins()
    {
        var data = new float[1000];
        for (var i = 400; i < 500; i++) data[i] = 0.5f;
        var clip = AudioClipEdit.FromSamples("rec", data, 1000);
        // The voiced part is frames 400 to 499. A margin of 0.05 s adds 50 frames on both sides,
        // so 200 remain and the voice begins at frame 50 of the cut.
        var cut = clip.TrimSilence(0.1f, marginSeconds: 0.05f);
        Assert.Equal(200, cut.Samples);
        Assert.Equal(0.5f, cut.Rms(50, 100), 4);
        // With nothing above the threshold the result is an empty clip, not the whole recording.
        Assert.Equal(0, AudioClipEdit.FromSamples("quiet", new float[10], 1000).TrimSilence(0.1f).Samples);
    }

    [Fact]
    public void A_stream_clip_fills_while_it_plays_and_drops_the_overflow()
    {
        // There is room for 4 stereo frames, which is 8 values. Write returns the number of values
        // it took: 6 at first, then 2 of the 4 offered, since one frame of space was left.
        var stream = new AudioClipStream("video sound", 4, 2, 48000);
        Assert.Equal(6, stream.Write([1, 1, 2, 2, 3, 3]));
        Assert.Equal(3, stream.FramesWritten);
        Assert.False(stream.IsComplete);
        Assert.Equal(2, stream.Write([4, 4, 5, 5]));
        Assert.True(stream.IsComplete);
        var all = new float[8];
        stream.Clip.GetData(all, 0);
        Assert.Equal([1, 1, 2, 2, 3, 3, 4, 4], all);
    }

    [Fact]
    public void Resample_keeps_the_duration_and_the_shape()
    {
        var ramp = Enumerable.Range(0, 480).Select(i => i / 480f).ToArray();
        var down = AudioClipEdit.Resample(ramp, 48000, 8000);
        Assert.Equal(80, down.Length);
        // 480 samples at 48000 become 480 / 6 = 80 at 8000, and output sample 40 lies at input
        // sample 240, where the ramp is 0.5.
        Assert.Equal(0.5f, down[40], 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClipEdit.Resample(ramp, 0, 8000));
    }
}
