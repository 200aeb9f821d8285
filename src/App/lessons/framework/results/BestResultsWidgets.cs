/*
 * Drives the moving parts of the results window: word pictures, replay button, frames and the
 * all-words bar, all animated through one trigger helper. The bar runs two coroutines that meet in
 * its play state. One, started by Play, loads and measures the recordings, passes the accepted
 * list to the callback given to Init and starts the clock; the other runs from OnEnable and turns
 * the elapsed time into the fill. Init must come before Play, which reads the stored address list.
 * The widgets make no sound themselves; the window plays the list it receives.
 */
using Mirvo.ASR;
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The triggers the results window's widgets share.</summary>
public static class BestResultsTriggers
{
    public const string SHOW_1 = "show_1";
    public const string SHOW_2 = "show_2";
    public const string STOP = "stop";

    /// <summary>
    /// Clears all three triggers before setting the new one, because a trigger stays set until a
    /// transition uses it: a leftover show_1 could otherwise run after a stop. An animator that is
    /// missing or no longer alive is skipped, so callers need no check.
    /// </summary>
    public static void Fire(Animator? animator, string trigger)
    {
        if (!animator.Alive()) return;
        animator!.ResetTrigger(SHOW_1);
        animator.ResetTrigger(SHOW_2);
        animator.ResetTrigger(STOP);
        animator.SetTrigger(trigger);
    }
}

/// <summary>One word of the results window: its picture, its text and the address of the child's recording.</summary>
public class BestResultsAnimatedImage : Behaviour
{
    public Image? _objImage;
    public Animator? _animator;
    public Text? _word;
    private string _userAudio = "";

    public string UserAudio => _userAudio;

    /// <summary>
    /// A null picture leaves the sprite already in place, while null text and audio become empty
    /// strings. The stored address is the key by which the window's playing routine finds the slot
    /// to animate.
    /// </summary>
    public void Init(Texture? picture, string? text, string? userAudio)
    {
        _userAudio = userAudio ?? "";
        if (_word != null) _word.Value = text ?? "";
        if (picture != null && _objImage != null) _objImage.Sprite = new Sprite(picture, pivot: new System.Numerics.Vector2(0.5f, 0.5f));
    }

    public void StartShowAnimation() => BestResultsTriggers.Fire(_animator, BestResultsTriggers.SHOW_1);
    public void FinishShowAnimation() => BestResultsTriggers.Fire(_animator, BestResultsTriggers.SHOW_2);
    public void ResetAnimation() => BestResultsTriggers.Fire(_animator, BestResultsTriggers.STOP);
}

/// <summary>The replay button of the results window.</summary>
public class BestResultsReplayButton : Behaviour
{
    public Button? _replayButton;
    public Animator? _replayAnimator;
    public bool Visible { get; private set; }

    /// <summary>
    /// The GameObject stays active and only the animation changes its look, so Interactable has to
    /// be switched as well to keep a hidden button from taking taps.
    /// </summary>
    public void Show(bool value)
    {
        Visible = value;
        if (_replayButton != null) _replayButton.Interactable = value;
        BestResultsTriggers.Fire(_replayAnimator, value ? BestResultsTriggers.SHOW_1 : BestResultsTriggers.SHOW_2);
    }
}

/// <summary>A progress frame that shows or hides by its animation.</summary>
public class BestResultsProgressContainer : Behaviour
{
    public Animator? _animator;
    public bool Visible { get; private set; }

    public void Show(bool value)
    {
        Visible = value;
        BestResultsTriggers.Fire(_animator, value ? BestResultsTriggers.SHOW_1 : BestResultsTriggers.SHOW_2);
    }
}

/// <summary>A play button that shows its stop picture while playing.</summary>
public class BestResultsPlayButton : Behaviour
{
    public GameObject? _normalImage;
    public GameObject? _stopImage;

    public void SetPlaying(bool value)
    {
        _stopImage?.SetActive(value);
        _normalImage?.SetActive(!value);
    }
}

/// <summary>
/// The all-words bar: downloads and measures the child's recordings in order, hands the accepted ones to the
/// window to play, and fills its progress bar over their total length.
/// </summary>
public class BestResultsUserAllWord : Behaviour
{
    public enum PlayState { ReadyToPlay = 0, NowPlayed = 1 }

    /// <summary>The pause counted after each recording, in seconds.</summary>
    public const float GapSeconds = 0.6f;

    public Image? _fillImage;
    public Button? _stopPlayingButton;
    public Animator? _showAnimator;
    private List<string> _userAudio = new();
    /// <summary>
    /// Sum of MeasuredLength over the accepted recordings, in milliseconds. It grows while they
    /// load, so it is the bar's full length only once the state turns to NowPlayed.
    /// </summary>
    private ulong _audioLength;
    private ulong _currentPlayingProgress;
    private ulong _startPlayingTime;
    private Action<List<string>>? _onAudioLoaded;
    private PlayState _playState = PlayState.ReadyToPlay;

