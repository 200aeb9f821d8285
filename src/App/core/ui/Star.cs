using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>A star icon that is full or empty; it starts empty.</summary>
public class Star : Behaviour
{
    public GameObject? _filling;
    private bool _full;

    public bool Full
    {
        get => _full;
        set
        {
            _full = value;
            _filling?.SetActive(value);
        }
    }

    protected override void Awake() => Full = false;
}
