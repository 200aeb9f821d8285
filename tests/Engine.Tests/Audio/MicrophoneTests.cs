/*
 * Runs the static Microphone inside headless hosts, where captured positions and levels can be
 * worked out by hand. HostWith registers a backend as a service of a host whose clock advances
 * 0.05 s a step, and Recording builds the sound that WavMicrophone speaks in place of a device. A
 * test creates the host, calls Start, steps the host and then reads the position, the level and
 * the clip. At 8000 Hz one such step captures 400 samples, the figure behind the expected
 * positions.
 */
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Engine.Tests.Audio;

/// <summary>Capture into a clip that fills once, with recordings spoken as if into a device, and with none.</summary>
public sealed class MicrophoneTests
{
    /// <summary>A 16 kHz stereo recording: <paramref name="voiced"/> seconds of a square wave of 0.5, then silence.</summary>
    private static AudioClip Recording(string name, float voiced, float seconds = 1f)
    {
        var frames = (int)(seconds * 16000);
        var data = new float[frames * 2];
        // The sign flips every 8 frames, a period of 16, which is 1000 Hz at 16 kHz. Both channels
        // get the same value, and frames after the voiced part keep the new array's zeros as
        // silence. voiced must not exceed seconds, or the index runs off the array.
        for (var f = 0; f < (int)(voiced * 16000); f++) data[2 * f] = data[2 * f + 1] = (f / 8 & 1) == 0 ? 0.5f : -0.5f;
        return AudioClip.FromInterleaved(name, data, 2, 16000);
    }

    private static EngineHost HostWith(IMicrophoneBackend backend)
    {
        var host = EngineHost.CreateHeadless(fixedStep: 0.05);
        host.Services.Set(backend);
        return host;
    }

    [Fact]
    public void Without_a_microphone_nothing_starts_and_nothing_throws()
    {
        using var host = EngineHost.CreateHeadless();
        Assert.Empty(Microphone.Devices);
        Assert.Null(Microphone.Start(null, 10, 8000));
        host.Steps(3);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(0, Microphone.GetPosition(null));
        Assert.Equal(0f, Microphone.Level);
        Microphone.End(null);
    }

    [Fact]
    public void A_recording_is_captured_in_real_time_into_a_buffer_that_fills_once()
    {
        using var host = HostWith(new WavMicrophone([Recording("hello", voiced: 0.5f)]));
        Assert.Equal([WavMicrophone.DeviceName], Microphone.Devices);
        var clip = Microphone.Start(null, 2, 8000);
        Assert.NotNull(clip);
        // 2 s at 8000 Hz is 16000 samples; the clip is mono at the requested rate although the
        // recording is stereo at 16 kHz.
        Assert.Equal((16000, 1, 8000), (clip.Samples, clip.Channels, clip.Frequency));
        host.Steps(4); // 0.2 s
        Assert.Equal(1600, Microphone.GetPosition(null));
        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(0.5f, Microphone.Level, 1);
        host.Steps(10); // 0.7 s: the voice has ended, the room is quiet
        Assert.Equal(0f, Microphone.Level);
        host.Steps(40); // past 2 s: full, and stopped by itself
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(16000, Microphone.GetPosition(null));
        Assert.Equal(0.5f, clip.Rms(0, 4000), 1);
        // The voice ends at 0.5 s, which is sample 4000; starting at 4100 leaves a margin of 100
        // samples around that edge.
        Assert.Equal(0f, clip.Rms(4100));
    }

    [Fact]
    public void Each_capture_speaks_the_next_recording_and_the_last_one_repeats()
    {
        var mic = new WavMicrophone([Recording("first", 0.2f), Recording("second", 0.6f)]);
        using var host = HostWith(mic);
        var voiced = new List<int>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var clip = Microphone.Start(null, 1, 8000)!;
            // 21 steps are 1.05 s, just past the 1 s clip, so the capture has stopped by itself
            // before the next Start.
            host.Steps(21);
            Assert.False(Microphone.IsRecording(null));
            // Voices of 0.2 s and 0.6 s are 1600 and 4800 samples, giving 16 and 48; the
            // whole-number division absorbs a few extra samples at the edge.
            voiced.Add(clip.TrimSilence(0.1f).Samples / 100);
        }
        Assert.Equal([16, 48, 48], voiced);
        Assert.Equal(3, mic.Attempts);
    }

    [Fact]
    public void Ending_a_capture_keeps_what_was_recorded()
    {
        using var host = HostWith(new WavMicrophone([Recording("hello", 1f)]));
        var clip = Microphone.Start(null, 3, 8000)!;
        host.Steps(5);
        Microphone.End(null);
        // A capture still running would gain another 2000 samples here; the position has to stay
        // at 5 × 400 = 2000.
        host.Steps(5);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(2000, Microphone.GetPosition(null));
        Assert.Equal(0f, Microphone.Level);
        Assert.True(clip.Rms(0, 2000) > 0.4f);
        Assert.Equal(0f, clip.Rms(2000));
    }

    [Fact]
    public void Bad_requests_are_refused_clearly()
    {
        using var host = HostWith(new WavMicrophone([Recording("hello", 1f)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Microphone.Start(null, 0, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => Microphone.Start(null, 10, 10));
        // An unknown device gives null, while a length or rate out of range throws.
        Assert.Null(Microphone.Start("some other device", 1, 8000));
        Assert.Throws<FileNotFoundException>(() => new WavMicrophone(["/no/such/recording.wav"]));
        Assert.Throws<ArgumentException>(() => new WavMicrophone(Array.Empty<string>()));
    }

    [Fact]
    public void A_recording_file_that_cannot_be_read_fails_the_capture_start()
    {
        var path = Path.Combine(Path.GetTempPath(), $"not-a-sound-{Guid.NewGuid():N}.wav");
        File.WriteAllText(path, "this is not audio");
        try
        {
            using var host = HostWith(new WavMicrophone([path]));
            // The path exists, so the constructor accepts it; the unreadable content shows at
            // Start, which returns null instead of throwing.
            Assert.Null(Microphone.Start(null, 1, 8000));
            Assert.False(Microphone.IsRecording(null));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Each_run_has_its_own_microphone()
    {
        // This host is disposed in the middle of a recording, so a capture or device list that
        // outlived its host would show up in the second one.
        using (var first = HostWith(new WavMicrophone([Recording("hello", 1f)])))
        {
            Assert.NotNull(Microphone.Start(null, 1, 8000));
            first.Steps(2);
            Assert.True(Microphone.IsRecording(null));
        }
        using var second = EngineHost.CreateHeadless();
        Assert.False(Microphone.IsRecording(null));
        Assert.Empty(Microphone.Devices);
    }

    [Fact]
    public void The_device_backend_opens_without_throwing_whatever_the_machine_has()
    {
        using var backend = OpenAlMicrophone.CreateOrNone();
        var library = System.Runtime.InteropServices.NativeLibrary.TryLoad("libopenal.so.1", out _);
        Assert.Equal(library, backend is OpenAlMicrophone); // with the library it is used; without, no microphone
        using var host = HostWith(backend);
        var devices = Microphone.Devices;
        var clip = Microphone.Start(null, 1, 8000);
        host.Steps(3);
        // The library can be present on a machine with no capture device, so a null clip is a
        // valid result. With a clip, the position depends on the hardware, and just its range is
        // checked.
        if (clip == null) Assert.False(Microphone.IsRecording(null));
        else Assert.InRange(Microphone.GetPosition(null), 0, clip.Samples);
        Microphone.End(null);
        Assert.NotNull(devices);
    }
}
