using System.Collections;
using Mirvo.Core;
using Mirvo.Core.Video;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The cartoon lesson: one short video with subtitles; every word gets full points before it starts, so
/// leaving early (back completes it) still counts as a pass. A video that cannot be played is no pass: the
/// child gets the player's Retry or Exit, and Exit leaves the lesson without points.
/// </summary>
public class LessonCartoon : LessonMiniGame
{
    public const string SubtitlesOverlayPath = "MiniGames/cartoon_subtitles";
    /// <summary>The built-in video player of a cartoon whose scene has none.</summary>
    public const string VideoControllerPath = "MiniGames/cartoon_video";

    /// <summary>The video player of the lesson (authored); none: the cartoon is not shown.</summary>
    public ICartoonPlayer? _controller;
    /// <summary>The subtitle line of the overlay, set when the lesson prepares.</summary>
    public Text? _subtitles;
    private GameObject? _overlay;

    public override bool ShowTablet => false;
    public override bool ShowWinFireworks => false;
    /// <summary>Back completes a cartoon being watched, but not one that failed to play.</summary>
    public override bool WinOnCancel => _controller is not { PlaybackFailed: true };
    public override LeftButtonPanel.State UIState => LeftButtonPanel.State.ONLY_BACK;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        MusicPlaylistManager.StopPlaylist(null);
        if (_overlay.Alive()) Destroy(_overlay!);
        var canvas = Scene.Instance?.MainCanvas;
        var overlay = Resources.Load<Template>(SubtitlesOverlayPath);
        if (overlay != null && canvas != null)
        {
            _overlay = overlay.Instantiate(canvas.Transform);
            _overlay.Transform.SetAsFirstSibling(); // drawn first, under the lesson's buttons
            _subtitles = _overlay.GetComponentInChildren<Text>(true);
        }
        else Log.Warning("The cartoon has no subtitles overlay '" + SubtitlesOverlayPath + "'");
        if (_controller == null && Resources.Load<Template>(VideoControllerPath) is { } player)
            _controller = player.Instantiate(Transform).GetComponent<VideoPlaybackController>();
        if (_controller is Behaviour controller)
        {
            controller.Transform.SetParent(Scene.Instance?.Transform ?? Transform, false);
            controller.GameObject.SetActive(true);
            if (controller is VideoPlaybackController video && _overlay != null)
                video._screen = _overlay.GetComponentInChildren<RawImage>(true);
        }
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_overlay.Alive()) Destroy(_overlay!);
        _overlay = null;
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
        if (_controller == null)
        {
            Log.Warning("The cartoon lesson has no video player: '" + first.title + "' is not shown");
            yield break;
        }
        yield return _controller.Play(first.title, first.subtitles, _subtitles);
        if (_controller.Watched) yield break;
        Log.Warning("The cartoon '" + first.title + "' could not be played: the lesson is left without points");
        foreach (var o in _objects)
        {
            o.Success = false;
            o.BestStars = 0;
            o.BestPoints = 0;
        }
        _attemptData.Clear();
        Scenario.Instance?.CancelLesson();
    }
}
