/*
 * Checks subtitles and the video player on a test bed whose frames are stepped by hand.
 * SubtitleTests takes two lines from the course's dictionary form through the parser into a
 * SubtitlesModel, looks them up by time, converts them to the authored form and back, and watches
 * a VideoPlaybackController colour one on screen. VideoPlayerTests drives the player down two
 * failing paths and gathers what OnVideoFinished reports. xUnit builds a new instance for each
 * test, so no bed is shared between them.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Mirvo.Core.Video;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Speech.Video;

/// <summary>Subtitles of a cartoon: the course's dictionary form, the line of a time, and a line colouring while it is spoken.</summary>
public sealed class SubtitleTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The keys give hours:minutes:seconds,milliseconds, so the first line runs from 0.5 s to 2.5 s
    /// and the second from 3 s to 5.5 s; the gap between them is what the 2.7 s case falls into.
    /// </summary>
    private static SubtitlesModel Parsed() => SubtitlesReceiver.MirvoSubtitleParser.FromMirvoModel(new Dictionary<string, string>
    {
        ["001.00:00:00,500 - 00:00:02,500"] = "Hello! Hello!",
        ["002.00:00:03,000 - 00:00:05,500"] = "Good morning to you!",
    });

    [Theory]
    [InlineData(0.4f, null)]
    [InlineData(0.5f, null)] // both bounds are strict
    [InlineData(1.0f, "Hello! Hello!")]
    [InlineData(2.5f, null)]
    [InlineData(2.7f, null)] // between two lines
    [InlineData(4.0f, "Good morning to you!")]
    public void The_dictionary_lines_are_parsed_and_found_by_time(float time, string? text)
        => Assert.Equal(text, Parsed().GetActualSub(time)?.text);

    [Fact]
    public void The_authored_form_converts_to_the_model_and_back_keeping_the_end_time()
    {
        var model = Parsed();
        var authored = new Subtitles();
        authored.SetSerialized(model);
        // The authored duration holds the end time, not the length: the line lasts 2 s (0.5 to
        // 2.5), yet 2.5 is expected.
        Assert.Equal(2.5f, authored.items[0].duration);
        var back = authored.GetSerialized();
        Assert.Equal(model.subs.Select(s => (s.start, s.end, s.text)), back.subs.Select(s => (s.start, s.end, s.text)));
    }

    [Fact]
    public void A_line_turns_green_letter_by_letter_over_its_time_and_then_goes()
    {
        var go = new GameObject("video");
        var controller = go.AddComponent<VideoPlaybackController>();
        var text = new GameObject("line").AddComponent<Text>();
        controller.Init("x.mp4", "", text);
        // ten letters over 2 s: a step of 2/12 s; the first letter green after about 0.17 s, all after about 1.67 s
        controller.SetSubtitles(new SubtitleModel { start = 1, end = 3, text = "abcdefghij" });
        var seen = new List<(double, string)>();
        // The line's clock runs from SetSubtitles, not from its start value: with start = 1 it
        // already shows at 0.1 s, and start and end only give the 2 s length.
        var t0 = Time.TimePrecise;
        _bed.StepUntil(() =>
        {
            seen.Add((Time.TimePrecise - t0, text.Value));
            return Time.TimePrecise - t0 > 2.3;
        }, 400);
        // Gives the text of the last frame at or before t, so a time between two frames reads what
        // was on screen then.
        string At(double t) => seen.Last(s => s.Item1 <= t).Item2;
        Assert.Equal("<color=#00FF00></color>abcdefghij", At(0.1));
        Assert.Equal("<color=#00FF00>a</color>bcdefghij", At(0.25));
        Assert.Equal("<color=#00FF00>abcdefghij</color>", At(1.9));
        Assert.Equal("", At(2.2));

        controller.SetSubtitles(new SubtitleModel { start = 1, end = 1, text = "never" }); // no time: nothing shows
        _bed.Steps(5);
        Assert.Equal("", text.Value);
    }
}

/// <summary>The video player: playing a file, its end and its failure.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_corrupt_video_file_reports_a_failure_and_the_player_is_idle_again()
    {
        var file = Path.Combine(MirvoFileUtils.PersistentDataPath, "broken.mp4");
        Directory.CreateDirectory(MirvoFileUtils.PersistentDataPath);
        // The bytes carry the ftyp tag of an MP4 but stop after 13, so there is no video to
        // decode.
        File.WriteAllBytes(file, [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p', 1, 2, 3, 4, 5]);
        // Without a camera Play fails for that reason instead, and the broken file would not be
        // what is tested.
        _ = new GameObject("cam").AddComponent<Camera>();
        var player = VideoPlayer.Instance;
        var finished = new List<(bool, string)>();
        player.OnVideoFinished += (ok, error) => finished.Add((ok, error));
        player.Play(file, null);
        _bed.StepUntil(() => finished.Count > 0, 600, "the failure");
        Assert.False(finished[0].Item1);
        Assert.NotEmpty(finished[0].Item2);
        Assert.Equal(VideoPlayer.State.Idle, player.CurrentState);
    }

    [Fact]
    public void Playing_without_a_camera_fails_with_its_reason()
    {
        var player = VideoPlayer.Instance;
        var finished = new List<(bool, string)>();
        player.OnVideoFinished += (ok, error) => finished.Add((ok, error));
        player.Play("x.mp4", null, null, null, null);
        // No frame is stepped after Play, so the failure must be reported within the call, and
        // just once; the handler therefore has to be attached before it.
        Assert.Equal([(false, "VideoPlayer played without Camera!")], finished);
    }
}
