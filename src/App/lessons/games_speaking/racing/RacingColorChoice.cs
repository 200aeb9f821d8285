using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>
/// The colour choice before the race: a row of colour cars; a tap selects one (and unlocks the start button
/// once the race listens for the choice), and the start button begins the race.
/// </summary>
public class RacingColorChoice : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string TapSound = "sfx/button_on_tap";

    public Animator? _startButton;
    public List<CarMterialHolder> _cars = new();
    public bool _startButtonUnlocked;

    public event Action<Material, Material>? PickMaterial;

    private readonly List<Tappable> _subscribed = new();

    /// <summary>The start button's tap receiver.</summary>
    public Tappable? Tappable => _startButton?.GameObject.GetComponent<Tappable>();
    public bool StartButtonUnlocked => _startButtonUnlocked;
    /// <summary>The colour car selected last, or none.</summary>
    public CarMterialHolder? Selected { get; private set; }

    protected override void Start()
    {
        foreach (var car in _cars)
            if (car.Alive() && car.Tappable is { } tappable)
            {
                tappable.OnSubmitAction += Tap;
                _subscribed.Add(tappable);
            }
    }

    protected override void OnDestroy()
    {
        foreach (var t in _subscribed)
            if (t.Alive()) t.OnSubmitAction -= Tap;
        _subscribed.Clear();
    }

    public void ShowCars() => Trigger("car_color_show");

    public void HideCars() => Trigger("car_color_hide");

    private void Trigger(string trigger)
    {
        foreach (var car in _cars) car?.Animator?.SetTrigger(trigger);
    }

    public void ShowStartButton() => _startButton?.SetTrigger("button_show");

    public void EnablrStartButton()
    {
        if (_startButtonUnlocked) return;
        _startButtonUnlocked = true;
        _startButton?.SetTrigger("button_active");
    }

    public void HideStartButton() => _startButton?.SetTrigger("button_hide");

    /// <summary>The tapped colour car is selected; while the race listens, its colours are taken.</summary>
    public void Tap(Tappable tappable, PointerEventData? eventData)
    {
        Context.Sound.PlaySound(TapSound, false, null);
        foreach (var car in _cars)
        {
            if (!car.Alive()) continue;
            var chosen = car.GameObject.Name == tappable.GameObject.Name;
            car.Animator?.SetBool("car_color_selected", chosen);
            if (!chosen) continue;
            Selected = car;
            if (PickMaterial == null || car.RacerMaterial == null || car.CarMaterial == null) continue;
            EnablrStartButton();
            PickMaterial.Invoke(car.RacerMaterial, car.CarMaterial);
        }
    }
}
