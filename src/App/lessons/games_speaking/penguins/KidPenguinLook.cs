using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Dresses a kid penguin in the scarf of its place in the row when it wakes, so neighbours differ.</summary>
public class KidPenguinLook : Behaviour
{
    public KidPenguin? _kid;
    public SpriteRenderer? _figure;
    public Sprite?[] _looks = [];

    protected override void Start()
    {
        if (_kid == null || _figure == null || _looks.Length == 0) return;
        if (_looks[_kid.PenguinNum % _looks.Length] is { } look) _figure.Sprite = look;
    }
}
