using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Desktop;

/// <summary>
/// The "--tap NAME@SECONDS" option: at that many seconds of real time after start, presses the button of the
/// active object of that name, as a finger would (demos, screenshots and scripted runs of the window); an
/// object with a tap target but no button (a lesson's word object) is tapped instead.
/// </summary>
public sealed class ScriptedTaps : Behaviour
{
    public readonly List<(string Name, double At)> Taps = new();
    private double _started = -1;

    /// <summary>"NAME@SECONDS" (or just NAME: as soon as it can be pressed).</summary>
    public static (string Name, double At) Parse(string text)
    {
        var at = text.LastIndexOf('@');
        if (at < 0) return (text, 0);
        if (!double.TryParse(text[(at + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
            throw new ArgumentException($"--tap {text}: the time after '@' must be a number of seconds");
        return (text[..at], seconds);
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartupPrecise;
        if (_started < 0) _started = now;
        if (Taps.Count == 0) return;
        var (name, at) = Taps[0];
        if (now - _started < at) return;
        var target = GameObject.Find(name);
        // a lesson's word object (or any tappable scene object) takes the tap as from a finger on it
        if (target?.GetComponent<Mirvo.Sprouta.Tappable>() is { } tappable && tappable.IsActiveAndEnabled && target.GetComponent<Button>() == null)
        {
            Log.Info("scripted tap on " + name);
            Taps.RemoveAt(0);
            tappable.Tap();
            return;
        }
        var button = target?.GetComponent<Button>();
        if (button == null || !button.IsInteractable() || EventSystem.Current is { Enabled: false }) return; // not there yet: try next frame
        Log.Info("scripted tap on " + name);
        Taps.RemoveAt(0);
        button.OnClick.Invoke();
    }
}
