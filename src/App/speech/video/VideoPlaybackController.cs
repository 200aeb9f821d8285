using System.Collections;
using Mirvo;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core.Video;

/// <summary>
/// The cartoon lesson's video: loads the subtitles in the interface language, plays the downloaded video,
/// shows each line colouring green from left to right while it is spoken, and offers Retry or Exit when
/// playback fails.
/// </summary>
public class VideoPlaybackController : Behaviour, ICartoonPlayer
{
    public const string LineColor = "#00FF00";

    public string _videoFilename = "";
    public string _videoSubs = "";
    public Text? _subtitles;
    /// <summary>Authored: the full-screen image the picture shows on.</summary>
    public RawImage? _screen;
    public bool _wasPlaybackError;
    private Coroutine? _colorizeRoutine;
    private SubtitlesModel? _received;
    private bool _watched;
    private bool _choosing;
    private int _loading;

    /// <summary>The last play reached the end of the video.</summary>
    public bool Watched => _watched;
    /// <summary>A failure waits for the child's Retry or Exit, or the child left after one.</summary>
    public bool PlaybackFailed => _choosing || _wasPlaybackError;

    /// <summary>The subtitles of the current video, once they loaded.</summary>
    public SubtitlesModel? Subtitles => _received;

    public void Init(string videoFilename, string subs, Text? subTex)
    {
        _videoFilename = videoFilename ?? "";
        _videoSubs = subs ?? "";
        if (subTex != null) _subtitles = subTex;
    }

    /// <summary>
    /// Plays the video for the cartoon lesson and ends when it has been watched to its end, or when the child chose
    /// Exit after a failure: a failed play ends its own routine at once, but the lesson waits through the Retry
    /// or Exit dialog and any play that Retry starts.
    /// </summary>
    public IEnumerator Play(string videoFile, string subtitlesKey, Text? subtitles)
    {
        Init(videoFile, subtitlesKey, subtitles);
        _watched = false;
        yield return LoadAndPlayVideo();
        while (!_watched && !_wasPlaybackError && (_choosing || _loading > 0)) yield return null;
    }

    /// <summary>The local file of the video's web address ("file://" before it on old platforms).</summary>
    public static string VideoAddress(string videoFilename, int sdkLevel)
    {
        var path = ResourceReceiver.FileCachePath(VideoResourceReceiver.GetVideoWebUrl(videoFilename)) ?? "";
        return sdkLevel <= 9 ? "file://" + path : path;
    }

    public IEnumerator LoadAndPlayVideo()
    {
        _loading++;
        try { yield return LoadAndPlay(); }
        finally { _loading--; }
    }

    private IEnumerator LoadAndPlay()
    {
        var spinner = SceneSingleton<App>.Exists ? App.Instance.WindowManager.CurrentLoadingSpin : null;
        spinner?.Show();
        _wasPlaybackError = false;
        SetTextEnabled(false);
        _received = null;
        if (!string.IsNullOrEmpty(_videoSubs))
        {
            var locale = AppSettings.Instance.UserSettings.Language.ToString();
            var receiver = new SubtitlesReceiver(locale, sm => _received = sm, [_videoSubs]);
            AnalyticsService.GetSubtitlesRequest(null);
            yield return CoroutinesManager.Async(AppDataProvider.Load([receiver], DataLoadingType.Retry, _ => AnalyticsService.GetSubtitlesRequest(null)));
            SetTextEnabled(true);
        }
        var player = VideoPlayer.Instance;
        player.Reset(false);
        player.Screen = _screen;
        player.OnVideoStarted += () => spinner?.Hide();
        player.OnVideoFinished += VideoPlayer_OnVideoFinished;
        if (_received == null || _received.subs.Length == 0)
        {
            _received = null;
            if (_subtitles != null && _subtitles.Transform.Parent is { } frame) frame.GameObject.SetActive(false);
        }
        else if (_subtitles != null && _subtitles.Transform.Parent is { } frame) frame.GameObject.SetActive(true);
        var address = VideoAddress(_videoFilename, AppConfig.Instance.SDKLevel);
        player.Play(address, _received, SetSubtitles, Camera.Main, null);
        while (!_wasPlaybackError && player.CurrentState != VideoPlayer.State.Idle) yield return null;
    }

    private void SetTextEnabled(bool value)
    {
        if (_subtitles.Alive()) _subtitles!.Enabled = value;
    }

    private void VideoPlayer_OnVideoFinished(bool isSuccess, string error) => OnVideoFinishedHandler(isSuccess, error);

    public void SetSubtitles(SubtitleModel? sm)
    {
        if (sm == null || _subtitles == null) return;
        _subtitles.Value = "";
        if (sm.Duration <= 0 || string.IsNullOrEmpty(sm.text)) return;
        if (_colorizeRoutine != null) StopCoroutine(_colorizeRoutine);
        _colorizeRoutine = StartCoroutine(ShowLine(sm.text, sm.Duration));
    }

    /// <summary>The line colours green a character per step and is cleared when its time is over.</summary>
    private IEnumerator ShowLine(string text, float duration)
    {
        var text_ = _subtitles!;
        text_.Value = "";
        var n = text.Length;
        var step = duration / (n + 2);
        var t0 = Time.TimePrecise;
        while (true)
        {
            var k = (int)((Time.TimePrecise - t0) / step);
            if (k + 1 > n + 2)
            {
                text_.Value = "";
                _colorizeRoutine = null;
                yield break;
            }
            if (k <= n) text_.Value = Colored(text, k);
            yield return new WaitForSeconds(step);
        }
    }

    /// <summary>The first <paramref name="k"/> characters green, the rest plain.</summary>
    public static string Colored(string text, int k)
        => "<color=" + LineColor + ">" + text[..k] + "</color>" + text[k..];

    public void OnVideoFinishedHandler(bool isSuccess, string error)
    {
        SetTextEnabled(false);
        if (isSuccess)
        {
            _watched = true;
            OnEndVideoPlayback();
            return;
        }
        Log.Error(error);
        _choosing = true;
        Dialog.ShowTwoButtonDialog(LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, "network_error"),
            LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, "check_connection_message"),
            Dialog.WindowStyle.Red, Dialog.WindowIcon.SquareCloud, Dialog.ButtonType.Retry, Dialog.ButtonType.Exit,
            () =>
            {
                _choosing = false;
                StartCoroutine(LoadAndPlayVideo());
                App.Instance.WindowManager.HideWindow(null, false);
            },
            () =>
            {
                _choosing = false;
                _wasPlaybackError = true;
                App.Instance.WindowManager.HideWindow(null, false);
                OnEndVideoPlayback();
            });
    }

    public void OnEndVideoPlayback()
    {
        if (SceneSingleton<App>.Exists) App.Instance.InputBlocker.IsBlocked = false;
    }
}
