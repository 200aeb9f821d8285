/*
 * Shows the results of a lesson and plays the child's recordings in step with the word pictures.
 * Init fills the texts and slots, has the all-words bar load the recordings, and starts the
 * playing routine. When loading ends, the bar calls ReloadAudioQueue; the routine, which idles
 * while the queue is empty, then takes one address at a time, animates the matching slot and plays
 * the clip. Stopping therefore means emptying the queue and silencing the source, not ending the
 * routine. While enabled, the window lowers the music and switches off backdrop taps, and it
 * undoes both when disabled.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The results window: the topic's title and icon, the child's name, the average score, one picture per word
/// with its text, and the child's own recordings played one after another with the word's picture animated
/// and a progress bar. Shown at the end of the lesson-end outro and from lesson select's best results.
/// Sharing needs WeChat, which the desktop has not: the share button stays hidden there.
/// </summary>
public class WinScreen : AnimatedWindow
{
    public const string SHOW_FOX_TRIGGER = "show_fox";
    /// <summary>
    /// Waited once before and once after each recording. The two add up to the 0.6 s that
    /// GapSeconds counts per recording, so changing one constant alone puts the bar out of step
    /// with the sound.
    /// </summary>
    public const float StepPause = 0.3f;
    /// <summary>
    /// Part of the music volume kept while the window is enabled: 0.8 goes down to 0.08.
    /// </summary>
    public const float MusicShare = 0.1f;

    public struct ElemetsPositions
    {
        public float PanelX;
        public float FoxX;
    }

    public Text? _title;
    public Text? _userName;
    public Text? _averageScore;
    public Image? _topicIcon;
    public AudioSource? _audioSource;
    public List<BestResultsAnimatedImage> _animatedImages = new();
    public Button? _shareButton;
    public Button? _shareMomentumButton;
    public Button? _shareContactsButton;
    public Animator? _shareButtonsController;
    public BestResultsUserAllWord? _userAllWords;
    public BestResultsReplayButton? _replayButton;
    public Animator? _foxAnimator;
    public Transform? _panelTransform;
    public Transform? _foxTransform;
    public ElemetsPositions _widePositions;
    public ElemetsPositions _extraWidePositions;
    public ElemetsPositions _narrowPositions;

    /// <summary>
    /// Addresses still to be played: ReloadAudioQueue fills it, PlayingRoutine takes from its front
    /// and StopPlayback empties it.
    /// </summary>
    private readonly Queue<string> _audioQueue = new();
    private string _lessonId = "";
    private UserOutroJson? _outroJson;
    private float _oldVolume = 1;
    private Coroutine? _playing;

    public string LessonId => _lessonId;
    /// <summary>The recordings played so far, in order (for the log and the tests).</summary>
    public List<string> Played { get; } = new();
    public bool ShareVisible => _shareButton != null && _shareButton.GameObject.ActiveSelf;

    public void Init(string lessonId, UserOutroJson? outroJson, bool closeButtonActive)
    {
        _closeButton?.GameObject.SetActive(closeButtonActive);
        var positions = AppSettings.Instance.ScreenAspect switch
        {
            AppSettings.ScreenAspects.ExtraWide => _extraWidePositions,
            AppSettings.ScreenAspects.Wide => _widePositions,
            _ => _narrowPositions,
        };
        PlaceX(_panelTransform, positions.PanelX);
        PlaceX(_foxTransform, positions.FoxX);
        _lessonId = lessonId;
        _outroJson = outroJson;
        var topic = App.Instance.MapModel?.GetTopicByLessonId(lessonId);
        var topicId = topic?.Id ?? "";
        // a topic this run's course does not know: the name the sheet was made with
        if (_title != null) _title.Value = topic == null && !string.IsNullOrEmpty(outroJson?.topicName) ? outroJson!.topicName! : LocalizationManager.GetString("packages", "topicName" + topicId);
        var entries = outroJson?.resultTeachables ?? [];
        if (_averageScore != null)
            _averageScore.Value = entries.Count > 0 ? LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, "best_results_average_score") + " " + outroJson!.outroscore : "";
        InitUserWords(entries);
        var profile = AppSettings.Instance.UserProfile;
        // A non-empty nickname wins, then the login's Username, then the profile's UserName. These
        // last steps pass over null only, so an empty Username is shown as it is.
        if (_userName != null) _userName.Value = !string.IsNullOrEmpty(profile.NickName) ? profile.NickName! : AppServices.Current.Settings.AuthSettings.Username ?? profile.UserName ?? "";
        var iconPath = App.Instance.MapModel?.GetTopicsIcons().GetIconPathForTopicId(topicId);
        // the built-in topic icons are registered as sprites (the topic map draws the same ones); a bare texture also does
        var icon = string.IsNullOrEmpty(iconPath) ? null
            : Resources.Load<Sprite>(iconPath!) ?? (Resources.Load<Texture>(iconPath!) is { } texture ? new Sprite(texture) : null);
        // Without an icon the image keeps the sprite it already has.
        if (icon == null) Log.Error("icon was not loaded for lesson " + lessonId);
        else if (_topicIcon != null) _topicIcon.Sprite = icon;
        // sharing goes through WeChat: allowed for the installation and its app installed (never on the desktop)
        var weChat = AppConfig.Instance.AllowedAuthMethods.WeChat && IsWeChatInstalled;
        _shareButton?.GameObject.SetActive(weChat);
        // Init can run again on the same window. The old routine has to end first, or two of them
        // would take addresses from one queue and share one audio source.
        if (_playing != null) StopCoroutine(_playing);
        _playing = StartCoroutine(PlayingRoutine());
    }

    /// <summary>Whether the WeChat app is installed: it never is on the desktop.</summary>
    public static bool IsWeChatInstalled => false;

    /// <summary>
    /// Changes x alone and keeps the other coordinates. A RectTransform is placed relative to its
    /// anchors, any other transform relative to its parent.
    /// </summary>
    private static void PlaceX(Transform? t, float x)
    {
        if (t == null) return;
        if (t is RectTransform rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        else t.LocalPosition = new Vector3(x, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    private void InitUserWords(List<UserOutroJson.UserTeachableEntry> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (i >= _animatedImages.Count)
            {
                Log.Warning($"The results window has {_animatedImages.Count} picture places for {entries.Count} words; the rest are not shown");
                break;
            }
            var path = MirvoFileUtils.GetUrlWithoutHost(entries[i].image);
            var picture = string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.GetResourceWithType<Texture>(path);
            _animatedImages[i].GameObject.SetActive(true);
            _animatedImages[i].Init(picture, entries[i].text, entries[i].useraudio);
        }
        // Places without a word are switched off, since an earlier Init may have filled them: 4
        // words in 6 places hide indexes 4 and 5.
        for (var i = entries.Count; i < _animatedImages.Count; i++) _animatedImages[i].GameObject.SetActive(false);
        // Built from all the entries, including words beyond the last picture place, so those can
        // be heard without a slot of their own.
        var audio = entries.Select(e => e.useraudio ?? "").ToList();
        // Has to precede the Play call at the end of this method, which loads from the list stored
        // here. The bar then stays hidden until PlayingRoutine takes its first address.
        _userAllWords?.Init(audio, ReloadAudioQueue, StopPlayback);
        _userAllWords?.Show(false);
        if (_replayButton?._replayButton is { } replay)
        {
            replay.OnClick.RemoveAllListeners();
            replay.OnClick.AddListener(() =>
            {
                // Loading can take a while before the routine hides this button, so it is disabled
                // at once; a second tap would start another load beside the first.
                replay.Interactable = false;
                StopPlayback();
                StartPlayback();
            });
        }
        // Shown from the start only when the first word has no recording; otherwise ShowReplay
        // brings the button in once the queue has run out.
        _replayButton?.Show(entries.Count > 0 && string.IsNullOrEmpty(entries[0].useraudio));
        _userAllWords?.Play();
    }

    public void StartPlayback() => _userAllWords?.Play();

    /// <summary>
    /// PlayingRoutine keeps running. If a recording was playing, the stopped source ends its wait,
    /// it finds the queue empty after the pause and calls ShowReplay, so the stop button need not
    /// swap the controls itself.
    /// </summary>
    public void StopPlayback()
    {
        if (_audioSource.Alive()) _audioSource!.Stop();
        _audioQueue.Clear();
        _userAllWords?.ResetProgress();
        foreach (var slot in _animatedImages) slot.ResetAnimation();
    }

    /// <summary>
    /// Called by the bar when loading ends. Stopping the source cuts short a recording left from
    /// the previous list, and the routine then moves on to the new one.
    /// </summary>
    public void ReloadAudioQueue(List<string> list)
    {
        _audioQueue.Clear();
        foreach (var a in list) _audioQueue.Enqueue(a);
        if (_audioSource.Alive()) _audioSource!.Stop();
    }

    public void SwitchButtons()
    {
        _shareButtonsController?.SetTrigger("switch");
        Log.Warning("Sharing needs WeChat, which this build has not");
    }

    private IEnumerator PlayingRoutine()
    {
        while (true)
        {
            while (_audioQueue.Count == 0) yield return WaitForEndOfFrame.Instance;
            var address = _audioQueue.Dequeue();
            // The visibility checks let the swap from replay button to bar happen once per run;
            // without them the triggers would fire again for each word.
            if (_replayButton is { Visible: true }) _replayButton.Show(false);
            if (_userAllWords is { Visible: false }) _userAllWords.Show(true);
            if (string.IsNullOrEmpty(address))
            {
                // An empty address gets no sound and no pause, but when it is the last one the
                // replay button must still come back.
                if (_audioQueue.Count == 0) ShowReplay();
                continue;
            }
            // If two words share an address, the first active slot is animated. Inactive slots are
            // left out because they may still hold an address from an earlier Init. With no match
            // the recording plays without animation.
            var slot = _animatedImages.FirstOrDefault(s => s.UserAudio == address && s.GameObject.ActiveSelf);
            slot?.StartShowAnimation();
            yield return new WaitForSeconds(StepPause);
            yield return PlayRecording(address);
            slot?.FinishShowAnimation();
            yield return new WaitForSeconds(StepPause);
            if (_audioQueue.Count == 0) ShowReplay();
        }
    }

    private void ShowReplay()
    {
        _replayButton?.Show(true);
        _userAllWords?.Show(false);
    }

    /// <summary>The decoded copy of a recording in the data folder: its path without host, ".bv" as ".wav"; none outside the folder.</summary>
    public static string? RecordingFile(string? address)
    {
        var path = MirvoFileUtils.GetUrlWithoutHost(address).Replace(".bv", ".wav");
        return ContentCache.FileBelowDataFolder(path);
    }

    /// <summary>The decoded recording as a clip; none when it is missing or cannot be read (logged).</summary>
    public static AudioClip? ReadRecording(string? address)
    {
        var file = RecordingFile(address);
        if (file == null || !File.Exists(file)) return null;
        // Only file access and decoding failures turn into null; other exceptions reach the
        // caller. The bar's measuring and the playback both come through here, so a recording is
        // decoded once for its length and again for its sound.
        try { return AudioDecoder.Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MediaDecodeException)
        {
            Log.Error("The recording " + address + " cannot be read: " + e.Message);
            return null;
        }
    }

    private IEnumerator PlayRecording(string address)
    {
        // A missing file ends the step quietly and the routine goes on; the warning below is for a
        // file that exists but gave no clip, or for a lost audio source.
        if (RecordingFile(address) is not { } file || !File.Exists(file)) yield break;
        var clip = ReadRecording(address);
        if (clip == null || !_audioSource.Alive())
        {
            Log.Warning("AudioClip was not found! Track name is 'Null or Empty' or audio clip is null");
            yield break;
        }
        Played.Add(address);
        _audioSource!.Clip = clip;
        _audioSource.Loop = false;
        _audioSource.Play();
        // Gives up 2 s after the clip should have ended, 5 s for a 3 s clip, so a source that
        // keeps reporting IsPlaying cannot hold up the queue.
        var end = Time.RealtimeSinceStartupPrecise + clip.Length + 2;
        while (_audioSource.Alive() && _audioSource.IsPlaying && Time.RealtimeSinceStartupPrecise < end) yield return null;
    }

    public override void OnShowFinishHandler()
    {
        base.OnShowFinishHandler();
        _foxAnimator?.SetTrigger(SHOW_FOX_TRIGGER);
    }

    protected override void OnEnable()
    {
        // Saved before the cut, because OnDisable writes this value back.
        _oldVolume = MusicPlaylistManager.Volume;
        MusicPlaylistManager.Volume = _oldVolume * MusicShare;
        SetBackdropTaps(false);
    }

    protected override void OnDisable()
    {
        MusicPlaylistManager.Volume = _oldVolume;
        SetBackdropTaps(true);
    }

    private static void SetBackdropTaps(bool on)
    {
        var backdrop = Scene.Instance?.BluredBackground;
        if (!backdrop.Alive()) return;
        // The backdrop may carry a Button, a Collider2D or both, so each one found is switched.
        if (backdrop!.GetComponent<Button>() is { } b) b.Enabled = on;
        if (backdrop.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }
}
