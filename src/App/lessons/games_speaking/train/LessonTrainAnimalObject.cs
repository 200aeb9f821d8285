using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// One animal of the train: it pops out of a station's box, stands on the train's platform, jumps twice
/// further along and then rides in a seat; tapped, it giggles and wiggles.
/// </summary>
public class LessonTrainAnimalObject : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string TouchSound = "sfx/Train/tg_animtouch_1";
    /// <summary>The jumps on the platform after which an animal rides in the train.</summary>
    public const int JumpsToBoard = 2;

    // authored in the template
    public Animator? _animalAnimator;
    public string _idleSoundName = "";

    // run state
    private Tappable? _animalTapable;
    private int _positionIndex;

    public string IdleSoundName => _idleSoundName;
    public bool InTrain => _positionIndex == JumpsToBoard;
    public int Jumps => _positionIndex;
    public bool TapOn => _animalTapable.Alive() && _animalTapable!.Enabled;

    protected override void Awake()
    {
        _animalTapable = GetComponent<Tappable>();
        if (_animalTapable != null) _animalTapable.OnSubmitAction += OnAnimalTap;
    }

    public void OnAnimalTap(Tappable tappable, PointerEventData? data)
    {
        Context.Sound.PlaySound(TouchSound, false, null);
        _animalAnimator?.SetTrigger("tap_to_animal");
    }

    public void AppearFromBox(int num)
    {
        _animalAnimator?.SetTrigger("open_box");
        _animalAnimator?.SetInteger("animal_num", num);
    }

    public void ShowStandOnTrain()
    {
        _animalAnimator?.SetTrigger("train_idle");
        SetTap(true);
    }

    public void PlayJump()
    {
        _animalAnimator?.SetTrigger("jump");
        _positionIndex++;
    }

    public void EnableInteraction(bool enable)
    {
        if (!enable) _animalAnimator?.SetTrigger("stop_animal_idle");
        SetTap(enable);
    }

    public void ShowInTrain(Transform? seat)
    {
        _animalAnimator?.SetTrigger("stop_animal_idle");
        if (seat == null) return;
        Transform.SetParent(seat, false);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void PlayAnimalOutroFly() => _animalAnimator?.SetTrigger("fly_start");

    public void PlayAnimalOutroDance() => _animalAnimator?.SetTrigger("fly_end");

    public void PlayRun() => _animalAnimator?.SetTrigger("Run");

    private void SetTap(bool on)
    {
        if (_animalTapable == null) return;
        _animalTapable.Enabled = on;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = on;
    }

    protected override void OnDestroy()
    {
        if (_animalTapable.Alive()) _animalTapable!.OnSubmitAction -= OnAnimalTap;
    }
}
