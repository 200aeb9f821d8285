using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The dancing animal: its dance music and its animations. Each successful tap plays the next move of
/// <see cref="_simpleAnimationsKeys"/>; the welcome, the combo dance and the final dance are waited for
/// through their wait bools, which the authored animations clear at their end.
/// </summary>
public class DancingAnimal : Behaviour
{
    public const string TAP_KEY = "tap";
    public const string FINAL_TAP_KEY = "combo_dance";
    public const string ANIMAL_WELCOME_KEY = "wellcome";
    public const string ANIMAL_WELCOME_WAIT_BOOL = "wait_wellcome";
    public const string ANIMAL_HANDS_UP_WAIT_BOOL = "wait_hands_up";
    public const string FINAL_WAIT_BOOL = "wait_final";
    /// <summary>The longest an animation may hold a routine (a missing state or bool ends sooner).</summary>
    public const float AnimationTimeout = 12f;

    // authored in the scene
    public AudioClip? _musicForDance;
    public Animator? _animalAnimator;
    public string _finalAnimationKey = "final_dance";
    public List<string> _simpleAnimationsKeys = new();

    private int _simpleAnimationNumber;

    public AudioClip? MusicForDance => _musicForDance;
    public Animator? AnimalAnimator => _animalAnimator;
    public string FinalAnimationKey => _finalAnimationKey;
    public int NumberOfAnimations => _simpleAnimationsKeys.Count;
    /// <summary>The index of the next dance move.</summary>
    public int SimpleAnimationNumber => _simpleAnimationNumber;

    protected override void Awake() => _simpleAnimationNumber = 0;

    public IEnumerator Welcome() => Wait(ANIMAL_WELCOME_KEY, ANIMAL_WELCOME_WAIT_BOOL);

    public IEnumerator PlayFinalTap() => Wait(FINAL_TAP_KEY, ANIMAL_HANDS_UP_WAIT_BOOL);

    public IEnumerator PlayFinalAnimalAnimation() => Wait(_finalAnimationKey, FINAL_WAIT_BOOL);

    /// <summary>
    /// Fires the next dance move and the tap trigger. When the taps outnumber the authored moves the list
    /// starts again from its first move, so the animal never stands still.
    /// </summary>
    public void PlayAnimalSimpleAnimation()
    {
        if (_simpleAnimationsKeys.Count == 0)
        {
            Log.Warning("The dancing animal has no dance moves");
            return;
        }
        var key = _simpleAnimationsKeys[_simpleAnimationNumber % _simpleAnimationsKeys.Count];
        if (_animalAnimator.Alive())
        {
            _animalAnimator!.SetTrigger(key);
            _animalAnimator.SetTrigger(TAP_KEY);
        }
        _simpleAnimationNumber++;
    }

    public void Restart() => _simpleAnimationNumber = 0;

    private IEnumerator Wait(string trigger, string waitBool)
    {
        if (!_animalAnimator.Alive())
        {
            Log.Warning("The dancing animal has no animator: '" + trigger + "' is skipped");
            yield break;
        }
        yield return _animalAnimator!.SetTriggerAndWait(trigger, waitBool, AnimationTimeout);
    }
}
