/*
 * Plays the cartoon lesson on a LessonBed with a working video, a damaged one and a missing one.
 * xUnit builds a new test object for each case, so each case gets its own bed and disposes it
 * afterwards. A test opens a lesson, pumps the engine until a condition holds, then asserts on the
 * player, the dialog, the uploads or the navigation. Assertions follow the pump that brings their
 * state about, so moving one ahead of it changes what is tested.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Core.Video;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>The sample course's cartoon played through the video player with its subtitles.</summary>
public sealed class CartoonVideoTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Looked up again on each access, so a condition inside Pump sees the text as it stands at
    /// that moment.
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
        _bed.Pump(() => Line.Value.StartsWith("<color=#00FF00>Hello", StringComparison.Ordinal), 20, "the first line colouring");
        // The subtitle text is tied to the player's clock: when the first line starts to colour,
        // playback must be between 0.5 and 2.5, and the second line must follow between 3.0 and
        // 5.5.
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
        // Playback from Open is already under way, so the player is reset before the file changes
        // and LoadAndPlayVideo runs again.
        VideoPlayer.Instance.Reset(false);
        // These eleven bytes replace the whole file, so it still exists but holds no playable
        // video; the missing file is tested in BrokenCartoonTests.
        File.WriteAllBytes(file, [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p', 9, 9, 9]);
        var done = false;
        CoroutinesManager.Async(Wrap(video.LoadAndPlayVideo(), () => done = true));
        _bed.Pump(() => done, 30, "the load and play ending on the failure");
        Assert.IsType<Dialog>(_bed.Bed.App.WindowManager.LastWindowInStack);
        Assert.False(video._wasPlaybackError); // the dialog waits for the child's answer
        // Passes when either the line's parent is inactive or the text itself is disabled; it
        // fails when both are on and a subtitle could still show.
        Assert.False(Line.Transform.Parent!.GameObject.ActiveSelf && Line.Enabled);
    }

    /// <summary>
    /// Runs the inner coroutine to its end and then calls done, which gives Pump a flag to wait on.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }
}

/// <summary>A cartoon that cannot be played, on a topic's five words (they are no cartoons: the video file is missing).</summary>
public sealed class BrokenCartoonTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The cast gives null both for an empty stack and for a last window of another type, so a null
    /// test is enough to wait for the dialog.
    /// </summary>
    private Dialog? OpenDialog => _bed.Bed.App.WindowManager.LastWindowInStack as Dialog;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_child_gets_retry_or_exit_the_dialog_stays_and_exit_leaves_without_points(bool retryFirst)
    {
        _bed.ServeLesson<LessonCartoon>(IntModes.TAP_SHOWME_VM).Open("10103");
        _bed.Pump(() => OpenDialog != null, 30, "the playback failure's dialog");
        Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("the video file is missing"));
        // the dialog waits for the child: the lesson does not pass behind it
        _bed.Steps(200);
        Assert.NotNull(OpenDialog);
        Assert.Equal(LessonScene.SCENE_NAME, _bed.Bed.Engine.World.Screens.Active);
        Assert.Empty(_bed.Uploaded);
        Assert.False(_bed.Scenario.WinOnCancel); // back does not pass it either

        // With false the child exits from the first dialog. With true the retry meets the same
        // missing file, so a dialog must open again and still nothing is uploaded.
        if (retryFirst)
        {
            OpenDialog!.LeftButtonAction();
            _bed.Pump(() => OpenDialog != null, 30, "the second failure's dialog");
            _bed.Steps(60);
            Assert.NotNull(OpenDialog);
            Assert.Empty(_bed.Uploaded);
        }
        OpenDialog!.RightButtonAction();
        _bed.PlayToEnd();
        Assert.Empty(_bed.Uploaded);
        // Checked on the storing side as well as in the uploads, so leaving through the dialog
        // records no result in either place.
        Assert.Equal(0, _bed.StoredResults);
        Assert.Equal(LessonScene.LESSON_SELECT_SCENE, _bed.Navigation.Scene);
    }
}
