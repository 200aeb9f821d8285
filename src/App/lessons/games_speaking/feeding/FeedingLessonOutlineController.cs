using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>Writes a food's look values (base and added colour, saturation, outline) into its renderer's material every frame.</summary>
public class FeedingLessonOutlineController : Behaviour
{
    public const string OutlineWidthProperty = "_OutlineWidth";

    // authored in the scene and posed by the food's animations
    public Renderer? _renderer;
    public Color _baseColor = Color.White;
    public Color _addColor = Color.White;
    public float _saturation = 1f;
    public bool _outline;
    public Color _outlineColor = Color.White;
    public float _outlineWidht = 1f;

    protected override void Update()
    {
        _renderer ??= GetComponent<Renderer>();
        if (!_renderer.Alive()) return;
        var m = _renderer!.Material;
        m.SetColor(Material.ColorProperty, _baseColor);
        m.SetColor(MaterialShaders.AddColor, _addColor);
        m.SetFloat(MaterialShaders.Saturation, _saturation);
        m.SetFloat(MaterialShaders.Outline, _outline ? 1 : 0);
        m.SetColor(MaterialShaders.OutlineColor, _outlineColor);
        m.SetFloat(OutlineWidthProperty, _outlineWidht);
    }
}
