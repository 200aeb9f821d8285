using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One station of the train: a crane holding a box with the word's picture. The box lights up for a tap,
/// opens to let copies of an animal out (their sound looping while it stands open), and after a tap anywhere
/// the animals run and the crane hands one over to the train. The trigger volume stops the train here.
/// </summary>
public class LessonTrainStationObject : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string SoundsFolder = "sfx/Train/";
    public const string TakeSound = SoundsFolder + "tg_animtake";

    // authored in the template
    public Tappable? _tappable;
    public Animator? _craneAnimator;
    public BoxCollider2D? _triggerCollider;
    public Transform[] _animalsPlaceholders = [];
    public SpriteRenderer? _boxPicture;
    /// <summary>Seconds the open box waits for a tap anywhere before the animals run by themselves (0: no limit).</summary>
    public float _takeAnimalTimeout = 12f;

    // run state
    private bool _wasClick;
    private bool _waitOnScreenClick;
    private LessonTrainAnimalObject?[] _instantiatedAnimals = [];
    private AudioClip? _animalsIdleSound;

    public Tappable? Tappable => _tappable;
    public LessonTrainAnimalObject? CurrentAnimalTemplate { get; private set; }
    public IReadOnlyList<LessonTrainAnimalObject?> InstantiatedAnimals => _instantiatedAnimals;
    public bool WaitsForScreenTap => _waitOnScreenClick;
    public bool TriggerOn => _triggerCollider.Alive() && _triggerCollider!.Enabled;
    public bool BoxInteractive => _tappable.Alive() && _tappable!.Enabled;
    /// <summary>The looping animal sound while the box stands open.</summary>
    public AudioClip? AnimalsIdleSound => _animalsIdleSound;

    protected override void Awake() => _instantiatedAnimals = new LessonTrainAnimalObject?[_animalsPlaceholders.Length];

    protected override void Update()
    {
        if (_waitOnScreenClick && Input.PointerDown) _wasClick = true;
    }

    /// <summary>The crane shows itself; then the trigger volume is on and the box shows the picture.</summary>
    public IEnumerator ShowStation(Sprite? picture)
    {
        if (_craneAnimator != null) yield return _craneAnimator.SetTriggerAndWait("crane_show", "show_exit");
        if (_triggerCollider != null) _triggerCollider.Enabled = true;
        if (_boxPicture != null) _boxPicture.Sprite = picture;
    }

    /// <summary>The box opens: a copy of the animal at every place, popping out one after another.</summary>
    public IEnumerator OpenBox(LessonTrainAnimalObject? template)
    {
        EnableBoxInteraction(false);
        if (_instantiatedAnimals.Length != _animalsPlaceholders.Length) _instantiatedAnimals = new LessonTrainAnimalObject?[_animalsPlaceholders.Length];
        for (var k = 0; k < _animalsPlaceholders.Length; k++)
        {
            if (template == null || _animalsPlaceholders[k] == null) continue;
            var copy = Instantiate(template.GameObject, _animalsPlaceholders[k]);
            copy.SetActive(true);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
            var animal = copy.GetComponent<LessonTrainAnimalObject>();
            animal?.AppearFromBox(k);
            _instantiatedAnimals[k] = animal;
        }
        CurrentAnimalTemplate = template;
        if (_craneAnimator != null) yield return _craneAnimator.SetTriggerAndWait("open_box", "open_exit");
        if (template != null && !string.IsNullOrEmpty(template.IdleSoundName))
            _animalsIdleSound = Context.Sound.PlaySound(SoundsFolder + template.IdleSoundName, true, null);
    }

    /// <summary>After a tap anywhere the animals run, their sound stops and the crane takes one of them to the train.</summary>
    public IEnumerator PlayTakeAnimal()
    {
        _wasClick = false;
        _waitOnScreenClick = true;
        var end = Time.RealtimeSinceStartup + _takeAnimalTimeout;
        while (!_wasClick && (_takeAnimalTimeout <= 0 || Time.RealtimeSinceStartup < end)) yield return null;
        foreach (var animal in _instantiatedAnimals)
            if (animal.Alive()) animal!.PlayRun();
        _waitOnScreenClick = false;
        StopIdleSound();
        Context.Sound.PlaySound(TakeSound, false, null);
        if (_craneAnimator != null) yield return _craneAnimator.SetTriggerAndWait("take_animal", "take_animal_exit");
    }

    /// <summary>The trigger volume goes off, the crane hides, the animal copies go.</summary>
    public IEnumerator HideStation()
    {
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
        if (_craneAnimator != null) yield return _craneAnimator.SetTriggerAndWait("hide", "hide_exit");
        foreach (var animal in _instantiatedAnimals)
            if (animal.Alive()) Destroy(animal!.GameObject);
        StopIdleSound();
    }

    /// <summary>The box shakes its head, then waits for a tap again.</summary>
    public IEnumerator ShowFail()
    {
        EnableBoxInteraction(false);
        _craneAnimator?.SetTrigger("open_box");
        if (_craneAnimator != null) yield return _craneAnimator.SetTriggerAndWait("fail", "fail_exit");
        EnableBoxInteraction(true);
    }

    public void ShowStationForOutro() => _craneAnimator?.SetTrigger("crane_show_outro");

    public void PlayOutro() => _craneAnimator?.SetTrigger("disco_outro");

    public void EnableBoxInteraction(bool value)
    {
        if (_tappable != null)
        {
            _tappable.Enabled = value;
            if (_tappable.GetComponent<Collider2D>() is { } collider) collider.Enabled = value;
        }
        _craneAnimator?.SetTrigger(value ? "box_active" : "box_inactive");
    }

    private void StopIdleSound()
    {
        if (_animalsIdleSound != null) Context.Sound.StopSound(_animalsIdleSound);
        _animalsIdleSound = null;
    }

    protected override void OnDisable() => StopIdleSound();
}
