using System.Numerics;

namespace Sprouta.Engine.Tests.Animation;

/// <summary>A component with animatable members and event receivers that records what it was told.</summary>
internal sealed class Probe : Behaviour
{
    public readonly List<string> Calls = new();
    public float Value = 0f;
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public Vector2 Offset { get; set; }

    public void Ping() => Calls.Add("ping");
    private void Say(string word) => Calls.Add($"say:{word}");
    private void Count(int n) => Calls.Add($"count:{n}");
    public void Weigh(float f) => Calls.Add($"weigh:{f}");
    public void Both() => Calls.Add("both:none");
    public void Both(string s) => Calls.Add($"both:{s}");
}

/// <summary>A second component on the same object, to see that events reach every component.</summary>
internal sealed class OtherProbe : Component
{
    public int Pings;
    private void Ping() => Pings++;
}

/// <summary>
/// A window in the way windows use animators: show sets a trigger and blocks input until the show
/// clip's end event; hide does the same and deactivates the window at the hide clip's end.
/// </summary>
internal sealed class WindowLike : Behaviour
{
    public bool InputBlocked;
    public int Shown, Hidden;

    public void Show()
    {
        InputBlocked = true;
        GameObject.SetActive(true);
        GetComponent<Animator>()!.SetTrigger("show");
    }

    public void Hide()
    {
        InputBlocked = true;
        GetComponent<Animator>()!.SetTrigger("hide");
    }

    private void OnShowFinishHandler() { InputBlocked = false; Shown++; }

    private void OnHideFinishHandler()
    {
        InputBlocked = false;
        GameObject.SetActive(false);
        Hidden++;
    }
}

internal sealed class EnterCounter : StateMachineBehaviour
{
    public int Entered, Exited;
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entered++;
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Exited++;
}

internal static class Controllers
{
    /// <summary>hidden (scale 0) -show-> shown (scale 0 to 1 in 0.5 s, ends) -hide-> hiding (1 to 0 in 0.5 s) -> hidden.</summary>
    public static AnimatorController Window(bool withEvents = true)
    {
        var show = new AnimationClip("show", 0.5f).Scale("", AnimationCurve.Linear(0, 0, 0.5f, 1));
        var hide = new AnimationClip("hide", 0.5f).Scale("", AnimationCurve.Linear(0, 1, 0.5f, 0));
        if (withEvents)
        {
            show.Event(0.5f, "OnShowFinishHandler");
            hide.Event(0.5f, "OnHideFinishHandler");
        }
        var hidden = new AnimationClip("hidden").Scale("", AnimationCurve.Constant(0, 0, 0));
        return new AnimatorController("window")
            .Trigger("show").Trigger("hide")
            .State("hidden", hidden)
            .State("shown", show)
            .State("hiding", hide)
            .OnTrigger("hidden", "shown", "show")
            .OnTrigger("shown", "hiding", "hide")
            .AfterEnd("hiding", "hidden");
    }

    /// <summary>An object with an animator playing the controller, a probe and its transform.</summary>
    public static (GameObject Go, Animator Animator, Probe Probe) Make(AnimatorController controller, string name = "animated")
    {
        GameObject go;
        using (World.Current.DeferWake())
        {
            go = new GameObject(name);
            go.AddComponent<Probe>();
            go.AddComponent<Animator>().Controller = controller;
        }
        return (go, go.GetComponent<Animator>()!, go.GetComponent<Probe>()!);
    }
}
