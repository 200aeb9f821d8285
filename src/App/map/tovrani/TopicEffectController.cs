using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// The node's look that its state animation drives: the saturation and added colour of the border (material 0)
/// and of the icon (material 1), set every frame; and the splash of a lock, an animation event.
/// </summary>
public class TopicEffectController : Behaviour
{
    public const string SATURATION = "_Saturation";
    public const string ADD_COLOR = "_AddColor";
    public const string LOCK_SPLASH_PARTICLES = "pp_lock_splash";

    public Renderer? _iconRenderer;
    public float _borderSaturation = 1;
    public Color _borderAddColor = new(0, 0, 0, 0);
    public float _iconSaturation = 1;
    public Color _iconAddColor = new(0, 0, 0, 0);

    protected override void Update()
    {
        if (_iconRenderer == null) return;
        var materials = _iconRenderer.Materials;
        if (materials.Length > 0) Apply(materials[0], _borderSaturation, _borderAddColor);
        if (materials.Length > 1) Apply(materials[1], _iconSaturation, _iconAddColor);
    }

    private static void Apply(Material material, float saturation, Color add)
    {
        material.SetFloat(SATURATION, saturation);
        material.SetColor(ADD_COLOR, add);
    }

    /// <summary>Animation event: the lock's splash below the node.</summary>
    public void PlayLockSplashParticles()
    {
        if (!SceneSingleton<App>.Exists) return;
        App.Instance.ParticlesManager.SpawnParticles(LOCK_SPLASH_PARTICLES, Transform.Position + new Vector3(0, -1.83f, 0), Vector3.Zero);
    }
}