    public bool Visible { get; private set; }
    public ulong AudioLength => _audioLength;
    public PlayState State => _playState;
    public float Fill => _fillImage?.FillAmount ?? 0;

    public void Init(List<string> userAudio, Action<List<string>> onAudioLoaded, Action onStop)
    {
        _userAudio = userAudio;
        _onAudioLoaded = onAudioLoaded;
        if (_stopPlayingButton != null)
        {
            // Init can run again on the same button; without this, one tap would call the onStop
            // of each earlier Init too.
            _stopPlayingButton.OnClick.RemoveAllListeners();
            _stopPlayingButton.OnClick.AddListener(() =>
            {
                // Ignores further taps until Show(true) enables the button again.
                _stopPlayingButton.Interactable = false;
                onStop();
            });
        }
        ResetProgress();
    }

    public void ResetProgress()
    {
        if (_fillImage != null) _fillImage.FillAmount = 0;
        _playState = PlayState.ReadyToPlay;
    }

    public void Show(bool value)
    {
        Visible = value;
        if (_stopPlayingButton != null) _stopPlayingButton.Interactable = value;
        BestResultsTriggers.Fire(_showAnimator, value ? BestResultsTriggers.SHOW_1 : BestResultsTriggers.SHOW_2);
    }

    public void Play() => StartCoroutine(LoadAndPlay(_userAudio));

    /// <summary>The addresses played: every one up to the first without host or path (the walk stops there).</summary>
    public static List<string> Accepted(IEnumerable<string?> addresses)
    {
        var accepted = new List<string>();
        foreach (var a in addresses)
        {
            // The list is cut here, not filtered: if the third of four addresses has no path, the
            // result is the first two and the fourth is dropped. LoadAndPlay applies the same test
            // as it goes.
            if (string.IsNullOrEmpty(MirvoFileUtils.GetHostFromURL(a)) || string.IsNullOrEmpty(MirvoFileUtils.GetUrlWithoutHost(a))) break;
            accepted.Add(a!);
        }
        return accepted;
    }

    private IEnumerator LoadAndPlay(List<string> addresses)
    {
        var accepted = new List<string>();
        _audioLength = 0;
        LoadingSpin? spinner = null;
        foreach (var address in addresses)
        {
            var host = MirvoFileUtils.GetHostFromURL(address);
            var path = MirvoFileUtils.GetUrlWithoutHost(address);
            if (string.IsNullOrEmpty(host) || string.IsNullOrEmpty(path)) break;
            accepted.Add(address);
            var unit = new BestResultsSoundsReceiver(path, host, path);
            // The spinner appears at the first recording that is not cached and is then kept for
            // the rest, so a fully cached list plays without one.
            if (!unit.IsCached && spinner == null && SceneSingleton<App>.Exists)
            {
                spinner = App.Instance.WindowManager.CurrentLoadingSpin;
                spinner?.Show();
            }
            // Each recording must be on disk before the next step measures it, so the loads run
            // one after another.
            yield return CoroutinesManager.Async(AppDataProvider.Load([unit], DataLoadingType.RetryCancel, null));
            _audioLength += MeasuredLength(address);
        }
        spinner?.Hide();
        // The window gets its queue before the clock below starts, so that the bar and the sound
        // begin together.
        _onAudioLoaded?.Invoke(accepted);
        _startPlayingTime = Timestamp.NowMilliseconds;
        _playState = PlayState.NowPlayed;
    }

    /// <summary>What one recording adds to the bar: its decoded length and the pause after it, in whole milliseconds; 0 when it cannot be read.</summary>
    public static ulong MeasuredLength(string address)
    {
        var clip = WinScreen.ReadRecording(address);
        // The gap matches the window's two 0.3 s waits around each recording: a 1.4 s clip counts
        // as (1.4 + 0.6) * 1000 = 2000 ms.
        return clip == null ? 0 : (ulong)((clip.Length + GapSeconds) * 1000);
    }

    protected override void OnEnable() => StartCoroutine(Progress());

    private IEnumerator Progress()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_playState != PlayState.NowPlayed) continue;
            var now = Timestamp.NowMilliseconds;
            // The values are unsigned, so a clock set back below the start time would wrap to a
            // huge number; it counts as 0 instead.
            _currentPlayingProgress = now > _startPlayingTime ? now - _startPlayingTime : 0;
            // At 3000 of 12000 ms the fill is 0.25. A total of 0 fails this test at once, which
            // also keeps the division below from running with 0.
            if (_currentPlayingProgress < _audioLength)
            {
                if (_fillImage != null) _fillImage.FillAmount = (float)_currentPlayingProgress / _audioLength;
            }
            else ResetProgress();
        }
    }
}
