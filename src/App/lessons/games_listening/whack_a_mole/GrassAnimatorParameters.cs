using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Gives a tuft of grass its own sway: a random speed and a random offset for its animator.</summary>
public class GrassAnimatorParameters : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string SPEED = "speed";
    public const string OFFSET = "offset";

    // authored
    public bool _randomSpeed;
    public float _minSpeed = 1f;
    public float _maxSpeed = 10f;
    public bool _randomOffset;
    public float _minOffset = 1f;
    public float _maxOffset = 10f;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        var random = Context.Random;
        if (_randomSpeed) animator.SetFloat(SPEED, _minSpeed + (float)random.NextDouble() * (_maxSpeed - _minSpeed));
        if (_randomOffset) animator.SetFloat(OFFSET, _minOffset + (float)random.NextDouble() * (_maxOffset - _minOffset));
    }
}
