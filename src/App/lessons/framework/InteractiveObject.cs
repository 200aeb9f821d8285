using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One word of a lesson: the scene object the child taps, drags or names, the word's data copied from the
/// course, and the record of the child's attempts on it. Done after three counted attempts or a success.
/// </summary>
public class InteractiveObject
{
    public GameObject? SceneObject;
    public string WordID = "";
    /// <summary>Played instead of the word's success sound when set.</summary>
    public AudioClip? CustomWinSound;
    public WordType wordType;
    public string title = "";
    public string asrGrammar = "";
    public string wordSound = "";
    public string wordSuccessSound = "";
    public string subtitles = "";
    public string phraseTextHighlight = "";
    /// <summary>Attempts counted on this object.</summary>
    public byte Attepts;
    public bool Success;
    public int BestStars;
    public int BestPoints;
    /// <summary>A slot number for lessons that place words in numbered places.</summary>
    public int SectorId;

    [NonSerialized] public Tappable? TappableComponent;
    [NonSerialized] public Animator? AnimatorComponent;

    /// <summary>Three counted attempts, or a success.</summary>
    public bool IsDone => Attepts > BaseLesson.MAX_ATTEMPTS - 1 || Success;

    /// <summary>Takes the scene object's tappable and its animator (which starts disabled).</summary>
    public void Init()
    {
        if (!SceneObject.Alive()) return;
        TappableComponent = SceneObject!.GetComponent<Tappable>();
        AnimatorComponent = SceneObject.GetComponent<Animator>();
        if (AnimatorComponent != null) AnimatorComponent.Enabled = false;
    }

    public void ResetObject()
    {
        Attepts = 0;
        Success = false;
        BestStars = 0;
        BestPoints = 0;
    }

    public void EnableAnimator()
    {
        if (AnimatorComponent.Alive()) AnimatorComponent!.Enabled = true;
    }

    /// <summary>Switches the animator off, unless the object's options say it always plays.</summary>
    public void DisableAnimator()
    {
        if (Options?.AlwaysPlayAnimation == true) return;
        if (AnimatorComponent.Alive()) AnimatorComponent!.Enabled = false;
    }

    public void EnableAnimatorAndSetIdleTrigger() => PlayAnimation("idle");

    public void PlayWinAnimation() => PlayAnimation("win");

    public void PlayAnimation(string animationTrigger)
    {
        if (!AnimatorComponent.Alive()) return;
        AnimatorComponent!.Enabled = true;
        AnimatorComponent.SetTrigger(animationTrigger);
    }

    /// <summary>Fires the trigger, sets the bool and waits (at most <paramref name="timeout"/> s) until the animation clears it.</summary>
    public IEnumerator PlayAnimationAndWait(string animationTrigger, string waitBool, float timeout = 10f)
    {
        if (!AnimatorComponent.Alive()) yield break;
        var animator = AnimatorComponent!;
        animator.Enabled = true;
        animator.SetTrigger(animationTrigger);
        animator.SetBool(waitBool, true);
        var end = Time.RealtimeSinceStartup + timeout;
        while (animator.Alive() && animator.GetBool(waitBool))
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The animation of " + SceneObject?.Name + " did not clear '" + waitBool + "' within " + timeout + " s");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The object's animation options, when it has them.</summary>
    public ObjectAnimationOptions? Options => SceneObject.Alive() ? SceneObject!.GetComponent<ObjectAnimationOptions>() : null;

    /// <summary>The options' win animation time when the object has options and an animator, else 0.</summary>
    public float GetWinAnimationTime() => Options is { } options && AnimatorComponent.Alive() ? options.WinAnimationTime : 0;

    /// <summary>A field-by-field copy: it shares the scene object and components until the caller gives it its own.</summary>
    public InteractiveObject Clone() => (InteractiveObject)MemberwiseClone();

    public override string ToString() => title + ", " + asrGrammar + ", " + WordID;
}

/// <summary>The word objects authored in a lesson's content; the last one that woke in this run is <see cref="Instance"/>.</summary>
public class InteractiveObjectsList : Behaviour
{
    // one per run: a list that woke under one engine host is never another host's instance

    public List<InteractiveObject> Objects = new();

    /// <summary>The list that woke last in this run (set when it wakes, not cleared).</summary>
    public static InteractiveObjectsList? Instance => AppServices.Existing?.Find<Latest>()?.List;

    public IReadOnlyList<InteractiveObject> Elements => Objects;

    protected override void Awake() => AppServices.Current.Get<Latest>().List = this;

    private sealed class Latest
    {
        public InteractiveObjectsList? List;
    }
}
