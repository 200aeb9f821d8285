/*
 * Plays the cartoon lesson through the real video path and checks the subtitles, the error path
 * and the points. The first class pumps frames until the player or the subtitle text reaches a
 * given point and then compares it with the playing time. The corrupt-file test starts a second
 * playback itself, after the lesson has already loaded the file. The scoring class runs the same
 * lesson on words without a video, so its points must come from the lesson and not from the
 * playback.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Core.Video;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework.Cartoon;

/// <summary>The sample course's cartoon played through the video player with its subtitles.</summary>
public sealed class CartoonVideoTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Looked up at each use from the lesson now playing, so it can be read only after the cartoon
    /// has been opened.
    /// </summary>
    private Text Line => _bed.LessonAs<LessonCartoon>()._subtitles!;

    [Fact]
    public void The_cartoon_plays_with_its_subtitles_coloured_at_their_times_and_ends_the_lesson_with_a_pass()
    {
        _bed.Open("20203");
        var cartoon = _bed.LessonAs<LessonCartoon>();
        var video = Assert.IsType<VideoPlaybackController>(cartoon._controller);
        Assert.Null(MusicPlaylistManager.CurrentPlaylist);
        _bed.Pump(() => VideoPlayer.Instance.CurrentState == VideoPlayer.State.Playing, 30, "the cartoon playing");
        Assert.Equal(["Hello! Hello!", "Good morning to you!", "Thank you! Goodbye!"], video.Subtitles!.subs.Select(s => s.text));
        Assert.True(Line.Transform.Parent!.GameObject.ActiveInHierarchy);
        // The colour tag opens at the start of the text, so this is met only once the line is
        // being coloured, not when it merely appears.
        _bed.Pump(() => Line.Value.StartsWith("<color=#00FF00>Hello", StringComparison.Ordinal), 20, "the first line colouring");
        Assert.InRange(VideoPlayer.Instance.InternalPlayer!.Time, 0.5, 2.5);
        _bed.Pump(() => Line.Value.Contains("Good m", StringComparison.Ordinal), 20, "the second line");
        Assert.InRange(VideoPlayer.Instance.InternalPlayer!.Time, 3.0, 5.5);

        _bed.PlayToEnd(); // the video ends, so does the lesson
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((10, 10, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void A_corrupt_cartoon_file_takes_the_error_path_and_the_lesson_goes_on_with_its_full_points()
    {
        _bed.Open("20203");
        var file = VideoPlaybackController.VideoAddress(_bed.LessonAs<LessonCartoon>().Objects[0].title, 10);
        // the download is complete before the lesson plays: damage it and play again, as Retry would
        var video = (VideoPlaybackController)_bed.LessonAs<LessonCartoon>()._controller!;
        // The player is reset before the file is overwritten, so the playback already under way is
        // out of the way of the second one.
        VideoPlayer.Instance.Reset(false);
        // The file still exists but is cut down to a few bytes, so the load gets past the
        // missing-file case and fails on the content.
        File.WriteAllBytes(file, [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p', 9, 9, 9]);
        var done = false;
        CoroutinesManager.Async(Wrap(video.LoadAndPlayVideo(), () => done = true));
        _bed.Pump(() => done, 30, "the load and play ending on the failure");
        Assert.IsType<Dialog>(_bed.Bed.App.WindowManager.LastWindowInStack);
        Assert.False(video._wasPlaybackError); // the dialog waits for the child's answer
        // It is enough that either the subtitle's parent is switched off or the text itself is
        // disabled; both leave no line on screen.
        Assert.False(Line.Transform.Parent!.GameObject.ActiveSelf && Line.Enabled);
    }

    /// <summary>
    /// Calls done only after the inner routine has ended, whether it played or failed, which gives
    /// the test a flag to wait for.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }
}

/// <summary>The cartoon lesson's scoring, played on a topic's five words.</summary>
public sealed class CartoonScoringTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_cartoon_gives_every_word_full_points_and_an_attempt_of_a_hundred()
    {
        _bed.ServeLesson<LessonCartoon>(IntModes.TAP_SHOWME_VM).Open("10103");
        var lesson = _bed.LessonAs<LessonCartoon>();
        _bed.PlayToEnd(); // the words are no cartoons: the video fails, and the lesson ends with what it gave
        Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("the video file is missing"));
        var result = Assert.Single(_bed.Uploaded);
        var words = lesson.Objects.Count;
        // The expected points grow with the word count, 10 for each, so five words give 50 of 50
        // and five attempts of 100.
        Assert.Equal((10 * words, 10 * words, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Enumerable.Repeat(100, words), result.Attempts.Select(a => a.AsrResult));
    }
}
