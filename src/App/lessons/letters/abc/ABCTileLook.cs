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
    private float _applied = -1f;
    private List<SpriteRenderer>? _renderers;

    protected override void LateUpdate()
    {
        if (MathF.Abs(Saturation - _applied) < 0.001f) return;
        _applied = Saturation;
        _renderers ??= GetComponentsInChildren<SpriteRenderer>(true).ToList();
        foreach (var r in _renderers)
        {
            if (!r.Alive()) continue;
            if (string.IsNullOrEmpty(r.SharedMaterial?.Shader)) r.SharedMaterial = new Material(LookShader);
            r.Material.SetFloat(MaterialShaders.Saturation, Math.Clamp(Saturation, 0, 1));
        }
    }
}
