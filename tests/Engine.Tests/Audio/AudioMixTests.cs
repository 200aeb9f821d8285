/*
 * Checks what the mixer puts into an output buffer, how mixer groups are read and looked up, and
 * that the frame loop survives a missing or failing sound device. The level tests skip the frame
 * loop: they call Render on the current AudioSystem, which both fills the buffer and moves the
 * playing sources on by the frames rendered. Buffers are interleaved stereo, so frame i has its
 * left value at 2 * i and its right value at 2 * i + 1.
 */
using static Sprouta.Engine.Tests.Audio.AudioFixtures;

namespace Sprouta.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    [Fact]
    public void Sources_one_shots_and_a_looping_clip_add_up_with_their_volumes()
    {
        using var host = EngineHost.CreateHeadless();
        var system = AudioSystem.Current!;
        var a = Source("a");
        a.Clip = Constant("a", 0.25f, 4);
        a.Play();
        var b = Source("b");
        b.Clip = Constant("b", 0.5f, 8);
        b.Volume = 0.5f;
        b.Play();
        var loop = Source("loop");
        loop.Clip = AudioClip.FromInterleaved("lr", [0.1f, -0.1f, 0.2f, -0.2f], 2, 48000); // two stereo frames
        loop.Loop = true;
        loop.Play();
        // The second argument scales the shot: 0.05 * 2 = 0.1, heard for its two frames on top of
        // the source's own looping clip.
        loop.PlayOneShot(Constant("shot", 0.05f, 2), 2f);

        var buffer = new float[2 * 6];
        system.Render(buffer);

        // Clip a gives 0.25 for four frames, b gives 0.5 * 0.5 = 0.25 throughout, the loop
        // alternates 0.1 and 0.2, and the shot adds 0.1 to the first two frames. Frame 0 on the
        // left is therefore 0.7. On the right the loop's share is negative, which gives 0.5 there.
        float[] left = [0.25f + 0.25f + 0.1f + 0.1f, 0.25f + 0.25f + 0.2f + 0.1f, 0.25f + 0.25f + 0.1f, 0.25f + 0.25f + 0.2f, 0.25f + 0.1f, 0.25f + 0.2f];
        float[] right = [0.25f + 0.25f - 0.1f + 0.1f, 0.25f + 0.25f - 0.2f + 0.1f, 0.25f + 0.25f - 0.1f, 0.25f + 0.25f - 0.2f, 0.25f - 0.1f, 0.25f - 0.2f];
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(left[i], buffer[2 * i], 1e-5f);
            Assert.Equal(right[i], buffer[2 * i + 1], 1e-5f);
        }
        // After six frames a has run out of its four, b has two of eight left, and the two-frame
        // loop has gone round three times and stands at 0 again.
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0, loop.TimeSamples);
    }

    [Fact]
    public void Mute_groups_and_exposed_parameters_scale_the_mix_and_peaks_are_clamped()
    {
        using var host = EngineHost.CreateHeadless();
        // Volumes are in decibels and add up along the parents: -6.0206 dB halves the signal, so
        // 0.8 comes out as 0.4.
        var mixer = AudioMixer.FromJson("game", """
            {"groups":[{"name":"Master","volume":0},{"name":"Music","parent":"Master","volume":-6.0206},{"name":"Quiet","parent":"Music","volume":-80}],
             "exposed":{"MusicVolume":"Music"}}
            """);
        var music = mixer.FindMatchingGroups("Master/Music")[0];
        var s = Source();
        s.Clip = Constant("c", 0.8f, 100);
        s.OutputMixerGroup = music;
        s.Play();

        Assert.Equal(0.4f, Mixed(), 1e-3f);
        // Setting the exposed parameter overrides the group's authored volume, and ClearFloat
        // further down brings that volume back. An unknown name returns false instead of throwing.
        Assert.True(mixer.SetFloat("MusicVolume", 0f));
        Assert.Equal(0.8f, Mixed(), 1e-3f);
        Assert.False(mixer.SetFloat("NoSuch", 0f));
        Assert.True(mixer.ClearFloat("MusicVolume"));
        Assert.Equal(0.4f, Mixed(), 1e-3f);
        s.OutputMixerGroup = mixer.FindMatchingGroups("Quiet")[0];
        // -80 dB has to count as silence. As a plain gain of 0.0001 below Music it would leave
        // about 0.00004, which is above the tolerance.
        Assert.Equal(0f, Mixed(), 1e-6f);
        s.OutputMixerGroup = null;
        s.Mute = true;
        Assert.Equal(0f, Mixed(), 1e-6f);
        s.Mute = false;
        var loud = Source("loud");
        loud.Clip = Constant("loud", 0.9f, 100);
        loud.Play();
        // The two sources add up to 0.8 + 0.9 = 1.7, which the output clamps to 1.
        Assert.Equal(1f, Mixed(), 1e-6f);

        // Renders one stereo frame and returns its left value. Each call uses up a frame of the
        // playing clips, so they must be longer than the number of calls; 100 frames leave ample
        // room.
        static float Mixed()
        {
            var buffer = new float[2];
            AudioSystem.Current!.Render(buffer);
            return buffer[0];
        }
    }

    [Fact]
    public void Matching_groups_are_the_path_and_what_lies_below_it()
    {
        var mixer = AudioMixer.FromJson("m", """{"groups":[{"name":"Master"},{"name":"Sfx","parent":"Master"},{"name":"Voice","parent":"Master"}]}""");
        // A match brings its descendants along and paths are given from the root. "Voice" is found
        // without naming its parent, and a name that matches nothing gives an empty result.
        Assert.Equal(["Master", "Master/Sfx", "Master/Voice"], mixer.FindMatchingGroups("Master").Select(g => g.Path));
        Assert.Equal(["Master/Voice"], mixer.FindMatchingGroups("Voice").Select(g => g.Path));
        Assert.Empty(mixer.FindMatchingGroups("Music"));
    }

    [Fact]
    public void Authored_mixers_load_as_resources()
    {
        var dir = Directory.CreateTempSubdirectory("mix-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sounds", "mixers"));
            // The resource path and the mixer's name both leave off the whole .mixer.json ending.
            File.WriteAllText(Path.Combine(dir.FullName, "Sounds", "mixers", "snail_mixer.mixer.json"),
                """{"groups":[{"name":"Master","volume":-3}],"exposed":{"Volume":"Master"}}""");
            Resources.AddRoot(dir.FullName);
            var mixer = Resources.Load<AudioMixer>("Sounds/mixers/snail_mixer")!;
            Assert.Equal("snail_mixer", mixer.Name);
            Assert.True(mixer.GetFloat("Volume", out var db));
            Assert.Equal(-3f, db);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(0, new[] { 1f, 2f, 3f, 4f, 5f, 6f })]
    [InlineData(2, new[] { 3f, 4f, 5f, 6f, 1f, 2f })]
    [InlineData(4, new[] { 5f, 6f, 1f, 2f, 3f, 4f })]
    public void Clip_sample_access_wraps_round_the_end(int offsetFrames, float[] expectedStored)
    {
        var clip = AudioClip.Create("ring", 3, 2, 8000); // three stereo frames
        Assert.Equal(3f / 8000, clip.Length);
        // The offset counts frames and wraps at the clip's length. With offset 2 of 3, the pair 1,
        // 2 lands in the last frame and the rest goes on from frame 0, so 3, 4, 5, 6, 1, 2 is
        // stored. Offset 4 acts like offset 1.
        clip.SetData([1f, 2f, 3f, 4f, 5f, 6f], offsetFrames);
        var stored = new float[6];
        clip.GetData(stored, 0);
        Assert.Equal(expectedStored, stored);
        var back = new float[6];
        clip.GetData(back, offsetFrames);
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f], back);
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"groups":[]}""", "no groups")]
    [InlineData("""{"groups":[{"name":"A","parent":"B"}]}""", "unknown parent")]
    [InlineData("""{"groups":[{"name":"A"},{"name":"A"}]}""", "already has")]
    [InlineData("""{"groups":[{"name":"A"}],"exposed":{"V":"B"}}""", "unknown group")]
    public void Broken_mixer_files_are_refused(string json, string why)
    {
        // Text that is not JSON raises the same FormatException as a broken rule, so a caller has
        // one type to catch.
        var e = Assert.Throws<FormatException>(() => AudioMixer.FromJson("bad", json));
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Without_a_sound_device_or_with_a_failing_one_the_frame_loop_goes_on()
    {
        var log = new MemoryLogSink();
        // The device factory throws, and the system falls back to the null output. The clip still
        // ends within three steps, so play positions go on without a device.
        using (var host = new EngineHost(new HeadlessPlatform(audioOutput: () => throw new InvalidOperationException("no device here"))))
        {
            host.LogSinks.Add(log);
            var s = Source();
            s.Clip = Constant("c", 0.1f, 1600);
            s.Play();
            host.Steps(3);
            Assert.False(s.IsPlaying);
            Assert.IsType<NullAudioOutput>(AudioSystem.Current!.Output);
        }
        // The log outlives the host, so it can be read after disposal. Exactly one entry is
        // expected: the failure must not be logged again on later frames.
        Assert.Single(log.Entries, e => e.Message.Contains("no device here"));

        using (var host = new EngineHost(new HeadlessPlatform(audioOutput: () => new BrokenOutput())))
        {
            host.LogSinks.Add(log);
            var s = Source();
            s.Clip = Constant("c", 0.1f, 1600);
            s.Play();
            host.Steps(3);
            Assert.Contains(log.Entries, e => e.Message.Contains("device lost"));
        }
    }

    /// <summary>
    /// Opens without trouble and then fails on each Pump, which tests a device lost during play
    /// rather than one missing from the start.
    /// </summary>
    private sealed class BrokenOutput : IAudioOutput
    {
        public int SampleRate => 48000;
        public bool IsSilent => false;
        public void Pump(IAudioRenderer renderer, double realDeltaSeconds) => throw new IOException("device lost");
        public void Dispose() { }
    }
}
