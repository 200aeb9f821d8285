using System.Collections;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Core;

/// <summary>
/// The full-screen loading screen with a logo, a progress bar and a percentage. While shown it holds
/// one back-key block. It survives screen loads once made.
/// </summary>
public class LoadingScreen : Behaviour
{
    public const string SHOW_TRIGGER = "show";
    public const string HIDE_TRIGGER = "hide";
    public const string SHOW_LOGO_TRIGGER = "show_logo";
    public const string SHOW_PERCENT_TRIGGER = "show_percent";
    public const float SHOW_DELAY = 1.4f;

    public Animator? _animator;
    public UiText? _progress;
    public Slider? _progressBar;

    public bool Showed { get; private set; }

    /// <summary>How far the load has come, 0 to 1: it follows the run's loading progress (<see cref="LoadingState"/>).</summary>
    public float Progress { get; set; }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    private LoadingState? _followed;

    protected override void OnEnable()
    {
        base.OnEnable();
        _followed = AppServices.Current.Loading;
        _followed.Changed += Follow;
    }

    protected override void OnDisable()
    {
        if (_followed != null) _followed.Changed -= Follow;
        _followed = null;
        base.OnDisable();
    }

    private void Follow(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    /// <summary>Takes over a loading screen that is already visible when the first screen starts.</summary>
    public void Init()
    {
        if (_animator != null && _animator.Controller != null) _animator.Rebind();
        if (Showed) return; // one block per shown loading screen
        Showed = true;
        Windows.SetHardwareBackBlocked(true);
    }

    /// <summary>Shows the loading screen from zero; ends at once when it is shown already.</summary>
    public IEnumerator Show(bool progressAsTest)
    {
        if (Showed) yield break;
        Showed = true;
        Windows.SetHardwareBackBlocked(true);
        Progress = 0;
        if (_progressBar != null) _progressBar.Value = 0;
        _animator?.SetTrigger(SHOW_TRIGGER);
        yield return new WaitForSecondsRealtime(SHOW_DELAY); // shown in real time: a paused game (time scale 0) still gets it
        if (progressAsTest)
        {
            if (_progress != null) _progress.Value = "0%";
            _animator?.SetTrigger(SHOW_PERCENT_TRIGGER);
        }
    }

    public void Hide()
    {
        if (!Showed) return;
        Windows.SetHardwareBackBlocked(false);
        Showed = false;
        if (_progressBar != null) _progressBar.Value = 0;
        _animator?.SetTrigger(HIDE_TRIGGER);
    }

    public void ShowLogo()
    {
        if (Showed) _animator?.SetTrigger(SHOW_LOGO_TRIGGER);
    }

    protected override void Update()
    {
        if (_progress != null) _progress.Value = PercentText(Progress);
        if (_progressBar != null && _progressBar.Value < Progress) _progressBar.Value += Time.DeltaTime;
    }

    /// <summary>The whole percentage (truncated) followed by "%".</summary>
    public static string PercentText(float progress) => ((int)(progress * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static WindowManager Windows => App.Instance.WindowManager;
}
