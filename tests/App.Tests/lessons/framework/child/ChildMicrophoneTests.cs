using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Child;

/// <summary>The scripted child's voice follows the frames' clock, so the same run sends the same recording.</summary>
public sealed class ChildMicrophoneTests
{
    private const int Rate = 8000;

    /// <summary>What the child says for the word from the moment the microphone opened: the quiet lead, then the recording.</summary>
    private static float[] Spoken(string folder, string word)
    {
        var file = Path.Combine(folder, "course", word + ".wav");
        var voice = WavMicrophone.ToMono(AudioDecoder.Decode(File.ReadAllBytes(file), word), Rate);
        var lead = (int)(ChildMicrophone.LeadSeconds * Rate);
        var spoken = new float[lead + voice.Length];
        voice.CopyTo(spoken, lead);
        return spoken;
    }

    // a step longer than the longest frame delta the engine takes (1/3 s) is where a voice paced by the frames'
    // deltas falls behind the clock the recording is timed by
    [Theory]
    [InlineData(1.0 / 60, 90)]
    [InlineData(0.05, 30)]
    [InlineData(0.45, 4)]
    [InlineData(0.5, 3)]
    public void At_every_frame_the_capture_holds_what_the_child_said_up_to_the_clocks_time(double step, int frames)
    {
        var folder = ChildMicrophone.FindFixtures();
        Assert.NotNull(folder);
        var spoken = Spoken(folder, "apple");
        using var host = EngineHost.CreateHeadless(fixedStep: step);
        var microphone = new ChildMicrophone(folder, () => host.Time.RealtimeSinceStartupPrecise);
        host.Services.Set<IMicrophoneBackend>(microphone);
        host.Step();
        microphone.SayNext("apple");
        var clip = Microphone.Start(null, 10, Rate);
        Assert.NotNull(clip);
        var opened = host.Time.RealtimeSinceStartupPrecise;
        for (var f = 1; f <= frames; f++)
        {
            host.Step();
            var due = (int)Math.Floor((host.Time.RealtimeSinceStartupPrecise - opened) * Rate + 1e-6);
            Assert.Equal(due, Microphone.GetPosition(null));
        }
        var captured = new float[Microphone.GetPosition(null)];
        clip.GetData(captured, 0);
        Assert.Equal(spoken.AsSpan(0, captured.Length).ToArray(), captured);
        Assert.Equal(["apple"], microphone.Said);
    }

    [Fact]
    public void Without_a_clock_given_the_child_speaks_by_the_frame_clock_of_the_host_it_opens_on()
    {
        using var host = EngineHost.CreateHeadless(fixedStep: 0.5);
        var microphone = new ChildMicrophone();
        host.Services.Set<IMicrophoneBackend>(microphone);
        microphone.SayNext("apple");
        Assert.NotNull(Microphone.Start(null, 10, Rate));
        host.Steps(2);
        Assert.Equal(Rate, Microphone.GetPosition(null));
    }
}
