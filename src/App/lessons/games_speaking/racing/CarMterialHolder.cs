using Sprouta.Engine;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>One colour car of the colour choice: its animator, its tap and the driver's and body's colours it gives.</summary>
public class CarMterialHolder : Behaviour
{
    public Animator? _animator;
    public Tappable? _tappable;
    public Material? _racerMaterial;
    public Material? _carMaterial;

    public Animator? Animator => _animator;
    public Tappable? Tappable => _tappable;
    public Material? RacerMaterial => _racerMaterial;
    public Material? CarMaterial => _carMaterial;

    protected override void Awake() { }
}
