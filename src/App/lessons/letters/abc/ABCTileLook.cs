using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The colour of a symbol's pictures: the animations drive <see cref="Saturation"/> (1 in colour, 0 grey) and
/// it reaches every sprite under the symbol through the look shader's saturation.
/// </summary>
public class ABCTileLook : Behaviour
{
    public const string LookShader = "Mirvo/LetterObject";

    public float Saturation = 1f;
    /// <summary>A tile of the word row: always drawn in colour, whatever its animations say.</summary>
    public bool AlwaysInColour;
    private float _applied = -1f;
    private List<SpriteRenderer>? _renderers;

    /// <summary>The saturation the pictures are drawn with now.</summary>
    public float Applied => _applied;

    protected override void LateUpdate()
    {
        var saturation = AlwaysInColour ? 1f : Math.Clamp(Saturation, 0, 1);
        if (MathF.Abs(saturation - _applied) < 0.001f) return;
        _applied = saturation;
        _renderers ??= GetComponentsInChildren<SpriteRenderer>(true).ToList();
        foreach (var r in _renderers)
        {
            if (!r.Alive()) continue;
            if (string.IsNullOrEmpty(r.SharedMaterial?.Shader)) r.SharedMaterial = new Material(LookShader);
            r.Material.SetFloat(MaterialShaders.Saturation, saturation);
        }
    }
}
