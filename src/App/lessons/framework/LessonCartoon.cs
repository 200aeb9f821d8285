using System.Collections;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Plays a cartoon to the lesson; the video player stands behind it.</summary>
public interface ICartoonPlayer
{
    /// <summary>Plays the video with its subtitles; ends when it has finished (or failed).</summary>
    IEnumerator Play(string videoFile, string subtitlesKey);
}

/// <summary>
/// The cartoon lesson: one short video with subtitles; every word gets full points before it starts, so
/// leaving early (back completes it) still counts as a pass.
/// </summary>
public class LessonCartoon : LessonMiniGame
{
    public const string SubtitlesOverlayPath = "MiniGames/cartoon_subtitles";

    /// <summary>The video player of the lesson (authored); none: the cartoon is not shown.</summary>
    public ICartoonPlayer? _controller;

    public override bool ShowTablet => false;
    public override bool ShowWinFireworks => false;
    public override bool WinOnCancel => true;
    public override LeftButtonPanel.State UIState => LeftButtonPanel.State.ONLY_BACK;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        MusicPlaylistManager.StopPlaylist(null);
    }

    protected override IEnumerator MainCoroutine()
    {
        var first = UnDoneUniqueObjects.FirstOrDefault();
        if (first == null)
        {
            Log.Error("The cartoon lesson has no word: no video to play");
            yield break;
        }
        first.Success = true;
        SetSuccessOnWord(first.WordID, true);
        first.Attepts++;
        StartCoroutine(ApplyDoneObjectBhv(first, 0, true, true));
        var full = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        foreach (var o in _objects)
        {
            SetSuccessOnWord(o.WordID, true);
            o.BestStars = 1;
            o.BestPoints = MaxPointsPerWord;
            _attemptData.Add(new AttemptData(o.WordID, o.asrGrammar, 100, full, 0, true, ""));
        }
        if (_controller != null) yield return _controller.Play(first.title, first.subtitles);
        else Log.Warning("The cartoon lesson has no video player: '" + first.title + "' is not shown");
    }
}
